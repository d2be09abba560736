/*
 * Runs the built program through BreakwallRunner and judges each authoring command by its exit
 * code, its printed text and the files it leaves in a temporary folder. The two helpers serve the
 * generation tests: Generate builds an argument list, which a test hands to the runner, and Files
 * reads the folder back. Tests share no state, so they can run in any order. The refusal cases
 * also look at the disk, because a refused command must not add or overwrite files there.
 */
using Breakwall.Desktop.Tests.Support;

namespace Breakwall.Desktop.Tests;

/// <summary>The authoring commands of the real executable: generate, simulate with the search
/// player, and the editor's checks before its window opens.</summary>
public class AuthoringCommandTests
{
    /// <summary>
    /// Builds only the argument list and runs nothing. The fixed seed 9 makes repeated runs
    /// comparable, and extras go last, after the value of --out, so a test can append a flag such
    /// as --force.
    /// </summary>
    static string[] Generate(string folder, params string[] extra) =>
        ["generate", "--width", "8", "--height", "10", "--count", "3", "--seed", "9", "--random", "--out", folder, .. extra];

    /// <summary>
    /// Keys are bare file names, so the contents of two different folders can be compared directly.
    /// </summary>
    static Dictionary<string, string> Files(string folder) =>
        Directory.GetFiles(folder, "*.json").ToDictionary(path => Path.GetFileName(path), File.ReadAllText);

    [Fact]
    public void Generate_writes_the_same_valid_levels_for_the_same_seed()
    {
        using var temp = new TempFolder();
        var first = BreakwallRunner.Run(Generate(temp.File("a")));
        var second = BreakwallRunner.Run(Generate(temp.File("b")));
        // The run's own text is the failure message, so a broken run explains itself instead of
        // reporting only a wrong number.
        Assert.True(first.ExitCode == 0, first.ToString());
        Assert.True(second.ExitCode == 0, second.ToString());
        // The names are sorted first because a directory listing promises no order.
        Assert.Equal(new[] { "level_001.json", "level_002.json", "level_003.json" }, Files(temp.File("a")).Keys.Order());
        Assert.Equal(Files(temp.File("a")), Files(temp.File("b")));
        Assert.Contains("\"name\": \"Level 2\"", Files(temp.File("a"))["level_002.json"]);
    }

    [Fact]
    public void Generate_keeps_existing_files_unless_forced()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("out"));
        // Only the second of the three names is taken, and its content is not a level, so the
        // refusal has to rest on the file being there.
        File.WriteAllText(temp.File("out/level_002.json"), "mine");
        var refused = BreakwallRunner.Run(Generate(temp.File("out")));
        Assert.Equal(2, refused.ExitCode);
        Assert.Contains("level_002.json exists", refused.Error);
        Assert.Equal("mine", File.ReadAllText(temp.File("out/level_002.json")));
        var forced = BreakwallRunner.Run(Generate(temp.File("out"), "--force"));
        Assert.True(forced.ExitCode == 0, forced.ToString());
        Assert.NotEqual("mine", File.ReadAllText(temp.File("out/level_002.json")));
    }

    /// <summary>
    /// In the last row the "value" is itself a flag: the two together form the forbidden pair.
    /// </summary>
    [Theory]
    [InlineData("--sides", "5", "--sides must be 2, 3 or 4")]
    [InlineData("--height", "7", "at least 4")]
    [InlineData("--strips", "--patterns", "exclude each other")]
    public void Generate_refuses_settings_it_cannot_honour(string option, string value, string reason)
    {
        using var temp = new TempFolder();
        // The height row needs its own list because Generate already passes --height 10. It pairs
        // height 7 with width 3, and of those two numbers only the 3 is below the expected "at
        // least 4".
        string[] args = option == "--height"
            ? ["generate", "--width", "3", "--height", value, "--random", "--out", temp.Path]
            : [.. Generate(temp.Path), option, value];
        var result = BreakwallRunner.Run(args);
        Assert.NotEqual(0, result.ExitCode);
        Assert.Contains(reason, result.Error);
        // Output goes straight into the temporary folder, so a single level written before the
        // refusal would show up here.
        Assert.Empty(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void Generate_help_documents_the_side_placement_and_the_calibration_rule()
    {
        var result = BreakwallRunner.Run("generate", "--help");
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("point", result.Output);
        Assert.Contains("mirror", result.Output);
        Assert.Contains("maxValue", result.Output);
        Assert.Contains("minValue", result.Output);
        Assert.Contains("--rule normal: ordinary play must win", result.Output);
        Assert.Contains("--merges", result.Output);
    }

    [Fact]
    public void Calibrated_generation_sets_thresholds_and_records_the_best_lines()
    {
        using var temp = new TempFolder();
        // One 6 by 8 level keeps the calibration small. The lines file sits beside the output
        // folder, not in it, and refers to the level by its file name.
        var result = BreakwallRunner.Run(["generate", "--width", "6", "--height", "8", "--count", "1", "--seed", "3", "--random", "--calibrate",
            "--merges", "2", "--out", temp.File("out"), "--lines", temp.File("lines.json")]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("careful", result.Output);
        Assert.Contains("\"level_001.json\"", File.ReadAllText(temp.File("lines.json")));
    }

    [Fact]
    public void Simulate_with_the_search_player_wins_a_shipped_level_with_three_stars()
    {
        var result = BreakwallRunner.Run("simulate", "--player", "search", "--list", "normal", "--levels", "0");
        Assert.True(result.ExitCode == 0, result.ToString());
        // The surrounding spaces make the match cover whole words, so a longer number starting
        // with 3 would not pass.
        Assert.Contains(" win stars 3 ", result.Output);
    }

    [Fact]
    public void The_editor_refuses_a_level_file_it_cannot_read_before_opening_a_window()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("broken.json"), "{ nope");
        // Without a display, opening the window first would fail for that reason; getting the
        // broken file's name instead shows that the file is read earlier.
        var result = BreakwallRunner.RunWithoutDisplay("editor", "--open", temp.File("broken.json"), "--out", temp.File("drafts"));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("broken.json", result.Error);
    }
}
