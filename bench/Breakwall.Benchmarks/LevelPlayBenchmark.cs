using System.Diagnostics;
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Benchmarks;

/// <summary>
/// Whole levels played headless by the simulation the `simulate` command runs. Prints, for the
/// list, its smallest and largest level and the 40×40 test level, simulated seconds per wall
/// second (the floor is real time, 1×; the aims are 1,000× per shipped level and 300× on 40×40),
/// and the whole list played one level at a time against side by side on --threads threads
/// (default: one per processor), as a ratio to the sequential run. Options: --list (default
/// normal), --player (default hint), --repeat N (default 3; the first round warms up and is not
/// counted), --threads N.
/// </summary>
public static class LevelPlayBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("level-play", args, "--list", "--player", "--repeat", "--threads") is not { } options) return 2;
        string list = options.Text("--list", "normal"), playerName = options.Text("--player", "hint");
        int repeat = options.Int("--repeat", 3), threads = options.Int("--threads", 0);
        var player = Enum.Parse<SimulatedPlayer>(playerName, ignoreCase: true);
        var levels = LevelLoader.LoadList(list).Levels;
        double simulated = 0, wall = 0, sequential = 0;
        for (var round = 0; round < repeat; round++)
        {
            var watch = Stopwatch.StartNew();
            foreach (var (level, index) in levels.Select((l, i) => (l, i)))
            {
                var result = LevelSimulator.Play(level, player, seed: index);
                if (round == 0) continue;
                simulated += result.SimulatedSeconds;
                wall += result.WallMilliseconds / 1000.0;
            }
            if (round > 0) sequential += watch.Elapsed.TotalSeconds;
        }
        Console.WriteLine($"level-play {list} ({levels.Count} levels, player {player}, {repeat - 1} counted rounds): " +
                          $"{simulated:F1} simulated s in {wall:F2} wall s = {simulated / wall:F0}x real time");
        var bySize = levels.OrderBy(l => l.width * l.height).ToList();
        Row("smallest level", bySize[0], player, repeat);
        Row("largest level", bySize[^1], player, repeat);
        Row("test level", BenchLevels.Grown(40, 40, 400, 4, seed: 40), player, repeat);

        double parallel = 0;
        var pausedBefore = GC.GetTotalPauseDuration();
        var gcBefore = GC.CollectionCount(0);
        for (var round = 0; round < repeat; round++)
        {
            var watch = Stopwatch.StartNew();
            ParallelWorlds.Run(levels.Count, i => LevelSimulator.Play(levels[i], player, seed: i), threads);
            if (round > 0) parallel += watch.Elapsed.TotalSeconds;
        }
        var counted = Math.Max(1, repeat - 1);
        Console.WriteLine($"  whole list: one at a time {sequential / counted:F2} s, side by side on {(threads > 0 ? threads : Environment.ProcessorCount)} threads " +
                          $"{parallel / counted:F2} s = {parallel / sequential:F2}x the sequential run; GC paused the side-by-side rounds {(GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds:F2} s in {GC.CollectionCount(0) - gcBefore} collections ({(System.Runtime.GCSettings.IsServerGC ? "server" : "workstation")} GC)");
        return 0;
    }

    static void Row(string what, LevelData level, SimulatedPlayer player, int repeat)
    {
        double simulated = 0, wall = 0;
        for (var round = 0; round < Math.Max(2, repeat); round++)
        {
            var result = LevelSimulator.Play(level, player, seed: 1);
            if (round == 0) continue;
            simulated += result.SimulatedSeconds;
            wall += result.WallMilliseconds / 1000.0;
        }
        Console.WriteLine($"  {what} {level.width}x{level.height} \"{level.name}\": {simulated:F1} simulated s in {wall * 1000:F0} ms = {simulated / wall:F0}x real time");
    }
}
