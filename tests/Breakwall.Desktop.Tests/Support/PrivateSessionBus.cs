/*
 * Gives a test its own D-Bus daemon as a child process. TryStart launches it and blocks until it
 * prints its address, the sign that clients can connect; Dispose kills it.
 */
using System.Diagnostics;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>A session bus of the test's own (dbus-daemon --session), stopped on dispose.</summary>
public sealed class PrivateSessionBus : IDisposable
{
    readonly Process _daemon;

    PrivateSessionBus(Process daemon, string address)
    {
        _daemon = daemon;
        Address = address;
    }

    /// <summary>The bus address to connect to.</summary>
    public string Address { get; }

    /// <summary>Starts a bus; null when dbus-daemon is not installed.</summary>
    public static PrivateSessionBus? TryStart()
    {
        var program = Tools.Find("dbus-daemon");
        if (program == null) return null;
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With --nofork the daemon stays the process started here, so killing that process stops
        // the bus; the address goes to descriptor 1, the redirected output read below.
        foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" }) info.ArgumentList.Add(a);
        var daemon = Process.Start(info)!;
        // Drained so that a full error pipe cannot block the daemon.
        _ = daemon.StandardError.ReadToEndAsync();
        var line = daemon.StandardOutput.ReadLineAsync();
        // An ended output yields a null line, which fails like a timeout of 10 seconds.
        if (!line.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(line.Result))
        {
            daemon.Kill();
            throw new InvalidOperationException("dbus-daemon did not print its address.");
        }
        return new PrivateSessionBus(daemon, line.Result.Trim());
    }

    public void Dispose()
    {
        try { if (!_daemon.HasExited) _daemon.Kill(); } catch (InvalidOperationException) { }
        _daemon.Dispose();
    }
}
