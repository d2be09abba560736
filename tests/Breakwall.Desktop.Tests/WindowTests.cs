/*
 * Runs the game as a separate process and judges it from outside, by its screenshot, exit code,
 * output and data folder. Most picture tests go through Screenshot, which runs the game for a
 * given number of frames and loads the PNG; Near and HueFamily then sort its pixels by colour. The
 * two quit tests keep a GameProcess running on a virtual display instead, wait for store.json to
 * appear, end the game and read the saved record. Each test has its own temporary folder, so no
 * saved state passes between them.
 */
using System.Globalization;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Scenes.Menus;

namespace Breakwall.Desktop.Tests;

/// <summary>The real game window under a (virtual) display: screenshots of what it shows.
/// One collection, so only one window opens at a time.</summary>
[Collection("Window")]
public class WindowTests
{
    /// <summary>
    /// The frame count picks the moment shown: 1 catches the loader, 60 the board. The exit code is
    /// checked before the file, so a failed run reports its own output first.
    /// </summary>
    static PngImage Screenshot(TempFolder temp, int frames, string? windowed = null)
    {
        var shot = temp.File($"shot-{frames}.png");
        string[] args = ["--data-dir", temp.File("data"), "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture)];
        if (windowed != null) args = [.. args, "--windowed", windowed];
        var result = BreakwallRunner.RunWindowed(args);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), $"no PNG at {shot}\n{result}");
        return PngImage.Load(shot);
    }

    /// <summary>
    /// Pixels are packed with red in the top byte, then green and blue; the lowest byte is ignored.
    /// The tolerance applies to each channel on the 0 to 255 scale: a channel of 0.5 is 127.5, so
    /// the default of 8 accepts 120 to 135.
    /// </summary>
    static bool Near(uint pixel, Engine.Color colour, int tolerance = 8)
    {
        int r = (int)(pixel >> 24), g = (int)(pixel >> 16) & 255, b = (int)(pixel >> 8) & 255;
        return Math.Abs(r - colour.R * 255f) <= tolerance && Math.Abs(g - colour.G * 255f) <= tolerance && Math.Abs(b - colour.B * 255f) <= tolerance;
    }

    // Which of six hue families a clearly coloured pixel belongs to, or -1 for greys and dark pixels.
    static int HueFamily(uint pixel)
    {
        float r = (pixel >> 24) / 255f, g = ((pixel >> 16) & 255) / 255f, b = ((pixel >> 8) & 255) / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        // Black leaves here too, so max - min is above zero in the divisions below. For example,
        // (200, 140, 140) counts as grey: its spread of 60 is less than 35 % of 200, which is 70.
        if (max < 0.25f || max - min < 0.35f * max) return -1;
        // Hue in sixths of the colour circle: red lies at 0, green at 2, blue at 4. Reds leaning
        // to blue come out negative, down to -1.
        var hue = max == r ? (g - b) / (max - min) : max == g ? 2f + (b - r) / (max - min) : 4f + (r - g) / (max - min);
        // Adding 6.5 removes negative values and centres each family on its hue: 0 and -0.4 both
        // give family 0, while magenta gives 5 whether it arrives as -1 or as 5.
        return ((int)MathF.Floor((hue + 6.5f) % 6f) + 6) % 6;
    }

    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("600x800", 600, 800)]
    public void A_screenshot_has_the_window_size_and_leaves_the_settings_alone(string? windowed, int width, int height)
    {
        using var temp = new TempFolder();
        var image = Screenshot(temp, 3, windowed);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(Directory.Exists(temp.File("data")), "the missing data folder is created");
        Assert.False(File.Exists(Path.Combine(temp.File("data"), GameLauncher.SettingsFileName)), "a screenshot run leaves the window settings alone");
        Assert.Contains("starting", File.ReadAllText(Path.Combine(temp.File("data"), LogFile.FileName)));
    }

    [Fact]
    public void The_first_frame_shows_the_loader_with_its_title_and_progress_bar()
    {
        using var temp = new TempFolder();
        var image = Screenshot(temp, 1);
        int w = image.Width, h = image.Height;
        Assert.True(image.DominantShare() > 0.5, "the loader is mostly its background");
        Assert.True(image.Pixels.Count(p => Near(p, LoaderScene.Background)) > w * h / 2, "the loader's background fills the window");

        // The bar sits at 30 % of the height from the bottom, 480×28 canvas units (scale 0.75 at 540×960).
        var barY = (int)(h * (1f - LoaderScene.BarHeight));
        var bar = image.Count(0, barY - 20, w, barY + 20, p => Near(p, LoaderScene.BarTrack) || Near(p, LoaderScene.BarFill));
        // 360 × 21 gives 7560 pixels, of which 60 % must be found. Track and fill are counted
        // together, so the loading progress does not matter.
        var expected = LoaderScene.BarSize.X * 0.75f * LoaderScene.BarSize.Y * 0.75f;
        Assert.True(bar > expected * 0.6f, $"progress bar pixels: {bar}, expected about {expected}");

        // The title is white text in the band above the bar.
        var title = image.Count(0, (int)(h * 0.3f), w, (int)(h * 0.5f), p => (p >> 24) > 220 && ((p >> 16) & 255) > 220 && ((p >> 8) & 255) > 220);
        Assert.True(title > 500, $"white title pixels: {title}");
    }

    [Fact]
    public void After_loading_the_window_shows_the_board_in_colour()
    {
        using var temp = new TempFolder();
        var image = Screenshot(temp, 60);
        Assert.True(image.DistinctColours() >= 8, $"only {image.DistinctColours()} colours: blank or flat");
        Assert.True(image.DominantShare() < 0.85, $"one colour covers {image.DominantShare():P0} of the window");
        // The narrow tolerance counts only pixels almost equal to the loader's background, not
        // board colours that merely come close.
        Assert.True(image.Pixels.Count(p => Near(p, LoaderScene.Background, 2)) < image.Pixels.Length / 4, "the loader is gone");

        // Lit floor cells (light, unsaturated) cover a good part of the window.
        var floor = image.Pixels.Count(p => HueFamily(p) < 0 && (p >> 24) > 170 && ((p >> 16) & 255) > 170 && ((p >> 8) & 255) > 170);
        Assert.True(floor > image.Pixels.Length / 20, $"light floor pixels: {floor}");
        // At least two sides' colours show.
        var families = image.Pixels.Select(HueFamily).Where(f => f >= 0).GroupBy(f => f).Count(g => g.Count() > 300);
        Assert.True(families >= 2, $"colour families on screen: {families}");
    }

    [Fact]
    public void Ending_a_normal_run_with_sigterm_reaches_the_quit_save()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var store = Path.Combine(temp.File("data"), "store.json");
        // The game manager saves the record once it is created; the run is then under way.
        using var display = VirtualDisplay.Acquire();
        // Declared after the display, so the game is disposed of first, while its display still
        // exists.
        using var game = new GameProcess(display.Name, "--data-dir", temp.File("data"));
        // An early exit also ends the wait, so a game that dies at start-up does not use up the
        // full 60 s.
        Assert.True(Tools.WaitFor(() => File.Exists(store) || !game.IsRunning, TimeSpan.FromSeconds(60)), "the game did not save its record within 60 s");
        var result = game.Terminate();
        Assert.True(result.ExitCode == 0, result.ToString());

        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(store));
        // The SAVE value is itself JSON held as a string, which is why it is parsed a second time.
        // A missing property throws and fails the test as well.
        var save = file.RootElement.GetProperty("values").GetProperty("SAVE").GetString()!;
        using var record = System.Text.Json.JsonDocument.Parse(save);
        Assert.True(record.RootElement.GetProperty("closeAppTime").GetInt64() > 1_700_000_000, "the quit stamps the closing time into the saved record");
    }

    [Fact]
    public void A_window_killed_from_outside_still_reaches_the_quit_save()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var store = Path.Combine(temp.File("data"), "store.json");
        using var display = VirtualDisplay.Acquire();
        using var game = new GameProcess(display.Name, "--data-dir", temp.File("data"));
        Assert.True(Tools.WaitFor(() => File.Exists(store) || !game.IsRunning, TimeSpan.FromSeconds(60)), "the game did not save its record within 60 s");
        string? window = null;
        // The window may appear later than the store, so the search is repeated until it prints
        // something. It can list several ids, one per line; the first is taken.
        Assert.True(Tools.WaitFor(() => (window = Tools.XdoTool(display.Name, "search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))?.Split('\n')[0].Trim()) is { Length: > 0 }, TimeSpan.FromSeconds(20)), "no window of the game was found");

        // As xkill does: the X server drops the game's connection.
        Tools.XdoTool(display.Name, "windowkill", window!);
        // The store is read only after the process has ended, so that the quit save is complete by
        // then.
        var result = game.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.Contains("connection to the X server was lost", result.Error);
        using var file = System.Text.Json.JsonDocument.Parse(File.ReadAllText(store));
        var save = file.RootElement.GetProperty("values").GetProperty("SAVE").GetString()!;
        using var record = System.Text.Json.JsonDocument.Parse(save);
        Assert.True(record.RootElement.GetProperty("closeAppTime").GetInt64() > 1_700_000_000, "the quit stamps the closing time into the saved record");
    }

    [Fact]
    public void A_screenshot_run_without_a_data_folder_leaves_the_players_folder_untouched_and_is_quiet()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        var home = temp.File("home");
        var shot = temp.File("shot.png");
        // No --data-dir is passed. Both variables point into the temporary folder, so a write to
        // the default place would show up there and not in the real home.
        var result = BreakwallRunner.RunWindowed(new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data") },
            "--screenshot", shot, "--frames", "30");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot));
        Assert.False(Directory.Exists(Path.Combine(home, "data", "breakwall")), "the screenshot run wrote into the player's data folder");
        Assert.DoesNotContain("INFO:", result.Output + result.Error);

        // The counter-check: with --verbose the same marker does appear, so its absence above
        // means the run was quiet and not that the marker is wrong.
        var verbose = BreakwallRunner.RunWindowed(new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = Path.Combine(home, "data") },
            "--screenshot", shot, "--frames", "2", "--verbose");
        Assert.Contains("INFO:", verbose.Output + verbose.Error);
    }
}
