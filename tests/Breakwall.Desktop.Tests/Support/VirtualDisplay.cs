using System.Diagnostics;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>An X display for tests that talk to the game window themselves: the current one
/// when DISPLAY is set, otherwise a private Xvfb server (1440×1440) stopped on dispose.</summary>
public sealed class VirtualDisplay : IDisposable
{
    readonly Process? _server;

    VirtualDisplay(string name, Process? server)
    {
        Name = name;
        _server = server;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    public static VirtualDisplay Acquire()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        return string.IsNullOrEmpty(current) ? StartPrivate() : new VirtualDisplay(current, null);
    }

    /// <summary>A private Xvfb server of this test's own, whatever DISPLAY says.</summary>
    public static VirtualDisplay StartPrivate()
    {
        var xvfb = Tools.Find("Xvfb");
        if (xvfb == null) Assert.Fail("This window test needs a display: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb).");
        var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd makes the server pick a free display and print its number; -noreset keeps it
        // from resetting whenever its last client leaves, when a game starting just then is refused.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1440x1440x24", "-nolisten", "tcp", "-noreset" }) info.ArgumentList.Add(a);
        var server = Process.Start(info)!;
        _ = server.StandardError.ReadToEndAsync();
        var line = server.StandardOutput.ReadLineAsync();
        var number = -1;
        if (!line.Wait(TimeSpan.FromSeconds(20)) || !int.TryParse(line.Result, out number))
        {
            server.Kill();
            Assert.Fail("Xvfb did not start.");
        }
        return new VirtualDisplay($":{number}", server);
    }

    /// <summary>Kills the private server at once, as a crashing X server goes.</summary>
    public void KillServer()
    {
        if (_server == null) throw new InvalidOperationException("Only a private server may be killed.");
        if (!_server.HasExited) _server.Kill();
    }

    public void Dispose()
    {
        if (_server == null) return;
        try { if (!_server.HasExited) _server.Kill(); _server.WaitForExit(5000); }
        finally { _server.Dispose(); }
    }
}
