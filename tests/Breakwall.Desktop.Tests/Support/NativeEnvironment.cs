using System.Runtime.InteropServices;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>
/// Sets an environment variable for native code in this process too. .NET keeps its own copy of
/// the environment on Linux, so <see cref="Environment.SetEnvironmentVariable(string, string)"/>
/// is not seen by GLFW's getenv: a window opened in the test process would look for the display
/// the test host started with (none, on a machine without a screen) and crash inside raylib.
/// </summary>
public static class NativeEnvironment
{
    [DllImport("libc", EntryPoint = "setenv", SetLastError = true)]
    static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv", SetLastError = true)]
    static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    /// <summary>Sets (or, with null, removes) <paramref name="name"/> for managed and native code alike.</summary>
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        var result = value == null ? UnsetEnv(name) : SetEnv(name, value, 1);
        if (result != 0) throw new InvalidOperationException($"Cannot set {name} for native code (error {Marshal.GetLastPInvokeError()}).");
    }
}
