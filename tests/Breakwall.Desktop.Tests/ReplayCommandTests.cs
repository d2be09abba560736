using System.Text.Json;
using System.Text.Json.Nodes;
using Breakwall.Board;
using Breakwall.Desktop.Commands;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Sharing;

namespace Breakwall.Desktop.Tests;

/// <summary>
/// Replays and codes through simulate: every shipped level played by hint moves replays in a
/// fresh process to the very same line (wall time aside), a tampered replay is refused naming
/// its step, and a level code plays like the listed level it came from.
/// </summary>
[Collection("World")]
public class ReplayCommandTests
{
    static List<JsonObject> Lines(string text) =>
        text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonNode.Parse(l)!.AsObject()).ToList();

    static string WithoutWallTime(JsonObject line)
    {
        var copy = line.DeepClone().AsObject();
        copy.Remove("wallMs");
        return copy.ToJsonString();
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("hard")]
    [InlineData("duel")]
    public void Every_shipped_level_replays_in_a_fresh_process_to_the_same_line(string list)
    {
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(list, null, "hint", 1, json: true, output, new StringWriter()));
        var played = Lines(output.ToString());
        var codes = played.Select(l => l["replay"]!.GetValue<string>()).ToArray();

        var replayed = BreakwallRunner.Run(["simulate", "--json", "--replay", .. codes]);

        Assert.True(replayed.ExitCode == 0, replayed.ToString());
        var again = Lines(replayed.Output);
        Assert.Equal(played.Count, again.Count);
        for (var i = 0; i < played.Count; i++) Assert.Equal(WithoutWallTime(played[i]), WithoutWallTime(again[i]));
    }

    [Fact]
    public void A_replay_with_a_step_not_legal_at_its_turn_is_refused_naming_the_step()
    {
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run("normal", "5", "hint", 1, json: true, output, new StringWriter()));
        var replay = ReplayCode.Decode(Lines(output.ToString())[0]["replay"]!.GetValue<string>());
        // The second capture swapped for a room far from the player's: no wall of the player's leads there.
        var actions = replay.Actions.ToList();
        var far = replay.Level.blocks.FindLastIndex(b => b.blockType == BLOCK_TYPE.EMPTY && b.cells.All(c => c.y >= replay.Level.height - 2));
        actions[1] = new ReplayAction(ReplayActionKind.Capture, far, 0, ROTATION.DOWN);
        var tampered = ReplayCode.Encode(replay with { Actions = actions });

        var errors = new StringWriter();
        var code = SimulateCodes.RunReplays([tampered], json: true, new StringWriter(), errors);

        Assert.Equal(1, code);
        Assert.Contains("step 2 of", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains($"capture of room {far}", errors.ToString(), StringComparison.Ordinal);
        Assert.Contains("not legal at turn 2", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_replay_cut_short_of_its_end_is_refused()
    {
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run("normal", "5", "hint", 1, json: true, output, new StringWriter()));
        var replay = ReplayCode.Decode(Lines(output.ToString())[0]["replay"]!.GetValue<string>());
        var shorter = ReplayCode.Encode(replay with { Actions = replay.Actions.Take(1).ToList() });

        var errors = new StringWriter();
        Assert.Equal(1, SimulateCodes.RunReplays([shorter], json: true, new StringWriter(), errors));
        Assert.Contains("before the level does", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_code_plays_like_the_listed_level_it_came_from()
    {
        var listed = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run("normal", "41", "hint", 7, json: true, listed, new StringWriter()));
        var level = LevelLoader.LoadList("normal").Levels[41];

        // A listed level plays with the seed plus its index; the code's level is index 0.
        var fromCode = BreakwallRunner.Run("simulate", "--code", LevelCode.Encode(level), "--seed", "48", "--json");

        Assert.True(fromCode.ExitCode == 0, fromCode.ToString());
        var a = Lines(listed.ToString())[0];
        var b = Lines(fromCode.Output)[0];
        foreach (var key in new[] { "sides", "scores", "turns", "captures", "simulatedSeconds", "battle" })
            Assert.Equal(a[key]!.ToJsonString(), b[key]!.ToJsonString());
        Assert.Equal("code", b["list"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("--code", "not-a-code", "the code is incomplete or altered")]
    [InlineData("--replay", "not-a-code", "replay refused")]
    public void A_bad_code_is_refused_with_its_reason(string option, string value, string says)
    {
        var run = BreakwallRunner.Run("simulate", option, value, "--json");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains(says, run.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Play_and_replay_refuse_a_bad_code_before_any_window_opens()
    {
        var levelCode = LevelCode.Encode(LevelLoader.LoadList("normal").Levels[0]);
        var cut = BreakwallRunner.RunWithoutDisplay("play", levelCode[..^3]);
        Assert.Equal(1, cut.ExitCode);
        Assert.Contains("play: the code is incomplete or altered", cut.Error, StringComparison.Ordinal);
        var wrongKind = BreakwallRunner.RunWithoutDisplay("replay", levelCode);
        Assert.Equal(1, wrongKind.ExitCode);
        Assert.Contains("this is a level code, not a replay code", wrongKind.Error, StringComparison.Ordinal);
    }

    // They open the game's window, so they take its window options as the game does.
    [Fact]
    public void Play_opens_a_window_of_the_size_asked_and_writes_its_screenshot()
    {
        using var temp = new TempFolder();
        var levelCode = LevelCode.Encode(LevelLoader.LoadList("normal").Levels[0]);
        var shot = temp.File("play.png");
        var run = BreakwallRunner.RunWindowed("play", levelCode, "--data-dir", temp.File("data"), "--windowed", "540x960", "--screenshot", shot, "--frames", "20");
        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var alone = BreakwallRunner.RunWithoutDisplay("replay", "x", "--frames", "5");
        Assert.Equal(1, alone.ExitCode);
        Assert.Contains("--frames only applies together with --screenshot PATH.", alone.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void The_code_command_prints_the_code_of_a_listed_level_and_of_a_file()
    {
        var listed = BreakwallRunner.Run("code", "--list", "hard", "--level", "3");
        Assert.True(listed.ExitCode == 0, listed.ToString());
        var file = Path.Combine(Breakwall.Board.LevelLoader.ListFolder("hard"), "level_004.json");
        var fromFile = BreakwallRunner.Run("code", "--file", file);
        Assert.Equal(listed.Output.Trim(), fromFile.Output.Trim());
        Assert.Equal(LevelCode.Encode(LevelLoader.Load(file)), listed.Output.Trim());
        var missing = BreakwallRunner.Run("code", "--list", "hard", "--level", "99");
        Assert.Equal(2, missing.ExitCode);
        Assert.Contains("no level 99", missing.Error, StringComparison.Ordinal);
    }
}
