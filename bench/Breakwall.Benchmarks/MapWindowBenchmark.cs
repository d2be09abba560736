using System.Diagnostics;
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Storage;
using Breakwall.Engine.UI;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.WorldMap;
using Breakwall.WorldMap;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// The world-map scene in a real window on the shipped map with the most cells, every country
/// but one owned (half by the player, half by the computer owner) so that the cells, towers and
/// income displays show: the load time from the map files to the first drawn frame, then the frame
/// time (step, scene and interface, uncapped) at rest and while the pointer drags the map back
/// and forth, against an empty frame, in alternating blocks of the same run.
/// Options: --frames N (measured frames per scenario, default 600), --width, --height (default
/// 540×960), --loads N (loads measured, default 2; the median of the later ones is shown), --screenshot PATH,
/// --pan-screenshot PATH (a frame in the middle of the pan). Run under a virtual screen: xvfb-run -a -s "-screen 0 1440x1440x24".
/// </summary>
public static class MapWindowBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("map-window", args, "--frames", "--width", "--height", "--screenshot", "--loads", "--pan-screenshot") is not { } options) return 2;
        var (width, height) = options.WindowSize;
        var frames = options.Int("--frames", 600);
        var loadCount = Math.Max(2, options.Int("--loads", 2));
        var screenshot = options.FullPath("--screenshot");
        var panScreenshot = options.FullPath("--pan-screenshot");
        using var window = MeasuredWindow.Open("map-window", width, height);
        if (window == null) return 1;
        var (host, scene) = (window.Host, window.Scene);
        Prefs.Bind(KeyValueStore.InMemory());
        var manager = new GameObject("GameManager");
        GameObject.DontDestroyOnLoad(manager);
        var game = manager.AddComponent<GameManager>();

        var templates = WorldMapScene.Templates();
        var largest = templates.Select((t, i) => (t, i)).MaxBy(p => p.t.Countries.Sum(c => c.Cells.Count));
        var save = game.saveData;
        save.worldProgress = largest.i;
        save.botMoveTime = Epoch.CurrentSeconds();
        // Every country but the last is owned: a full map would open the map-complete window over it.
        for (var c = 0; c + 1 < largest.t.Countries.Count; c++)
            save.mapProgress.Add(new MapItem(c, c % 2 == 0 ? 1 : 2, Epoch.CurrentSeconds() - 300, 0, 0f));
        GameScenes.Register(host.World.Scenes);

        // Load: read the files again, build the scene, step and draw the first frame. The first
        // load also compiles the map's code; the second is what every later visit costs.
        MeasuredWindow.MeasureFrames(1, () => Draw(window)); // warm the renderer on an empty world
        var loads = new List<(double Read, double Build, double Total)>();
        for (var attempt = 0; attempt < loadCount; attempt++)
        {
            var load = Stopwatch.StartNew();
            WorldMapScene.Templates(reload: true);
            var readMs = load.Elapsed.TotalMilliseconds;
            host.World.Scenes.LoadSceneImmediate(SceneIndex.WorldMap);
            var buildMs = load.Elapsed.TotalMilliseconds - readMs;
            MeasuredWindow.MeasureFrames(1, () => Draw(window));
            loads.Add((readMs, buildMs, load.Elapsed.TotalMilliseconds));
        }
        var checker = GameObject.FindObjectOfType<MapTouchChecker>()!;
        host.RunUntil(() => checker.IsSetUp, 2f);

        var overlays = GameObject.FindObjectsOfType<RectTransform>(includeInactive: true).First(r => r.Name == "Country overlays").GameObject;
        var centre = new Vector2(width / 2f, height / 2f);
        var tick = 0;
        float panMin = float.MaxValue, panMax = float.MinValue;
        var scenarios = new (string Name, Action? Frame, List<double> Times)[]
        {
            ("empty frame", null, new()),
            ("map at rest", () => { overlays.SetActive(true); Draw(window); }, new()),
            ("rest, no overlays", () => { overlays.SetActive(false); Draw(window); }, new()),
            ("panning", () =>
            {
                tick++;
                host.MovePointer(centre + new Vector2(MathF.Sin(tick * 0.05f) * width * 0.4f, 0f));
                Draw(window);
                var x = Camera.Main!.Transform.LocalPosition.X;
                (panMin, panMax) = (MathF.Min(panMin, x), MathF.Max(panMax, x));
            }, new()),
        };
        const int block = 50;
        for (var round = -1; round * block < frames; round++)
            for (var k = 0; k < scenarios.Length; k++)
            {
                if (k == 3) { overlays.SetActive(true); host.PointerDown(centre); }
                StepTimes = new(); SceneTimes = new(); UiTimes = new();
                MeasuredWindow.MeasureFrames(2 * RaylibSceneRenderer.StillAfterFrames, scenarios[k].Frame);
                if (!Parts.TryGetValue(scenarios[k].Name, out var parts)) Parts[scenarios[k].Name] = parts = (new(), new(), new());
                (StepTimes, SceneTimes, UiTimes) = parts;
                if (round >= 0) scenarios[k].Times.AddRange(MeasuredWindow.MeasureFrames(block, scenarios[k].Frame));
                if (k == 3 && round == 0 && panScreenshot != null) window.SaveScreenshot(panScreenshot, scenarios[k].Frame);
                if (k == 3) { host.MovePointer(centre + new Vector2(width * 0.45f, 0f)); host.PointerUp(); host.Frame(); }
            }

        var empty = FrameTimes.Median(scenarios[0].Times);
        var map = largest.t;
        Console.WriteLine($"map-window {width}x{height}: \"{map.Name}\", {map.Countries.Count} countries, {map.Countries.Sum(c => c.Cells.Count)} cells with towers, " +
                          $"{map.Countries.Sum(c => c.Triangles.Count / 3)} land triangles; uncapped, {Rlgl.GetVersion()}");
        var later = loads.Skip(1).OrderBy(l => l.Total).ElementAt((loads.Count - 1) / 2);
        foreach (var (l, label) in new[] { (loads[0], "first load"), (later, "again") })
            Console.WriteLine($"  {label,-10} (files to first drawn frame) {l.Total,6:F1} ms: reading {templates.Count} map files {l.Read:F1} ms, building the scene {l.Build:F1} ms, first frame {l.Total - l.Read - l.Build:F1} ms");
        foreach (var (name, _, times) in scenarios)
        {
            var median = FrameTimes.Median(times);
            var parts = Parts[name];
            var detail = parts.Step.Count == 0 ? "" : $"  (step {FrameTimes.Median(parts.Step):F3}, scene {FrameTimes.Median(parts.Scene):F3}, interface {FrameTimes.Median(parts.Ui):F3} ms)";
            Console.WriteLine($"  {name,-18} median {median,7:F3} ms  p90 {FrameTimes.Percentile(times, 0.9),7:F3} ms  {median / empty,5:F2}x{detail}");
        }
        Console.WriteLine($"  camera x travelled while panning: {panMin:F2} … {panMax:F2} (pan bounds {checker._minX:F2} … {checker._maxX:F2})");
        var stats = scene.LastFrame;
        Console.WriteLine($"  last frame: {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {stats.StillObjects} still objects");
        if (screenshot != null) window.SaveScreenshot(screenshot, () => { host.Frame(); window.DrawWorld(); });
        return 0;
    }

    static readonly Stopwatch Part = new();
    /// <summary>
    /// The lists Draw currently writes to; Run swaps them, while Parts keeps the ones to report, by
    /// scenario name.
    /// </summary>
    static List<double> StepTimes = new(), SceneTimes = new(), UiTimes = new();
    static readonly Dictionary<string, (List<double> Step, List<double> Scene, List<double> Ui)> Parts = new();

    // One map frame between begin and end of drawing, its step, scene and interface timed apart.
    static void Draw(MeasuredWindow window)
    {
        Part.Restart();
        window.Host.Frame();
        StepTimes.Add(Part.Elapsed.TotalMilliseconds);
        Part.Restart();
        window.Scene.Draw(window.Host.World);
        Rlgl.DrawRenderBatchActive();
        SceneTimes.Add(Part.Elapsed.TotalMilliseconds);
        Part.Restart();
        UiRenderer.Draw(window.Host.World, window.Painter);
        Rlgl.DrawRenderBatchActive();
        UiTimes.Add(Part.Elapsed.TotalMilliseconds);
    }
}
