using Breakwall.Desktop.Tests.Support;

namespace Breakwall.Desktop.Tests;

/// <summary>The real game window under a (virtual) display: screenshots of what it shows.
/// One collection, so only one window opens at a time.</summary>
[Collection("Window")]
public class WindowTests
{
    [Theory]
    [InlineData(null, 540, 960)]
    [InlineData("600x800", 600, 800)]
    public void A_screenshot_has_the_window_size(string? windowed, int width, int height)
    {
        using var temp = new TempFolder();
        var shot = temp.File("shot.png");
        string[] args = windowed == null
            ? ["--data-dir", temp.File("data"), "--screenshot", shot, "--frames", "3"]
            : ["--data-dir", temp.File("data"), "--screenshot", shot, "--frames", "3", "--windowed", windowed];
        var result = BreakwallRunner.RunWindowed(args);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(shot), result.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        Assert.True(Directory.Exists(temp.File("data")), "the missing data folder is created");
        Assert.False(File.Exists(Path.Combine(temp.File("data"), GameLauncher.SettingsFileName)), "a screenshot run leaves the window settings alone");
    }
}
