using System.Diagnostics;
using Breakwall.Engine.Raylib.Hosting;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>Opens the real window of a window benchmark (or says on standard error why it cannot) and times its frames.</summary>
public static class BenchWindow
{
    /// <summary>Opens a <paramref name="width"/> × <paramref name="height"/> window for the benchmark
    /// <paramref name="command"/>; false (after a message) when there is no display or no window.</summary>
    public static bool Open(string command, int width, int height)
    {
        // raylib crashes inside its window set-up when X11 is missing, so ask first.
        if (RaylibHost.NoDisplayReason() is { } reason)
        {
            Console.Error.WriteLine($"{command}: {reason}");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, $"Breakwall {command} benchmark");
        if (Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine($"{command}: no window (is a display or xvfb-run available?)");
        return false;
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
}
