using System.Diagnostics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.Raylib.UI;
using Breakwall.Engine.UI;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// The real window of a window benchmark, set up as the game sets up its own but uncapped (no vsync, no frame-rate target, no MSAA),
/// with what a benchmark draws into it: a headless host on a fixed 1/60 s clock whose world is
/// current, the scene renderer and the interface painter with its font. Disposing it frees them
/// and closes the window.
/// </summary>
public sealed class MeasuredWindow : IDisposable
{
    readonly UiFont _font;

    MeasuredWindow(int width, int height)
    {
        Host = new HeadlessHost(width, height);
        Scene = new RaylibSceneRenderer();
        Scene.Initialize();
        _font = FontProvider.Load();
        Painter = new RaylibUiPainter(_font, Breakwall.ContentPaths.Root);
    }

    /// <summary>The host stepping the measured world.</summary>
    public HeadlessHost Host { get; }

    /// <summary>Draws the world's 3D scene.</summary>
    public RaylibSceneRenderer Scene { get; }

    /// <summary>Draws the world's interface.</summary>
    public RaylibUiPainter Painter { get; }

    /// <summary>
    /// Opens a <paramref name="width"/> × <paramref name="height"/> window for the benchmark
    /// <paramref name="command"/>; null (after saying why on standard error) when there is no
    /// display or no window.
    /// </summary>
    public static MeasuredWindow? Open(string command, int width, int height)
    {
        // raylib crashes inside its window set-up when X11 is missing, so ask first.
        if (RaylibHost.NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{command}: {reason}");
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window the game opens, with the same native settings.
        NativeEnvironment.PrepareForWindow();
        Raylib.InitWindow(width, height, $"Breakwall {command} benchmark");
        if (Raylib.IsWindowReady()) return new MeasuredWindow(width, height);
        Console.Error.WriteLine($"{command}: no window (is a display or xvfb-run available?)");
        return null;
    }

    /// <summary>Draws the world as it stands: the scene, then the interface over it.</summary>
    public void DrawWorld()
    {
        Scene.Draw(Host.World);
        UiRenderer.Draw(Host.World, Painter);
    }

    /// <summary>
    /// Times <paramref name="frames"/> frames, each <paramref name="draw"/> between begin and end
    /// of drawing; without one, the empty frame (begin, clear, end) every ratio is taken against.
    /// </summary>
    public static List<double> MeasureFrames(int frames, Action? draw)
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

    /// <summary>Draws one more frame with <paramref name="draw"/> (by default the world) and keeps it as a PNG at <paramref name="path"/>.</summary>
    public bool SaveScreenshot(string path, Action? draw = null)
    {
        Raylib.BeginDrawing();
        (draw ?? DrawWorld)();
        var saved = ScreenCapture.SaveFrame(path);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>Frees the painter, the font, the renderer and the world, then closes the window.</summary>
    public void Dispose()
    {
        Painter.Dispose();
        _font.Dispose();
        Scene.Dispose();
        Host.Dispose();
        Raylib.CloseWindow();
    }
}
