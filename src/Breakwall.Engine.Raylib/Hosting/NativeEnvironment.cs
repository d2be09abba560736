using System.Runtime.InteropServices;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// Settings the native libraries read from the process environment. .NET's
/// <see cref="Environment.SetEnvironmentVariable(string, string)"/> keeps its own copy on Linux
/// and never reaches native code, so these go through the C library's <c>setenv</c>.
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
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        SetUnlessPresent("LP_NUM_THREADS", SoftwareGlThreads);
    }

    static void SetUnlessPresent(string name, string value)
    {
        if (Environment.GetEnvironmentVariable(name) != null) return;
        if (SetEnv(name, value, 0) != 0) Log.Warning($"Could not set {name} for the graphics library.");
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
