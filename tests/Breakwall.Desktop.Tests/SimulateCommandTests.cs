/*
 * Drives SimulateCommand inside the test process, through its range parser and through Run, whose
 * text or JSON goes to StringWriters that the tests then read. Run's exit code is part of what is
 * checked: 0 when the levels asked for were played, 1 when a level file among them was refused, 2
 * for an unknown list or player. JSON output is one object per line, so tests split it on newlines
 * before parsing unless a single level was asked for. The refusal test passes a folder of its own
 * in place of the named list's levels.
 */
using System.Text.Json;
using Breakwall.Desktop.Commands;

namespace Breakwall.Desktop.Tests;

/// <summary>
/// xunit runs the tests of one collection one after another, so these do not overlap with other
/// classes in "World".
/// </summary>
[Collection("World")]
public class SimulateCommandTests
{
    /// <summary>
    /// A repeated index keeps its first place: "5,1-2,2" gives 5, then 1 and 2, and the last 2 adds
    /// nothing. Null text selects the indices from 0 up to count - 1.
    /// </summary>
    [Theory]
    [InlineData("0-3", 12, new[] { 0, 1, 2, 3 })]
    [InlineData("5,1-2,2", 12, new[] { 5, 1, 2 })]
    [InlineData(null, 3, new[] { 0, 1, 2 })]
    public void Level_ranges_are_read_in_the_order_given(string? text, int count, int[] expected)
    {
        Assert.True(SimulateCommand.TryParseRanges(text, count, out var indices, out _));
        Assert.Equal(expected, indices);
    }

    /// <summary>
    /// With a count of 12 the highest index is 11, so "0-12" fails by one; "3-1" fails because a
    /// range must not run backwards.
    /// </summary>
    [Theory]
    [InlineData("3-1")]
    [InlineData("0-12")]
    [InlineData("-1")]
    [InlineData("a")]
    [InlineData("1;2")]
    public void Bad_ranges_are_refused_with_their_reason(string text)
    {
        Assert.False(SimulateCommand.TryParseRanges(text, 12, out _, out var problem));
        // Only an apostrophe is looked for, so the wording of the message may change as long as it
        // keeps one.
        Assert.Contains("'", problem);
    }

    [Fact]
    public void Json_output_has_one_object_per_level_with_the_results()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = SimulateCommand.Run("normal", "0-1", "greedy", 3, json: true, output, errors);
        Assert.Equal(0, code);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            using var doc = JsonDocument.Parse(lines[i]);
            var root = doc.RootElement;
            Assert.Equal(i, root.GetProperty("index").GetInt32());
            Assert.True(root.GetProperty("finished").GetBoolean());
            Assert.Equal(root.GetProperty("sides").GetArrayLength(), root.GetProperty("scores").GetArrayLength());
            Assert.True(root.GetProperty("captures").GetInt32() > 0);
            Assert.True(root.GetProperty("simulatedSeconds").GetDouble() > 0);
        }
    }

    [Theory]
    [InlineData("normal", "hint", "0-3,40,99")]
    [InlineData("hard", "random", "0-4")]
    [InlineData("duel", "greedy", "0,6,11")]
    public void Levels_played_side_by_side_give_the_sequential_results_in_the_same_order(string list, string player, string levels)
    {
        string[] Results(int threads)
        {
            var output = new StringWriter();
            Assert.Equal(0, SimulateCommand.Run(list, levels, player, 5, json: true, output, new StringWriter(), threads));
            // Everything but the measured wall time must match.
            return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Select(line => System.Text.RegularExpressions.Regex.Replace(line, "\"wallMs\":[0-9.]+", "")).ToArray();
        }

        var sequential = Results(1);
        // The count of 100 makes index 99 valid: "0-3,40,99" yields 6 indices and so 6 lines. No
        // array has length -1, so text that does not parse fails the test.
        Assert.Equal(SimulateCommand.TryParseRanges(levels, 100, out var indices, out _) ? indices.Count : -1, sequential.Length);
        // The arrays are compared element by element, so four threads must also keep the output
        // order.
        Assert.Equal(sequential, Results(4));
    }

    [Fact]
    public void Each_level_reports_its_battle_unless_the_battle_is_left_out()
    {
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run("normal", "0", "hint", 3, json: true, output, new StringWriter()));
        using (var doc = JsonDocument.Parse(output.ToString()))
        {
            var root = doc.RootElement;
            var battle = root.GetProperty("battle");
            var sides = root.GetProperty("sides").GetArrayLength();
            Assert.Equal(sides, battle.GetProperty("created").GetArrayLength());
            Assert.Equal(sides, battle.GetProperty("left").GetArrayLength());
            Assert.All(battle.GetProperty("created").EnumerateArray(), c => Assert.True(c.GetInt32() > 0));
            Assert.InRange(battle.GetProperty("seconds").GetDouble(), 1, 10);
            // A shared top score is no win: [7, 3] expects true, [5, 5] expects false because two
            // entries hold the maximum, and [3, 7] expects false because the first side is behind.
            var scores = root.GetProperty("scores").EnumerateArray().Select(e => e.GetInt32()).ToList();
            // The battle's outcome is the score screen's: the player's share alone on top.
            Assert.Equal(scores[0] == scores.Max() && scores.Count(v => v == scores.Max()) == 1, battle.GetProperty("win").GetBoolean());
        }

        var text = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run("normal", "0", "hint", 3, json: false, text, new StringWriter()));
        // The pattern requires two sides for this level, and seconds with a point and exactly one
        // decimal.
        Assert.Matches(@"; battle men \[\d+, \d+\] left \[\d+, \d+\] \d+\.\d s (win|lose)", text.ToString());

        var quick = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run("normal", "0", "hint", 3, json: true, quick, new StringWriter(), withBattle: false));
        // The property stays in the object as a JSON null; GetProperty would throw if it were left
        // out.
        using (var doc = JsonDocument.Parse(quick.ToString()))
            Assert.Equal(JsonValueKind.Null, doc.RootElement.GetProperty("battle").ValueKind);
    }

    [Theory]
    [InlineData("endless", "hint")]
    [InlineData("normal", "cheater")]
    [InlineData("normal", "2")]
    public void Unknown_lists_and_players_are_refused(string list, string player)
    {
        var errors = new StringWriter();
        Assert.Equal(2, SimulateCommand.Run(list, null, player, 1, false, new StringWriter(), errors));
        Assert.StartsWith("simulate: unknown", errors.ToString());
    }

    [Fact]
    public void A_refused_level_keeps_its_index_is_reported_and_fails_the_run()
    {
        using var temp = new Support.TempFolder();
        var shipped = Breakwall.Board.LevelLoader.ListFolder("normal");
        File.Copy(Path.Combine(shipped, "level_001.json"), temp.File("a.json"));
        // This is valid JSON that gives only a size, and it is the one file to be refused. Its
        // name sorts between the two good ones, matching the index 1 expected below.
        File.WriteAllText(temp.File("b.json"), "{\"width\":2,\"height\":1}");
        File.Copy(Path.Combine(shipped, "level_002.json"), temp.File("c.json"));

        var text = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(1, SimulateCommand.Run("normal", null, "greedy", 1, json: false, text, errors, 1, folder: temp.Path));
        var lines = text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("level 1 \"b.json\": REFUSED", lines[1]);
        Assert.StartsWith("level 2 ", lines[2]);
        Assert.Contains("1 of 3 level files were refused", errors.ToString());

        var json = new StringWriter();
        // Indices count the refused file too, so "1-2" gives b.json first and c.json still as 2.
        Assert.Equal(1, SimulateCommand.Run("normal", "1-2", "greedy", 1, json: true, json, new StringWriter(), 1, folder: temp.Path));
        var objects = json.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(1, objects[0].GetProperty("index").GetInt32());
        Assert.True(objects[0].GetProperty("refused").GetBoolean());
        Assert.Equal("b.json", objects[0].GetProperty("file").GetString());
        Assert.Equal(2, objects[1].GetProperty("index").GetInt32());
        Assert.True(objects[1].GetProperty("finished").GetBoolean());

        // Only the good files asked for: the run succeeds.
        Assert.Equal(0, SimulateCommand.Run("normal", "0,2", "greedy", 1, json: false, new StringWriter(), new StringWriter(), 1, folder: temp.Path));
    }
}
