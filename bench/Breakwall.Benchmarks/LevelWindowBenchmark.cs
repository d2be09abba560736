using System.Diagnostics;
using Breakwall.Board;
using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Scenes.Simulation;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// Frame time in a real window while the largest shipped level is played to its end: every
/// frame steps the level scene (the player plays the hint move on each of its turns, the bots
/// answer, colourings spread, walls blink) and draws the board and the interface, uncapped.
/// Options: --width, --height (default 540×960), --frames N (cap, default 20000),
/// --screenshot PATH (a PNG of the frame at --shot-at F, default 600, while the level is played).
/// Run under a virtual screen: xvfb-run -a -s "-screen 0 1440x1440x24".
/// </summary>
public static class LevelWindowBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("level-window", args, "--width", "--height", "--frames", "--screenshot", "--shot-at") is not { } options) return 2;
        var (width, height) = options.WindowSize;
        int maxFrames = options.Int("--frames", 20000), shotAt = options.Int("--shot-at", 600);
        var screenshot = options.FullPath("--screenshot");
        var (level, list) = BenchLevels.LargestShipped();

        using var window = MeasuredWindow.Open("level-window", width, height);
        if (window == null) return 1;
        var host = window.Host;
        var session = new LevelSession(host, LevelCopy.Clone(level), 1);
        var choices = new Random(1);
        var times = new List<double>();
        var watch = new Stopwatch();
        for (var frame = 0; frame < maxFrames && !(session.Flow.IsEnded && host.World.Clock.Time > session.Flow.EndedAt + 2f); frame++)
        {
            watch.Restart();
            if (session.Flow.IsPlayerTurn) LevelSimulator.Act(session, SimulatedPlayer.Hint, choices);
            host.Frame();
            Raylib.BeginDrawing();
            window.DrawWorld();
            if (screenshot != null && frame == shotAt) ScreenCapture.SaveFrame(screenshot);
            Raylib.EndDrawing();
            if (frame >= 30) times.Add(watch.Elapsed.TotalMilliseconds); // skip the first uploads
        }
        double P(double p) => FrameTimes.Percentile(times, p);
        Console.WriteLine($"level-window {width}x{height}: {list} \"{level.name}\" {level.width}x{level.height}, {level.blocks.Count} rooms, " +
                          $"{times.Count} frames of play (step + draw, uncapped, {Rlgl.GetVersion()})");
        Console.WriteLine($"  median {P(0.5):F3} ms  p90 {P(0.9):F3} ms  p99 {P(0.99):F3} ms  max {times.Max():F3} ms  ended {session.Flow.IsEnded}, scores [{string.Join(", ", session.WinCalculator.GetScoreList())}]");
        return 0;
    }
}
