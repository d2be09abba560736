using System.Globalization;
using Breakwall.Board;
using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Benchmarks;

/// <summary>
/// Resident memory of a window over many level loads: every shipped level in turn is opened in
/// the level scene, drawn for a few frames and left for the next, as the game does between levels
/// (with the window host's release after each switch). Prints the resident memory after the first
/// loads and at the end; flat means nothing of an old level stays behind. Options: --loads N
/// (default 200). Run under a virtual screen: xvfb-run -a -s "-screen 0 1440x1440x24".
/// </summary>
public static class LevelLoadsBenchmark
{
    public static int Run(string[] args)
    {
        var loads = args.Length == 2 && args[0] == "--loads" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
        var levels = LevelLoader.ListNames.SelectMany(l => LevelLoader.LoadList(l).Levels).ToList();
        using var window = MeasuredWindow.Open("level-loads", 540, 960);
        if (window == null) return 1;
        var host = window.Host;
        var marks = new List<(int Load, double Mb)>();
        for (var i = 1; i <= loads; i++)
        {
            _ = new LevelSession(host, LevelCopy.Clone(levels[i % levels.Count]), i);
            for (var f = 0; f < 5; f++)
            {
                host.Frame();
                MeasuredWindow.MeasureFrames(1, window.DrawWorld);
                if (f != 0) continue;
                window.Scene.ReleaseUnused();
                MemoryRelease.AfterSceneSwitch();
            }
            if (i is 10 or 50 || i == loads) marks.Add((i, ResidentMb()));
        }
        Console.WriteLine($"level-loads 540x960: {loads} level loads over {levels.Count} levels, resident memory " +
                          string.Join(", ", marks.Select(m => $"{m.Mb:F0} MB after {m.Load}")) +
                          $" = {marks[^1].Mb / marks[0].Mb:F2}x the first mark (flat is 1.00x)");
        return 0;
    }

    static double ResidentMb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }
}
