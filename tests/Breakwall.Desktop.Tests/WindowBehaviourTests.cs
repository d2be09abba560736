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

    static (int, int)? Geometry(string display, string window)
    {
        var match = GeometryPattern().Match(Tools.XdoTool(display, "getwindowgeometry", window) ?? "");
        return match.Success ? (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value)) : null;
    }

    static (int, int) Screen(string display)
    {
        var parts = (Tools.XdoTool(display, "getdisplaygeometry") ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }

    static string WaitForWindow(string display, GameProcess game)
    {
        string? window = null;
        Assert.True(Tools.WaitFor(() =>
        {
            window = Tools.XdoTool(display, "search", "--name", "^Breakwall$")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            return window != null || !game.IsRunning;
        }, TimeSpan.FromSeconds(60)), "the game window did not appear within 60 s");
        Assert.True(game.IsRunning, "the game ended before its window appeared");
        Tools.XdoTool(display, "windowfocus", "--sync", window!);
        return window!;
    }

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
            Assert.Equal((540, 960), Geometry(display.Name, window));

            Tools.XdoTool(display.Name, "key", "Escape");
            Thread.Sleep(1500);
            Assert.True(game.IsRunning, "Esc is the game's back key and must not close the window");

            Tools.XdoTool(display.Name, "windowsize", window, "620", "880");
            Assert.True(Tools.WaitFor(() => Saved(data) == new WindowSettings(620, 880, false), TimeSpan.FromSeconds(10)),
                $"the new size was not written while the game ran: {Saved(data)}");

            Tools.XdoTool(display.Name, "key", "F11");
            Assert.True(Tools.WaitFor(() => Geometry(display.Name, window) == screen, TimeSpan.FromSeconds(10)),
                $"F11 did not fill the {screen} screen: {Geometry(display.Name, window)}");
            var result = game.Terminate();
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        Assert.Equal(new WindowSettings(620, 880, true), Saved(data));

        using (var game = new GameProcess(display.Name, "--data-dir", data))
        {
            var window = WaitForWindow(display.Name, game);
            Assert.True(Tools.WaitFor(() => Geometry(display.Name, window) == screen, TimeSpan.FromSeconds(10)), "the next run starts fullscreen again");
            Tools.XdoTool(display.Name, "key", "F11");
            Assert.True(Tools.WaitFor(() => Geometry(display.Name, window) == (620, 880), TimeSpan.FromSeconds(10)),
                $"F11 goes back to the remembered window size: {Geometry(display.Name, window)}");
            var result = game.Terminate();
            Assert.True(result.ExitCode == 0, result.ToString());
        }
        Assert.Equal(new WindowSettings(620, 880, false), Saved(data));
    }
}
