/*
 * Looks up the first argument in a table of hand-written loops, whose result becomes the exit
 * code, and hands the whole command line to BenchmarkDotNet when nothing matches.
 */
using BenchmarkDotNet.Running;

namespace Breakwall.Benchmarks;

/// <summary>
/// Entry point of the benchmarks. Plain timed loops that need a real window are sub-commands
/// (e.g. <c>window-frame</c>); everything else goes to BenchmarkDotNet's switcher.
/// </summary>
public static class Program
{
    /// <summary>
    /// Keys match by exact case, so "Window-Frame" falls through to the switcher.
    /// </summary>
    static readonly Dictionary<string, Func<string[], int>> PlainLoops = new(StringComparer.Ordinal)
    {
        ["window-frame"] = WindowFrameBenchmark.Run,
        ["level-play"] = LevelPlayBenchmark.Run,
        ["level-loads"] = LevelLoadsBenchmark.Run,
        ["bot-move"] = BotMoveTimes.Run,
        ["level-frame"] = LevelFrameBenchmark.Run,
        ["window-process"] = ProcessBenchmark.Run,
        ["bare-window"] = ProcessBenchmark.BareWindow,
        ["allocations"] = AllocationBenchmark.Run,
        ["level-window"] = LevelWindowBenchmark.Run,
        ["battle-frame"] = BattleFrameBenchmark.Run,
        ["battle-window"] = BattleWindowBenchmark.Run,
        ["map-window"] = MapWindowBenchmark.Run,
        ["daily-build"] = DailyBuildBenchmark.Run,
        ["simulate-process"] = SimulateProcessBenchmark.Run,
    };

    public static int Main(string[] args)
    {
        // The length test guards args[0]; "window-frame --frames 100" reaches its loop as just
        // "--frames 100".
        if (args.Length > 0 && PlainLoops.TryGetValue(args[0], out var run)) return run(args[1..]);
        // Benchmark classes are found by reflection, so they need no table entry; the summaries
        // are discarded, hence the fixed 0.
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
