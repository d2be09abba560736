using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine.Rendering;
using Breakwall.Scenes.Simulation;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// One drawn frame of the largest shipped level waiting for the player (walls blinking), step,
/// scene and interface, against an empty frame (begin, clear, end) in alternating blocks of the
/// same run; and the same frame while the camera shakes (the aim: as cheap as at rest).
/// Options: --frames N (measured per scenario, default 400), --width, --height (540×960).
/// Run under a virtual screen: xvfb-run -a -s "-screen 0 1440x1440x24".
/// </summary>
public static class LevelFrameBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("level-frame", args, "--frames", "--width", "--height") is not { } options) return 2;
        var (width, height) = options.WindowSize;
        var frames = options.Int("--frames", 400);
        var level = BenchLevels.LargestShipped().Level;
        using var window = MeasuredWindow.Open("level-frame", width, height);
        if (window == null) return 1;
        var session = new LevelSession(window.Host, LevelCopy.Clone(level), 1);
        if (!session.RunUntilPlayerTurn()) { Console.Error.WriteLine("level-frame: the level never waited for the player"); return 1; }
        var camera = Camera.Main!;
        var tick = 0;
        void LevelFrame(bool shake)
        {
            window.Host.Frame();
            tick++;
            camera.ShakeOffset = shake ? new Vector3(MathF.Sin(tick * 1.4f), MathF.Sin(tick * 1.0f + 1.3f) * 0.5f, MathF.Sin(tick * 1.2f + 2.1f)) * 0.06f : Vector3.Zero;
            window.DrawWorld();
        }
        var scenarios = new (string Name, Action? Draw, List<double> Times)[]
        {
            ("empty frame", null, new()),
            ("level at rest", () => LevelFrame(false), new()),
            ("camera shake", () => LevelFrame(true), new()),
        };
        const int block = 50;
        for (var round = -1; round * block < frames; round++)
            foreach (var (_, draw, times) in scenarios)
            {
                var measured = MeasuredWindow.MeasureFrames(block, draw);
                if (round >= 0) times.AddRange(measured);
            }
        var empty = FrameTimes.Median(scenarios[0].Times);
        Console.WriteLine($"level-frame {width}x{height}: \"{level.name}\" {level.width}x{level.height}, {level.blocks.Count} rooms, {frames} frames per scenario in alternating blocks of {block}, uncapped, {Rlgl.GetVersion()}");
        foreach (var (name, _, times) in scenarios)
            Console.WriteLine($"  {name,-14} median {FrameTimes.Median(times),7:F3} ms  p90 {FrameTimes.Percentile(times, 0.9),7:F3} ms  = {FrameTimes.Median(times) / empty:F2}x the empty frame");
        Console.WriteLine($"  (aims: at rest <= 1.5x, shake the same as at rest); last frame {window.Scene.LastFrame.DrawCalls} calls, {window.Scene.LastFrame.StillObjects} still objects");
        return 0;
    }
}
