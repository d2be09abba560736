using System.ComponentModel;
using System.Diagnostics;
using Breakwall.Engine;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop.Services;

/// <summary>
/// Opens pages in the player's browser through the desktop's opener (xdg-open on Linux and the
/// BSDs, open on macOS), started directly with the address as its one argument, never through a
/// shell. Only https pages on the hosts of the settings are opened; anything else is refused
/// with a logged reason.
/// </summary>
public sealed class XdgUrlOpener : IUrlOpener
{
    readonly IReadOnlySet<string> _hosts;
    readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>An opener for pages on <paramref name="allowedHosts"/>. <paramref name="start"/> starts the
    /// opener process (the real one by default) and says whether it started.</summary>
    public XdgUrlOpener(IReadOnlySet<string> allowedHosts, Func<ProcessStartInfo, bool>? start = null)
    {
        _hosts = allowedHosts;
        _start = start ?? StartProcess;
    }

    /// <summary>The opener program of this system.</summary>
    public static string OpenerProgram => OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <inheritdoc />
    public bool Open(string url)
    {
        var uri = HttpsUrl.Parse(url, allowLoopbackHttp: false, out var reason);
        if (uri == null) { Log.Warning($"Not opening \"{Shorten(url)}\": {reason}."); return false; }
        if (!_hosts.Contains(uri.Host)) { Log.Warning($"Not opening {uri.AbsoluteUri}: the host {uri.Host} is not among the settings' hosts."); return false; }
        if (OperatingSystem.IsWindows())
        {
            // The shell's URL handler, given a checked https address (no command line is built).
            return _start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true });
        }
        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(uri.AbsoluteUri);
        var started = _start(start);
        if (started) Log.Info($"Opened {uri.AbsoluteUri} in the browser.");
        return started;
    }

    static bool StartProcess(ProcessStartInfo start)
    {
        try
        {
            var process = Process.Start(start);
            if (process == null) return false;
            // The opener hands the page to the browser and exits; read its output so it never blocks.
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, e) => { if (!string.IsNullOrEmpty(e.Data)) Log.Warning($"{start.FileName}: {e.Data}"); };
            if (start.RedirectStandardOutput) process.BeginOutputReadLine();
            if (start.RedirectStandardError) process.BeginErrorReadLine();
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => process.Dispose();
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"The page could not be opened: {start.FileName} did not start ({e.Message}).");
            return false;
        }
    }

    static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";
}
