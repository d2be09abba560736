using System.Diagnostics;
using Breakwall.Desktop.Tests.Support;

namespace Breakwall.Desktop.Tests;

/// <summary>
/// A display that fails after the game found it (the X server dies a moment after the start, while
/// GLFW and the OpenGL driver are setting up the window, or once the window is up) ends the game
/// with one line and exit code 1, never with a signal.
/// </summary>
[Collection("Window")]
public sealed class DisplayFailureTests
{
    // Kills spread over the start: before the probe, during GLFW's and the driver's set-up, the first frames.
    static readonly int[] KillAfterMilliseconds = [0, 40, 80, 120, 160, 200, 250, 300, 350, 400, 500, 600];

    [Fact]
    public void An_x_server_killed_at_any_moment_of_the_start_ends_the_game_with_one_line_and_exit_code_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var outcomes = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(KillAfterMilliseconds, new ParallelOptions { MaxDegreeOfParallelism = 4 }, delay =>
        {
            using var temp = new TempFolder();
            using var display = VirtualDisplay.StartPrivate();
            using var game = new GameProcess(display.Name, "--data-dir", temp.File("data"), "--screenshot", temp.File("shot.png"), "--frames", "100000");
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < delay) Thread.Sleep(1);
            display.KillServer();
            var result = game.WaitForExit(TimeSpan.FromSeconds(60));
            var lines = (result.Output + result.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (result.ExitCode != 1 || lines.Length != 1)
                outcomes.Add($"killed after {delay} ms: exit {result.ExitCode} (above 128: a signal), {lines.Length} lines:\n{string.Join('\n', lines)}");
        });
        Assert.True(outcomes.IsEmpty, string.Join("\n\n", outcomes));
    }
}
