/*
 * Picks what to measure from the first command-line argument, matched exactly and with case, and
 * hands the remaining arguments to that benchmark, whose result becomes the process exit code.
 */
using BenchmarkDotNet.Running;

namespace Breakwall.Benchmarks;

/// <summary>
/// Entry point of the benchmarks. Plain timed loops that need a real window are sub-commands
/// (e.g. <c>window-frame</c>); everything else goes to BenchmarkDotNet's switcher.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        // The length test must come first, as args[0] throws on an empty array. With "window-frame
        // --frames 100", Run receives only "--frames 100".
        if (args.Length > 0 && args[0] == "window-frame") return WindowFrameBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "level-play") return LevelPlayBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "level-loads") return LevelLoadsBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "bot-move") return BotMoveTimes.Run(args[1..]);
        if (args.Length > 0 && args[0] == "level-frame") return LevelFrameBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "window-process") return ProcessBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "bare-window") return ProcessBenchmark.BareWindow(args[1..]);
        if (args.Length > 0 && args[0] == "allocations") return AllocationBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "level-window") return LevelWindowBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "battle-frame") return BattleFrameBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "battle-window") return BattleWindowBenchmark.Run(args[1..]);
        if (args.Length > 0 && args[0] == "map-window") return MapWindowBenchmark.Run(args[1..]);
        // Reached with no arguments or an unmatched first one, so a misspelt sub-command lands
        // here too, with args passed on whole.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        // Reached once the switcher returns; window-frame, by contrast, gives 2 for an unknown
        // option.
        return 0;
    }
}
