using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>A normal (interactive) run of the game on a given display.</summary>
public sealed class GameProcess : IDisposable
{
    readonly Process _process;
    readonly Task<string> _output;
    readonly Task<string> _error;

    public GameProcess(string display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["DISPLAY"] = display;
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "breakwall.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        _process = Process.Start(info)!;
        _output = _process.StandardOutput.ReadToEndAsync();
        _error = _process.StandardError.ReadToEndAsync();
    }

    public bool IsRunning => !_process.HasExited;

    /// <summary>The process id (xdotool finds the game's window by it).</summary>
    public int Id => _process.Id;

    /// <summary>Waits for the game to end by itself; fails after <paramref name="timeout"/>.</summary>
    public BreakwallRunner.Result WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) Assert.Fail($"the game did not end within {timeout.TotalSeconds:0} s");
        _process.WaitForExit();
        return new BreakwallRunner.Result(_process.ExitCode, _output.Result, _error.Result);
    }

    /// <summary>Sends SIGTERM, as a logout or Ctrl+C would, and waits for the exit.</summary>
    public BreakwallRunner.Result Terminate()
    {
        if (!_process.HasExited) Assert.Equal(0, Kill(_process.Id, 15));
        if (!_process.WaitForExit(TimeSpan.FromSeconds(30))) Assert.Fail("the game did not end within 30 s of SIGTERM");
        _process.WaitForExit();
        return new BreakwallRunner.Result(_process.ExitCode, _output.Result, _error.Result);
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
