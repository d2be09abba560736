/*
 * Looks up programs on PATH, runs xdotool against a chosen display and polls for conditions,
 * blocking the calling thread throughout.
 */
using System.Diagnostics;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>Finding and running the command-line tools the window tests use.</summary>
public static class Tools
{
    /// <summary>
    /// Returns the first match in PATH order, or null, leaving the caller to decide whether a
    /// missing tool fails the test. An unset PATH counts as empty.
    /// </summary>
    public static string? Find(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs xdotool on <paramref name="display"/>; returns its output, or null when it failed.</summary>
    public static string? XdoTool(string display, params string[] args)
    {
        var path = Find("xdotool");
        if (path == null) Assert.Fail("This window test drives the window with xdotool, which is not installed (apt-get install xdotool).");
        var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        // Both pipes are read while the tool runs, since waiting first could hang once one of them
        // fills up.
        var output = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        // A run over 20 seconds gives null just like a non-zero exit code, so callers cannot tell
        // the two apart.
        if (!process.WaitForExit(TimeSpan.FromSeconds(20))) { process.Kill(); return null; }
        return process.ExitCode == 0 ? output.Result : null;
    }

    /// <summary>Waits until <paramref name="condition"/> holds; false after <paramref name="timeout"/>.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        // One last check, since the condition may have come true during the final sleep; a zero
        // timeout therefore still tests it once.
        return condition();
    }
}
