/*
 * Measures what a frame of the largest shipped level costs as a multiple of an empty frame. Run
 * opens a window, steps a LevelSession in a HeadlessHost until it is the player's turn, and then
 * times three scenarios in blocks that take turns, so a drift in machine speed is spread over all
 * three. The two level scenarios share one world, camera and tick through the local LevelFrame,
 * which steps before it draws. Medians and the 90th percentile are printed at the end, relative to
 * the first scenario.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.Raylib.UI;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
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
    /// <summary>
    /// Returns 0 after a full run, 1 if the window can't open or the level never reaches the
    /// player's turn, and 2 for an unknown option. A missing or malformed value throws before the
    /// window is opened.
    /// </summary>
    public static int Run(string[] args)
    {
        int frames = 400, width = 540, height = 960;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--width": width = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--height": height = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"level-frame: unknown option '{args[i]}'"); return 2;
            }
        }
        var level = BenchLevels.LargestShipped().Level;
        if (!BenchWindow.Open("level-frame", width, height)) return 1;
        try
        {
            using var host = new HeadlessHost(width, height);
            using var scene = new RaylibSceneRenderer();
            scene.Initialize();
            using var font = FontProvider.Load();
            using var painter = new RaylibUiPainter(font, Breakwall.ContentPaths.Root);
            var session = new LevelSession(host, LevelCopy.Clone(level), 1);
            if (!session.RunUntilPlayerTurn()) { Console.Error.WriteLine("level-frame: the level never waited for the player"); return 1; }
            var camera = Camera.Main!;
            var tick = 0;
            void LevelFrame(bool shake)
            {
                host.Frame();
                tick++;
                // The two scenarios alternate on the same camera, so the rest case must write zero
                // to clear the offset the last shake block left. The shake stays within 0.06 on x
                // and z and 0.03 on y.
                camera.ShakeOffset = shake ? new Vector3(MathF.Sin(tick * 1.4f), MathF.Sin(tick * 1.0f + 1.3f) * 0.5f, MathF.Sin(tick * 1.2f + 2.1f)) * 0.06f : Vector3.Zero;
                scene.Draw(host.World);
                UiRenderer.Draw(host.World, painter);
            }
            var scenarios = new (string Name, Action? Draw, List<double> Times)[]
            {
                ("empty frame", null, new()),
                ("level at rest", () => LevelFrame(false), new()),
                ("camera shake", () => LevelFrame(true), new()),
            };
            const int block = 50;
            // Round -1 runs each scenario once as a warm-up and its times are dropped. Whole
            // blocks are measured, so 400 frames give rounds 0 to 7, while 120 would give three
            // rounds, or 150 frames.
            for (var round = -1; round * block < frames; round++)
                foreach (var (_, draw, times) in scenarios)
                {
                    var measured = BenchWindow.MeasureFrames(block, draw);
                    if (round >= 0) times.AddRange(measured);
                }
            var empty = FrameTimes.Median(scenarios[0].Times);
            Console.WriteLine($"level-frame {width}x{height}: \"{level.name}\" {level.width}x{level.height}, {level.blocks.Count} rooms, {frames} frames per scenario in alternating blocks of {block}, uncapped, {Rlgl.GetVersion()}");
            foreach (var (name, _, times) in scenarios)
                Console.WriteLine($"  {name,-14} median {FrameTimes.Median(times),7:F3} ms  p90 {FrameTimes.Percentile(times, 0.9),7:F3} ms  = {FrameTimes.Median(times) / empty:F2}x the empty frame");
            Console.WriteLine($"  (aims: at rest <= 2x, shake the same as at rest); last frame {scene.LastFrame.DrawCalls} calls, {scene.LastFrame.StillObjects} still objects");
        }
        finally
        {
            // The using variables belong to the try block, so renderer, font and painter are
            // disposed before this closes the window.
            Raylib.CloseWindow();
        }
        return 0;
    }
}
