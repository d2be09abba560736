using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>Runs the real breakwall executable (the built breakwall.dll through dotnet) as a child process.</summary>
public static class BreakwallRunner
{
    public sealed record Result(int ExitCode, string Output, string Error)
    {
        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
    }

    static string Executable
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "breakwall.dll");
            if (!File.Exists(path)) throw new FileNotFoundException($"The built game is missing: {path}");
            return path;
        }
    }

    /// <summary>Runs breakwall with <paramref name="args"/> without a window requirement (command-line checks).</summary>
    public static Result Run(params string[] args) => Start("dotnet", [Executable, .. args], TimeSpan.FromSeconds(60));

    /// <summary>Runs breakwall where it can open a window: on the current display, or when there is
    /// none inside xvfb-run. Fails with a clear message when neither exists: a window test must
    /// never pass without a window.</summary>
    public static Result RunWindowed(params string[] args)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return Start("dotnet", [Executable, .. args], TimeSpan.FromSeconds(120));
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb == null)
            Assert.Fail("The window tests need a display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth), so the game window cannot open.");
        return Start(xvfb, ["-a", "-s", "-screen 0 1440x1440x24", "dotnet", Executable, .. args], TimeSpan.FromSeconds(120));
    }

    /// <summary>Runs breakwall with DISPLAY removed from its environment.</summary>
    public static Result RunWithoutDisplay(params string[] args) =>
        Start("dotnet", [Executable, .. args], TimeSpan.FromSeconds(60), withoutDisplay: true);

    /// <summary>Starts a normal (interactive) run in a window, waits until <paramref name="ready"/>
    /// holds, then sends SIGTERM to the game as a desktop logout or Ctrl+C would, and returns
    /// once it has exited.</summary>
    public static Result RunWindowedAndTerminate(string[] args, Func<bool> ready, TimeSpan readyTimeout)
    {
        string file;
        string[] all;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) { file = "dotnet"; all = [Executable, .. args]; }
        else
        {
            var xvfb = FindOnPath("xvfb-run");
            if (xvfb == null) Assert.Fail("The window tests need a display: DISPLAY is not set and xvfb-run is not installed (apt-get install xvfb xauth), so the game window cannot open.");
            file = xvfb;
            all = ["-a", "-s", "-screen 0 1440x1440x24", "dotnet", Executable, .. args];
        }
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in all) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        try
        {
            var clock = Stopwatch.StartNew();
            while (!ready())
            {
                if (process.HasExited) Assert.Fail($"the game ended before it was ready: exit {process.ExitCode}\n{error.Result}");
                if (clock.Elapsed > readyTimeout) Assert.Fail($"the game was not ready within {readyTimeout.TotalSeconds} s");
                Thread.Sleep(100);
            }
            var game = FindGameProcess(process.Id) ?? throw new InvalidOperationException("the game process was not found");
            Assert.Equal(0, Kill(game, SigTerm));
            if (!process.WaitForExit(TimeSpan.FromSeconds(30))) Assert.Fail("the game did not end within 30 s of SIGTERM");
            process.WaitForExit();
            return new Result(process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    const int SigTerm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    static extern int Kill(int pid, int signal);

    // The dotnet process running breakwall.dll: the started process itself, or a descendant of xvfb-run.
    static int? FindGameProcess(int root)
    {
        var queue = new Queue<int>([root]);
        while (queue.Count > 0)
        {
            var pid = queue.Dequeue();
            var cmdline = File.Exists($"/proc/{pid}/cmdline") ? File.ReadAllText($"/proc/{pid}/cmdline") : "";
            if (cmdline.Contains("breakwall.dll") && !cmdline.Contains("xvfb-run")) return pid;
            foreach (var task in Directory.Exists($"/proc/{pid}/task") ? Directory.GetDirectories($"/proc/{pid}/task") : [])
            {
                var children = Path.Combine(task, "children");
                if (!File.Exists(children)) continue;
                foreach (var child in File.ReadAllText(children).Split(' ', StringSplitOptions.RemoveEmptyEntries)) queue.Enqueue(int.Parse(child));
            }
        }
        return null;
    }

    static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    static Result Start(string file, string[] args, TimeSpan timeout, bool withoutDisplay = false)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (withoutDisplay) { info.Environment.Remove("DISPLAY"); info.Environment.Remove("WAYLAND_DISPLAY"); }
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"Cannot start {file}.");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"breakwall {string.Join(' ', args)} did not finish within {timeout.TotalSeconds} s.");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }
}
