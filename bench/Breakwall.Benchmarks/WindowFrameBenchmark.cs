using System.Diagnostics;
using Breakwall.Engine.Raylib.Rendering;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// Frame time of the scene renderer in a real window, uncapped (no vsync, no frame-rate target,
/// no MSAA): an empty frame (begin, clear, end) against the benchmark board drawn through
/// <see cref="RaylibSceneRenderer"/>, measured in alternating blocks in the same run so both see
/// the same machine state. Scenarios: the board at rest (drawn from the still layer), the same
/// with the 400 figures moving every frame, and everything drawn every frame (no still layer,
/// as while the camera moves). Options: --frames N (measured frames per scenario, default 600), --width, --height
/// (default 540×960), --screenshot PATH (saves a PNG of the full scene after measuring).
/// Run under a virtual screen: xvfb-run -a -s "-screen 0 1440x1440x24".
/// </summary>
public static class WindowFrameBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("window-frame", args, "--frames", "--width", "--height", "--screenshot") is not { } options) return 2;
        var (width, height) = options.WindowSize;
        var frames = options.Int("--frames", 600);
        var screenshot = options.FullPath("--screenshot");

        using var window = MeasuredWindow.Open("window-frame", width, height);
        if (window == null) return 1;
        var (world, renderer) = (window.Host.World, window.Scene);
        var count = BenchmarkBoardScene.Build();

        var figures = world.Objects.Where(o => o.Name.StartsWith("man", StringComparison.Ordinal)).Select(o => o.Transform).ToList();
        var basePositions = figures.Select(f => f.Position).ToList();
        var tick = 0;
        void MoveFigures()
        {
            tick++;
            for (var i = 0; i < figures.Count; i++)
                figures[i].Position = basePositions[i] + new System.Numerics.Vector3(MathF.Sin(tick * 0.05f + i) * 0.3f, 0f, MathF.Cos(tick * 0.05f + i) * 0.3f);
        }

        var drawWatch = new Stopwatch();
        List<double>? drawTimes = null;
        var scenarios = new (string Name, Action? Frame, List<double> Times, List<double> DrawTimes)[]
        {
            ("empty frame", null, new(), new()),
            ("still board", () => { renderer.UseStillLayer = true; DrawScene(); }, new(), new()),
            ("moving figures", () => { renderer.UseStillLayer = true; MoveFigures(); DrawScene(); }, new(), new()),
            ("no still layer", () => { renderer.UseStillLayer = false; DrawScene(); }, new(), new()),
        };
        void DrawScene()
        {
            drawWatch.Restart();
            renderer.Draw(world);
            drawTimes?.Add(drawWatch.Elapsed.TotalMilliseconds);
        }

        const int block = 50;
        var stats = new SceneRenderStats[scenarios.Length];
        for (var round = -1; round * block < frames; round++)
        {
            for (var k = 0; k < scenarios.Length; k++)
            {
                var scenario = scenarios[k];
                // Each block first lets the scenario settle unmeasured (objects coming to rest
                // join the still layer after a while); round −1 also warms up JIT and uploads.
                drawTimes = null;
                MeasuredWindow.MeasureFrames(2 * RaylibSceneRenderer.StillAfterFrames, scenario.Frame);
                if (round < 0) continue;
                drawTimes = scenario.DrawTimes;
                scenario.Times.AddRange(MeasuredWindow.MeasureFrames(block, scenario.Frame));
                stats[k] = renderer.LastFrame;
            }
        }

        var emptyMedian = FrameTimes.Median(scenarios[0].Times);
        Console.WriteLine($"window-frame {width}x{height}, {frames} frames per scenario in alternating blocks of {block} (each after {2 * RaylibSceneRenderer.StillAfterFrames} settling frames), uncapped, no MSAA, {Rlgl.GetVersion()}");
        Console.WriteLine($"  scene: {count} renderers (2,000 floor boxes, 3,000 walls, 400 figures)");
        Console.WriteLine($"  {"scenario",-16} {"median ms",10} {"p90 ms",8} {"ratio",7} {"Draw() ms",10}  last frame");
        for (var k = 0; k < scenarios.Length; k++)
        {
            var (name, _, times, draws) = scenarios[k];
            var median = FrameTimes.Median(times);
            var detail = k == 0 ? "" : $"{stats[k].DrawCalls} calls, {stats[k].Triangles} triangles in view, {stats[k].StillObjects} still, {stats[k].RebakedChunks} chunks re-baked, walk {stats[k].CollectMilliseconds:F2} ms";
            Console.WriteLine($"  {name,-16} {median,10:F3} {FrameTimes.Percentile(times, 0.9),8:F3} {median / emptyMedian,6:F2}x {(draws.Count > 0 ? FrameTimes.Median(draws) : 0),10:F3}  {detail}");
        }

        if (screenshot != null)
        {
            renderer.UseStillLayer = true;
            MeasuredWindow.MeasureFrames(2, scenarios[2].Frame);
            var ok = window.SaveScreenshot(screenshot, () => renderer.Draw(world));
            Console.WriteLine(ok ? $"  screenshot        {screenshot}" : $"  screenshot        FAILED to write {screenshot}");
        }
        return 0;
    }
}
