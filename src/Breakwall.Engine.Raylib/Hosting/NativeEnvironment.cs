using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// The process environment as native libraries see it. .NET keeps its own copy of the
/// environment on Linux, so <see cref="Environment.SetEnvironmentVariable(string, string)"/>
/// never reaches native code (GLFW's display, Mesa's settings): these go through the C library too.
/// </summary>
public static partial class NativeEnvironment
{
    /// <summary>Rasterizer threads of Mesa's software OpenGL (llvmpipe). It starts one per core,
    /// and for a board this small their hand-offs cost more than they share out: two keep a
    /// battle frame as quick and halve an idle level's CPU.</summary>
    public const string SoftwareGlThreads = "2";

    /// <summary>Sets what the window's OpenGL reads when it starts; call before the window opens.
    /// A value the player set already is kept.</summary>
    public static void PrepareForWindow()
    {
        if (Environment.GetEnvironmentVariable("LP_NUM_THREADS") == null) Set("LP_NUM_THREADS", SoftwareGlThreads);
    }

    /// <summary>Sets (or, with null, removes) <paramref name="name"/> for managed and native code alike.</summary>
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var result = value == null ? UnsetEnv(name) : SetEnv(name, value, 1);
        if (result != 0) throw new InvalidOperationException($"Cannot set {name} for native code (error {Marshal.GetLastPInvokeError()}).");
    }

    [LibraryImport("libc", EntryPoint = "setenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);
}
