using System.Globalization;
using Breakwall.Board;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Benchmarks;

/// <summary>
/// Whole levels played headless by the simulation the `simulate` command runs, reported as
/// simulated seconds per wall second. Options: --list (default normal), --player (default hint),
/// --repeat N (default 3; the first round warms up and is not counted).
/// </summary>
public static class LevelPlayBenchmark
{
    public static int Run(string[] args)
    {
        string list = "normal", playerName = "hint";
        var repeat = 3;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--list": list = Next(); break;
                case "--player": playerName = Next(); break;
                case "--repeat": repeat = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"level-play: unknown option '{args[i]}'"); return 2;
            }
        }
        var player = Enum.Parse<SimulatedPlayer>(playerName, ignoreCase: true);
        var levels = LevelLoader.LoadList(list).Levels;
        double simulated = 0, wall = 0;
        for (var round = 0; round < repeat; round++)
        {
            foreach (var (level, index) in levels.Select((l, i) => (l, i)))
            {
                var result = LevelSimulator.Play(level, player, seed: index);
                if (round == 0) continue;
                simulated += result.SimulatedSeconds;
                wall += result.WallMilliseconds / 1000.0;
            }
        }
        var largest = levels.OrderByDescending(l => l.width * l.height).First();
        var big = LevelSimulator.Play(largest, player, seed: 1);
        Console.WriteLine($"level-play {list} ({levels.Count} levels, player {player}, {repeat - 1} counted rounds): " +
                          $"{simulated:F1} simulated s in {wall:F2} wall s = {simulated / wall:F0} simulated s per wall s");
        Console.WriteLine($"  largest level {largest.width}x{largest.height} \"{largest.name}\": {big.SimulatedSeconds:F1} simulated s in {big.WallMilliseconds:F0} ms = {big.SimulatedSeconds / (big.WallMilliseconds / 1000.0):F0} per wall s");
        return 0;
    }
}
