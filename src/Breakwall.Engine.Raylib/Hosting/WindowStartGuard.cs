using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// Watches over raylib's window set-up, the one stretch where a display that fails (an X server
/// that goes away a moment after the probe, GLFW that cannot start) ends the process with a
/// segmentation fault inside raylib, GLFW or the OpenGL driver instead of an error. While it is
/// armed, a fault on the main thread, raylib saying the window will not come, or Xlib losing the
/// connection each end the run with one line and exit code 1. Faults on other threads go on to
/// the runtime's own handler as before. Linux only (the fault handler); elsewhere it does nothing.
/// </summary>
internal static unsafe class WindowStartGuard
{
    const int SigAbrt = 6, SigBus = 7, SigSegv = 11;
    static readonly int[] Signals = [SigSegv, SigBus, SigAbrt];
    // Larger than any C library's struct sigaction; the handler is its first field everywhere.
    const int SigactionBytes = 512;

    static readonly Dictionary<int, IntPtr> Previous = new();
    static volatile bool _armed;
    static int _mainThread;
    static string _display = "";

    [DllImport("libc", SetLastError = true)]
    static extern int sigaction(int signal, void* action, void* previous);

    [DllImport("libc", EntryPoint = "_exit")]
    static extern void ExitNow(int status);

    /// <summary>Arms the guard for the display <paramref name="display"/>; call on the thread that opens the window.</summary>
    public static void Begin(string display)
    {
        _display = display;
        _mainThread = Environment.CurrentManagedThreadId;
        RaylibTraceLog.StartFailed = problem => Fail($"raylib says: {problem}");
        RaylibTraceLog.BeginStart();
        X11ConnectionWatch.InstallForStart(() => Fail("the connection to the X server was lost"));
        if (!OperatingSystem.IsLinux()) return;
        // Compiled now, so the handler never waits on the compiler in the middle of a fault.
        ((delegate* unmanaged[Cdecl]<int, void>)&OnFault)(0);
        foreach (var signal in Signals)
        {
            var action = NativeMemory.AllocZeroed(SigactionBytes);
            var previous = NativeMemory.AllocZeroed(SigactionBytes);
            *(IntPtr*)action = (IntPtr)(delegate* unmanaged[Cdecl]<int, void>)&OnFault;
            if (sigaction(signal, action, previous) == 0) Previous[signal] = (IntPtr)previous;
            else NativeMemory.Free(previous);
            NativeMemory.Free(action);
        }
        _armed = true;
    }

    /// <summary>The window is up (or raylib returned without one): faults go back to the runtime.</summary>
    public static void End()
    {
        _armed = false;
        foreach (var (signal, previous) in Previous)
        {
            _ = sigaction(signal, (void*)previous, null); // the old action was valid a moment ago
            NativeMemory.Free((void*)previous);
        }
        Previous.Clear();
        X11ConnectionWatch.EndStart();
        RaylibTraceLog.StartFailed = null;
        RaylibTraceLog.EndStart();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnFault(int signal)
    {
        if (!_armed || signal == 0) return;
        if (Environment.CurrentManagedThreadId != _mainThread)
        {
            // Not the window's thread: the runtime's handler takes the fault when it comes again.
            if (Previous.TryGetValue(signal, out var previous)) _ = sigaction(signal, (void*)previous, null);
            return;
        }
        var last = RaylibTraceLog.LastStartProblem;
        Fail(last == null ? $"it crashed (signal {signal})" : $"it crashed (signal {signal}) after \"{last}\"");
    }

    /// <summary>Ends the run with one line naming the display and exit code 1; never returns.</summary>
    static void Fail(string what)
    {
        Log.Error($"The game window could not be opened on the display {_display}: {what}. Is the X server still running?");
        // Exits at once: atexit handlers would run into the half-built window and crash again.
        ExitNow(1);
    }
}
