using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// Saves the game when the X server takes the window away from outside (an <c>xkill</c>, a
/// desktop that kills the client, the server going down). Xlib then calls its fatal I/O error
/// handler and ends the process; this one runs the quit save first and says what happened. A
/// protocol error (a request on a window another client destroyed) no longer ends the process:
/// it is logged once and asks the window to close, so the run ends through its normal path.
/// Linux and BSD only; where libX11 cannot be found nothing is installed.
/// </summary>
internal static class X11ConnectionWatch
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int IOErrorHandler(IntPtr display);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int ErrorHandler(IntPtr display, IntPtr errorEvent);

    [DllImport("libX11.so.6")]
    static extern IntPtr XSetIOErrorHandler(IOErrorHandler? handler);

    [DllImport("libX11.so.6")]
    static extern IntPtr XSetErrorHandler(ErrorHandler? handler);

    // Kept in fields so the collector never frees the delegates native code calls.
    static IOErrorHandler? _ioHandler;
    static ErrorHandler? _errorHandler;
    static Action? _saveNow;
    static Action? _lostDuringStart;
    static Action? _requestClose;
    static int _errorsLogged;

    /// <summary>
    /// Installs the fatal I/O handler before the window opens, so that a server lost during the
    /// set-up ends the run through <paramref name="lost"/> (which must not return) rather than
    /// through Xlib's own two lines. GLFW resets the protocol error handler while it starts, so
    /// that one waits for <see cref="Install"/>.
    /// </summary>
    public static void InstallForStart(Action lost)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        _lostDuringStart = lost;
        _ioHandler ??= OnConnectionLost;
        try { XSetIOErrorHandler(_ioHandler); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>The window is up: a lost connection is no longer a failed start.</summary>
    public static void EndStart() => _lostDuringStart = null;

    /// <summary>
    /// Installs the handlers after the window is open. <paramref name="saveNow"/> runs once when
    /// the connection is lost (it must not touch the window); <paramref name="requestClose"/>
    /// when the server refused a request.
    /// </summary>
    public static void Install(Action saveNow, Action requestClose)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        _saveNow = saveNow;
        _requestClose = requestClose;
        _ioHandler ??= OnConnectionLost;
        _errorHandler ??= OnProtocolError;
        try
        {
            XSetIOErrorHandler(_ioHandler);
            XSetErrorHandler(_errorHandler);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning($"The X11 library could not be reached ({e.Message}); a window killed from outside ends the game without its quit save.");
        }
    }

    /// <summary>Forgets the callbacks once the run is over (the handlers stay, doing nothing).</summary>
    public static void Clear()
    {
        _saveNow = null;
        _requestClose = null;
    }

    static int OnConnectionLost(IntPtr display)
    {
        _lostDuringStart?.Invoke();
        var save = Interlocked.Exchange(ref _saveNow, null);
        Log.Error("The window's connection to the X server was lost (the window was closed from outside); saving before the game ends.");
        try { save?.Invoke(); }
        catch (Exception e) { Log.Error($"Saving after the lost window failed: {e}"); }
        return 0; // Xlib ends the process once this returns
    }

    static int OnProtocolError(IntPtr display, IntPtr errorEvent)
    {
        if (Interlocked.Increment(ref _errorsLogged) == 1)
            Log.Error("The X server refused a request for the game window (was it destroyed from outside?); the game closes and saves.");
        _requestClose?.Invoke();
        return 0;
    }
}
