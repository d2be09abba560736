using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// raylib's own lines, printed as raylib prints them ("WARNING: …" on standard output), except
/// while the window starts: then they are held back, so that a start that fails ends with one
/// line that quotes the last of them instead of a trail of raylib's. raylib goes on into OpenGL
/// after GLFW failed to start (and crashes there), so a fatal start line ends the run at once
/// through <see cref="StartFailed"/>. A fatal line ends the process with exit code 1, as raylib
/// does with its own printer (it does not once a printer of ours is set).
/// </summary>
internal static unsafe class RaylibTraceLog
{
    // The lines by which raylib says the window will not come: it carries on regardless.
    static readonly string[] StartFailures = ["Failed to initialize GLFW", "Failed to initialize Window", "Failed to initialize graphic"];

    static readonly Lock Gate = new();
    static List<string>? _held;
    static bool _installed;

    /// <summary>The last warning or error raylib gave while the window was starting, or null.</summary>
    public static string? LastStartProblem { get; private set; }

    /// <summary>Called with raylib's own words when the window cannot start or raylib gives a fatal line; must not return.</summary>
    public static Action<string>? StartFailed { get; set; }

    /// <summary>Sends raylib's lines here from now on, from <paramref name="minimum"/> up.</summary>
    public static void Install(TraceLogLevel minimum)
    {
        Rl.SetTraceLogLevel(minimum);
        if (_installed) return;
        _installed = true;
        Rl.SetTraceLogCallback(&OnLine);
    }

    /// <summary>Holds raylib's lines back until <see cref="EndStart"/>.</summary>
    public static void BeginStart()
    {
        lock (Gate)
        {
            _held = [];
            LastStartProblem = null;
        }
    }

    /// <summary>Prints the lines held back since <see cref="BeginStart"/> and prints as they come again.</summary>
    public static void EndStart()
    {
        List<string>? held;
        lock (Gate) (held, _held) = (_held, null);
        foreach (var line in held ?? []) Console.Out.WriteLine(line);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnLine(int level, sbyte* format, sbyte* args)
    {
        var text = Format(format, args);
        var kind = (TraceLogLevel)level;
        var line = $"{Prefix(kind)}: {text}";
        bool starting;
        string? earlier;
        lock (Gate)
        {
            starting = _held != null;
            earlier = LastStartProblem;
            if (starting)
            {
                _held!.Add(line);
                if (kind >= TraceLogLevel.Warning) LastStartProblem = text;
            }
        }
        if (!starting) Console.Out.WriteLine(line);
        // "Failed to initialize GLFW" says little alone: GLFW's own error came just before it.
        if (kind == TraceLogLevel.Fatal || (starting && StartFailures.Any(text.Contains)))
            StartFailed?.Invoke(starting && earlier != null ? $"{earlier}; {text}" : text);
        if (kind == TraceLogLevel.Fatal) Environment.Exit(1);
    }

    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    // raylib hands its printf format with the arguments still packed: the C library unpacks them.
    static string Format(sbyte* format, sbyte* args)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD() && !OperatingSystem.IsMacOS())
            return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        const int Size = 1024;
        var buffer = stackalloc byte[Size];
        var length = vsnprintf(buffer, Size, format, args);
        return length < 0 ? Marshal.PtrToStringUTF8((IntPtr)format) ?? "" : Encoding.UTF8.GetString(buffer, Math.Min(length, Size - 1));
    }

    static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        _ => "FATAL",
    };
}
