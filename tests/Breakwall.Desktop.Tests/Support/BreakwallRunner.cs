using System.Diagnostics;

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
    /// none on a private Xvfb of its own (see <see cref="VirtualDisplay"/>). Fails with a clear
    /// message when neither exists: a window test must never pass without a window.</summary>
    public static Result RunWindowed(params string[] args) => RunWindowed(null, args);

    /// <summary>As <see cref="RunWindowed(string[])"/>, with extra environment variables for the game.</summary>
    public static Result RunWindowed(IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // Each run without a display gets a server of its own, numbered by the server itself: many
        // `xvfb-run -a` started side by side can be handed the same display.
        using var display = VirtualDisplay.Acquire();
        var withDisplay = new Dictionary<string, string>(environment ?? new Dictionary<string, string>()) { ["DISPLAY"] = display.Name };
        return Start("dotnet", [Executable, .. args], TimeSpan.FromSeconds(120), environment: withDisplay);
    }

    /// <summary>Runs breakwall with DISPLAY removed from its environment.</summary>
    public static Result RunWithoutDisplay(params string[] args) =>
        Start("dotnet", [Executable, .. args], TimeSpan.FromSeconds(60), withoutDisplay: true);

    /// <summary>Runs the game with DISPLAY naming <paramref name="display"/>, which may be a server that is not there.</summary>
    public static Result RunOnDisplay(string display, params string[] args) =>
        Start("dotnet", [Executable, .. args], TimeSpan.FromSeconds(60), environment: new Dictionary<string, string> { ["DISPLAY"] = display });

    static Result Start(string file, string[] args, TimeSpan timeout, bool withoutDisplay = false, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (withoutDisplay) { info.Environment.Remove("DISPLAY"); info.Environment.Remove("WAYLAND_DISPLAY"); }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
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
