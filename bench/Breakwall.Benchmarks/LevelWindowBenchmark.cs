using System.Diagnostics;
using System.Globalization;
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.Raylib.UI;
using Breakwall.Engine.UI;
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
        int width = 540, height = 960, maxFrames = 20000, shotAt = 600;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--width": width = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--height": height = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--frames": maxFrames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--screenshot": screenshot = Path.GetFullPath(Next()); break;
                case "--shot-at": shotAt = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                default: Console.Error.WriteLine($"level-window: unknown option '{args[i]}'"); return 2;
            }
        }
        var (level, list) = BenchLevels.LargestShipped();

        if (!BenchWindow.Open("level-window", width, height)) return 1;
        try
        {
            using var host = new HeadlessHost(width, height);
            using var scene = new RaylibSceneRenderer();
            scene.Initialize();
            using var font = FontProvider.Load();
            using var painter = new RaylibUiPainter(font, Breakwall.ContentPaths.Root);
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
                scene.Draw(host.World);
                UiRenderer.Draw(host.World, painter);
                if (screenshot != null && frame == shotAt)
                {
                    Rlgl.DrawRenderBatchActive();
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, screenshot);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();
                if (frame >= 30) times.Add(watch.Elapsed.TotalMilliseconds); // skip the first uploads
            }
            double P(double p) => FrameTimes.Percentile(times, p);
            Console.WriteLine($"level-window {width}x{height}: {list} \"{level.name}\" {level.width}x{level.height}, {level.blocks.Count} rooms, " +
                              $"{times.Count} frames of play (step + draw, uncapped, {Rlgl.GetVersion()})");
            Console.WriteLine($"  median {P(0.5):F3} ms  p90 {P(0.9):F3} ms  p99 {P(0.99):F3} ms  max {times.Max():F3} ms  ended {session.Flow.IsEnded}, scores [{string.Join(", ", session.WinCalculator.GetScoreList())}]");
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }
}
