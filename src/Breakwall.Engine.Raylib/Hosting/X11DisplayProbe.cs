using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib is allowed to try:
/// raylib crashes inside its window set-up when the server cannot be reached (a stale DISPLAY,
/// an Xvfb that has gone), instead of returning. Linux and BSD only.
/// </summary>
internal static class X11DisplayProbe
{
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    /// <summary>
    /// Why the display <paramref name="display"/> cannot be used, or null when it answers (or when
    /// libX11 itself is missing, which raylib then reports in its own words).
    /// </summary>
    public static string? Problem(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
                return $"The game window cannot open: the display {display} does not answer (is the X server running?). Run it on a desktop, or under xvfb-run on a machine without a screen.";
            _ = XCloseDisplay(connection); // the probe's own connection; nothing to learn from its closing
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
