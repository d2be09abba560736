using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, before raylib is allowed to try:
/// raylib crashes inside its window set-up when the server cannot be reached (a stale DISPLAY,
/// an Xvfb that has gone), instead of returning. The probe's connection is held open until the
/// window is up: an X server resets itself when its last client leaves (Xvfb under xvfb-run does),
/// and a probe that closed at once would leave GLFW knocking during that reset. Linux and BSD only.
/// </summary>
internal sealed class X11DisplayProbe : IDisposable
{
    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    IntPtr _connection;

    X11DisplayProbe(IntPtr connection) => _connection = connection;

    /// <summary>
    /// A connection to <paramref name="display"/>, or null with the reason it cannot be used. Where
    /// libX11 itself is missing there is no connection and no problem: raylib then says so itself.
    /// </summary>
    public static X11DisplayProbe? Open(string display, out string? problem)
    {
        problem = null;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection != IntPtr.Zero) return new X11DisplayProbe(connection);
            problem = $"The game window cannot open: the display {display} does not answer (is the X server running?). Run it on a desktop, or under xvfb-run on a machine without a screen.";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Closes the probe's connection (once the window holds one of its own).</summary>
    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        _ = XCloseDisplay(_connection); // nothing to learn from its closing
        _connection = IntPtr.Zero;
    }
}
