using Breakwall.Engine.Raylib.Hosting;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>Opens the real window of a window benchmark, or says on standard error why it cannot.</summary>
public static class BenchWindow
{
    /// <summary>Opens a <paramref name="width"/> × <paramref name="height"/> window for the benchmark
    /// <paramref name="command"/>; false (after a message) when there is no display or no window.</summary>
    public static bool Open(string command, int width, int height)
    {
        // raylib crashes inside its window set-up when X11 is missing, so ask first.
        if (RaylibHost.NoDisplayReason() != null)
        {
            Console.Error.WriteLine($"{command}: no display (DISPLAY is not set); run it under xvfb-run -a -s \"-screen 0 1440x1440x24\"");
            return false;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, $"Breakwall {command} benchmark");
        if (Raylib.IsWindowReady()) return true;
        Console.Error.WriteLine($"{command}: no window (is a display or xvfb-run available?)");
        return false;
    }
}
