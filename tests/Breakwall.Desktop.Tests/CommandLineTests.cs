/*
 * Starts the program with one set of options per test and checks the exit code and the text on the
 * output or error stream. Refusals must name the cause, and where a screenshot was asked for,
 * several tests also check that no picture was left behind. Tests that need paths build them in
 * their own temporary folder. The last test goes past option checking: its options are valid and
 * only the display is missing.
 */
using Breakwall.Desktop.Tests.Support;

namespace Breakwall.Desktop.Tests;

/// <summary>The command line of the real executable: help, version and the checks that stop a
/// bad option before any window opens.</summary>
public class CommandLineTests
{
    [Fact]
    public void Help_lists_every_option_and_succeeds()
    {
        var result = BreakwallRunner.Run("--help");
        Assert.True(result.ExitCode == 0, result.ToString());
        // This list is kept by hand: an option added to the program is checked here only once its
        // name is added.
        foreach (var option in new[] { "--data-dir", "--screenshot", "--frames", "--windowed", "--version", "--dev", "--verbose" })
            Assert.Contains(option, result.Output);
    }

    [Fact]
    public void Version_prints_the_assembly_version()
    {
        var result = BreakwallRunner.Run("--version");
        Assert.True(result.ExitCode == 0, result.ToString());
        // Trim drops the line end. The number is written out, so it has to change together with
        // the assembly version.
        Assert.Equal("0.1.0", result.Output.Trim());
    }

    /// <summary>
    /// The first four rows do not have the form of two positive numbers around an x, so the
    /// expected form is quoted. The last two have it but are out of range: 10 is too narrow and
    /// 99999 too high, so the limits are given.
    /// </summary>
    [Theory]
    [InlineData("abc", "WIDTHxHEIGHT")]
    [InlineData("540", "WIDTHxHEIGHT")]
    [InlineData("540x", "WIDTHxHEIGHT")]
    [InlineData("-540x960", "WIDTHxHEIGHT")]
    [InlineData("10x960", "between")]
    [InlineData("540x99999", "between")]
    public void A_bad_window_size_is_refused_with_the_reason(string size, string reason)
    {
        var result = BreakwallRunner.Run("--windowed", size);
        Assert.True(result.ExitCode != 0, result.ToString());
        Assert.Contains("--windowed", result.Error);
        Assert.Contains(reason, result.Error);
        // A bad value gets its reason alone, without the general usage text burying it.
        Assert.DoesNotContain("Usage:", result.Error);
    }

    /// <summary>
    /// 0 and -3 are numbers outside the range, so the range is quoted; "many" is no number, so the
    /// message has to repeat the word itself.
    /// </summary>
    [Theory]
    [InlineData("0", "between 1 and 100000")]
    [InlineData("-3", "between 1 and 100000")]
    [InlineData("many", "many")]
    public void A_bad_frame_count_is_refused(string frames, string reason)
    {
        using var temp = new TempFolder();
        // --screenshot must be present, since --frames without it is refused for a different
        // reason.
        var result = BreakwallRunner.Run("--screenshot", temp.File("shot.png"), "--frames", frames);
        Assert.True(result.ExitCode != 0, result.ToString());
        Assert.Contains(reason, result.Error);
        Assert.False(File.Exists(temp.File("shot.png")));
    }

    [Fact]
    public void Frames_without_a_screenshot_is_refused()
    {
        var result = BreakwallRunner.Run("--frames", "5");
        Assert.True(result.ExitCode != 0, result.ToString());
        Assert.Contains("--frames only applies together with --screenshot", result.Error);
    }

    [Theory]
    [InlineData("shot.jpg", "must end in .png")]
    [InlineData("a-folder.png", "is a folder")]
    // A folder cannot be made below a plain file, even by root.
    [InlineData("a-file/shot.png", "cannot be written")]
    public void A_screenshot_path_that_cannot_take_a_png_is_refused_before_the_window_opens(string relative, string reason)
    {
        using var temp = new TempFolder();
        // Both obstacles are made for every row, though each row meets at most one. The folder is
        // named with .png so that it passes the check on the ending and is refused for being a
        // folder.
        File.WriteAllText(temp.File("a-file"), "x");
        Directory.CreateDirectory(temp.File("a-folder.png"));
        var result = BreakwallRunner.Run("--screenshot", Path.Combine(temp.Path, relative));
        Assert.True(result.ExitCode != 0, result.ToString());
        Assert.Contains("--screenshot", result.Error);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void A_data_dir_that_is_a_file_is_refused()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("plain"), "x");
        // The screenshot path is a usable one, so the data folder is the only thing left to
        // refuse.
        var result = BreakwallRunner.Run("--data-dir", temp.File("plain"), "--screenshot", temp.File("shot.png"));
        Assert.True(result.ExitCode != 0, result.ToString());
        Assert.Contains("is a file, not a folder", result.Error);
    }

    [Theory]
    [InlineData(null, "no display")]
    [InlineData(":4242", "the display :4242 does not answer")] // a server that is not running
    public void Without_a_usable_display_the_game_says_why_instead_of_crashing(string? display, string reason)
    {
        // These systems do not depend on an X display, so the test returns at once and counts as
        // passed there.
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return;
        // An X server for display N listens on the socket file XN in this folder, so a file named
        // X4242 would mean that the display might answer after all.
        Assert.False(File.Exists("/tmp/.X11-unix/X4242"), "display :4242 is in use on this machine");
        using var temp = new TempFolder();
        string[] args = ["--data-dir", temp.Path, "--screenshot", temp.File("shot.png")];
        // Null stands for no display at all; a name points the program at a display that nobody
        // serves.
        var info = display == null ? BreakwallRunner.RunWithoutDisplay(args) : BreakwallRunner.RunOnDisplay(display, args);
        Assert.Equal(1, info.ExitCode);
        Assert.Contains(reason, info.Error);
        Assert.False(File.Exists(temp.File("shot.png")));
    }
}
