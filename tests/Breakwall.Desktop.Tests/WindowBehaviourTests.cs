/*
 * Starts the real game on a virtual display, steers its window with xdotool and reads the outcome
 * from two places: the live window geometry and the settings file in a temporary data folder. The
 * one scenario runs the game twice on the same folder, so the second run's start depends on what
 * the first one saved. Window and file change some time after the input that causes them, so the
 * checks poll up to a time limit. On anything but Linux the scenario returns early.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Engine.Storage;

namespace Breakwall.Desktop.Tests;

/// <summary>The window as a player handles it, driven with xdotool on a virtual display: Esc
/// never quits, a new size is remembered, F11 toggles borderless fullscreen and the next run
/// comes back the way the last one ended.</summary>
[Collection("Window")]
public partial class WindowBehaviourTests
{
    [GeneratedRegex(@"Geometry: (\d+)x(\d+)")]
    private static partial Regex GeometryPattern();

    /// <summary>
    /// Gives null when xdotool returns nothing or its text holds no size. Null equals no size, so a
    /// polling caller just tries again. "Geometry: 540x960" becomes (540, 960).
    /// </summary>
    static (int, int)? Geometry(string display, string window)
    {
        var match = GeometryPattern().Match(Tools.XdoTool(display, "getwindowgeometry", window) ?? "");
        return match.Success ? (int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture)) : null;
    }

    static (int, int) Screen(string display)
    {
        var parts = (Tools.XdoTool(display, "getdisplaygeometry") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    static string WaitForWindow(string display, GameProcess game)
    {
        string? window = null;
        Assert.True(Tools.WaitFor(() =>
        {
            // The anchors keep out windows whose title merely contains the name. With several ids,
            // one to a line, the first is taken; empty output gives null and the polling goes on.
            window = Tools.XdoTool(display, "search", "--name", "^Breakwall$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            // Stopping when the process dies reports a crash at start right away, with its exit
            // result, instead of after 60 s.
            return window != null || !game.IsRunning;
        }, TimeSpan.FromSeconds(60)), "the game window did not appear within 60 s");
        if (!game.IsRunning) Assert.Fail($"the game ended before its window appeared: {game.WaitForExit(TimeSpan.FromSeconds(5))}");
        return window!;
    }

    // Without a window manager nothing keeps the focus on the game: give it before each key.
    static void Press(string display, string window, string key)
    {
        // With --sync xdotool returns only once the focus has moved, so the key that follows
        // cannot arrive too early.
        Assert.NotNull(Tools.XdoTool(display, "windowfocus", "--sync", window));
        Assert.NotNull(Tools.XdoTool(display, "key", key));
    }

    /// <summary>
    /// Opens the store anew on each call, so polling sees what the game process has written to disk
    /// by then.
    /// </summary>
    static WindowSettings? Saved(string dataDirectory) =>
        WindowSettings.Load(KeyValueStore.Open(dataDirectory, GameLauncher.SettingsFileName));

    [Fact]
    public void Esc_keeps_the_game_open_and_size_and_fullscreen_are_remembered()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var data = temp.File("data");
        using var display = VirtualDisplay.Acquire();
        var screen = Screen(display.Name);

        using (var game = new GameProcess(display.Name, "--data-dir", data))
        {
            var window = WaitForWindow(display.Name, game);
            Assert.True(Tools.WaitFor(() => Geometry(display.Name, window) == (540, 960), TimeSpan.FromSeconds(10)),
                $"the first run opens at the default size: {Geometry(display.Name, window)}");
            // Keys go in once the game has loaded (its manager saved the record), so no frame is a long one.
            Assert.True(Tools.WaitFor(() => File.Exists(Path.Combine(data, "store.json")), TimeSpan.FromSeconds(60)), "the game did not finish loading");

            Press(display.Name, window, "Escape");
            // The expected outcome is that nothing happens, so there is no change to poll for; the
            // fixed sleep gives a quit time to show.
            Thread.Sleep(1500);
            Assert.True(game.IsRunning, "Esc is the game's back key and must not close the window");

            // Both numbers differ from the default 540x960, so finding them in the file proves
            // that this resize was saved.
            Tools.XdoTool(display.Name, "windowsize", window, "620", "880");
            Assert.True(Tools.WaitFor(() => Saved(data) == new WindowSettings(620, 880, false), TimeSpan.FromSeconds(10)),
                $"the new size was not written while the game ran: {Saved(data)}");

            Press(display.Name, window, "F11");
            Assert.True(Tools.WaitFor(() => Geometry(display.Name, window) == screen, TimeSpan.FromSeconds(10)),
                $"F11 did not fill the {screen} screen: {Geometry(display.Name, window)}");
            var result = game.Terminate();
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        // The flag is now true, but the size is still 620x880: going fullscreen must not store the
        // screen's size, because the next run needs the old one to leave fullscreen.
        Assert.Equal(new WindowSettings(620, 880, true), Saved(data));

        using (var game = new GameProcess(display.Name, "--data-dir", data))
        {
            var window = WaitForWindow(display.Name, game);
            Assert.True(Tools.WaitFor(() => Geometry(display.Name, window) == screen, TimeSpan.FromSeconds(10)), "the next run starts fullscreen again");
            Press(display.Name, window, "F11");
            Assert.True(Tools.WaitFor(() => Geometry(display.Name, window) == (620, 880), TimeSpan.FromSeconds(10)),
                $"F11 goes back to the remembered window size: {Geometry(display.Name, window)}");
            var result = game.Terminate();
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        Assert.Equal(new WindowSettings(620, 880, false), Saved(data));
    }
}
