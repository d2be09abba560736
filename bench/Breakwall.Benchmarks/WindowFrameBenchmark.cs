using System.Diagnostics;
using Breakwall.Engine;
using Breakwall.Engine.Raylib.Rendering;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// Frame time of the scene renderer in a real window, uncapped (no vsync, no frame-rate target,
/// no MSAA): an empty frame (begin, clear, end) against the benchmark board drawn through
/// <see cref="RaylibSceneRenderer"/>, measured in alternating blocks in the same run so both see
/// the same machine state. Options: --frames N (per kind, default 600), --width, --height
/// (default 540×960), --screenshot PATH (saves a PNG of the full scene after measuring).
/// Run under a virtual screen: xvfb-run -a -s "-screen 0 1440x1440x24".
/// </summary>
public static class WindowFrameBenchmark
{
    public static int Run(string[] args)
    {
        int frames = 600, width = 540, height = 960;
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--frames": frames = int.Parse(Next()); break;
                case "--width": width = int.Parse(Next()); break;
                case "--height": height = int.Parse(Next()); break;
                case "--screenshot": screenshot = Path.GetFullPath(Next()); break;
                default: Console.Error.WriteLine($"window-frame: unknown option '{args[i]}'"); return 2;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Breakwall window-frame benchmark");
        if (!Raylib.IsWindowReady()) { Console.Error.WriteLine("window-frame: no window (is a display or xvfb-run available?)"); return 1; }
        try
        {
            using var world = new World { ScreenWidth = width, ScreenHeight = height };
            using var renderer = new RaylibSceneRenderer();
            renderer.Initialize();
            var count = BenchmarkBoardScene.Build();

            var empty = new List<double>();
            var full = new List<double>();
            const int block = 50;
            var drawOnly = new List<double>();
            var drawWatch = new Stopwatch();
            void DrawScene()
            {
                drawWatch.Restart();
                renderer.Draw(world);
                drawOnly.Add(drawWatch.Elapsed.TotalMilliseconds);
            }
            Measure(60, null); Measure(60, DrawScene); // warm-up: JIT, uploads, driver
            drawOnly.Clear();
            for (var done = 0; done < frames; done += block)
            {
                empty.AddRange(Measure(block, null));
                full.AddRange(Measure(block, DrawScene));
            }

            double emptyMedian = Median(empty), fullMedian = Median(full);
            var stats = renderer.LastFrame;
            Console.WriteLine($"window-frame {width}x{height}, {frames} frames each, uncapped, no MSAA");
            Console.WriteLine($"  renderer          {Rlgl.GetVersion()} / {count} renderers");
            Console.WriteLine($"  scene             {stats.DrawCalls} draw calls, {stats.Instances} instances, {stats.Triangles} triangles, {stats.Culled} culled, {stats.RebakedChunks} chunks re-baked, scene walk {stats.CollectMilliseconds:F3} ms");
            Console.WriteLine($"  empty frame       median {emptyMedian:F3} ms  (p90 {Percentile(empty, 0.9):F3})");
            Console.WriteLine($"  full scene frame  median {fullMedian:F3} ms  (p90 {Percentile(full, 0.9):F3})");
            Console.WriteLine($"  of which Draw()   median {Median(drawOnly):F3} ms  (scene walk, uploads and GL vertex work)");
            Console.WriteLine($"  ratio             {fullMedian / emptyMedian:F2}x");

            if (screenshot != null)
            {
                Raylib.BeginDrawing();
                renderer.Draw(world);
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
                var ok = Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
                Console.WriteLine(ok ? $"  screenshot        {screenshot}" : $"  screenshot        FAILED to write {screenshot}");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    static List<double> Measure(int frames, Action? draw)
    {
        var times = new List<double>(frames);
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            Raylib.BeginDrawing();
            if (draw == null) Raylib.ClearBackground(Raylib_cs.Color.Black);
            else draw();
            Raylib.EndDrawing();
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    static double Median(List<double> values) => Percentile(values, 0.5);

    static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
