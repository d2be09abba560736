/*
 * Checks that encoding and decoding a level are exact inverses and that `LevelCode.Decode` refuses
 * everything else with a fitting `CodeProblem`. Sound codes come from `LevelCode.Encode` and are
 * then cut, altered or padded. Payloads the encoder would not produce are written bit by bit with
 * `CodeBitWriter` and wrapped by `CodeForge`, whose correct checksum lets them reach the later
 * checks. `AssertSameLevel` defines what counts as the same level.
 */
using Breakwall.Board;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Sharing;

namespace Breakwall.Game.Tests.Sharing;

/// <summary>
/// Level codes: every shipped level round-trips to the very same level and code, and a code
/// that is cut, altered, newer or spells a broken level is refused with a reason, never read
/// as some other level.
/// </summary>
public class LevelCodeTests
{
    public static TheoryData<string> Lists => new(LevelLoader.ListNames);

    [Theory]
    [MemberData(nameof(Lists))]
    public void Every_shipped_level_rebuilds_exactly_from_its_code(string list)
    {
        var levels = LevelLoader.LoadList(list);
        // A list that loads with problems fails here, so the loop cannot pass merely because a
        // faulty level was left out.
        Assert.Empty(levels.Problems);
        foreach (var level in levels.Levels)
        {
            var code = LevelCode.Encode(level);
            var rebuilt = LevelCode.Decode(code);
            AssertSameLevel(level, rebuilt);
            // Encoding the rebuilt level must give the same text, so a code can stand for its
            // level in comparisons.
            Assert.Equal(code, LevelCode.Encode(rebuilt));
        }
    }

    [Fact]
    public void Codes_are_url_safe_and_differ_between_levels()
    {
        var codes = LevelLoader.LoadList("normal").Levels.Select(LevelCode.Encode).ToList();
        Assert.All(codes, c => Assert.Matches("^[A-Za-z0-9_-]+$", c));
        Assert.Equal(codes.Count, codes.Distinct().Count());
    }

    [Fact]
    public void A_room_without_cells_and_cells_no_room_holds_survive_the_code()
    {
        // The grid has 4 x 2 = 8 cells and the rooms hold 3 + 0 + 3 + 1 = 7, which leaves (2,1) in
        // no room. The second room has no cells at all.
        var level = LevelLoader.Parse("""
            {"width":4,"height":2,"maxValue":90,"minValue":10,"blocks":[
              {"cells":[{"x":3,"y":1},{"x":3,"y":0},{"x":2,"y":0}],"blockType":2},
              {"cells":[],"blockType":1},
              {"cells":[{"x":0,"y":0},{"x":0,"y":1},{"x":1,"y":1}],"blockType":0},
              {"cells":[{"x":1,"y":0}],"blockType":4}]}
            """, "holes.json");
        AssertSameLevel(level, LevelCode.Decode(LevelCode.Encode(level)));
    }

    [Fact]
    public void A_code_cut_anywhere_is_refused_as_incomplete()
    {
        var code = LevelCode.Encode(TinyLevels.Row("row"));
        // Starts at length 0, the empty text, which is refused as no code, and stops one character
        // short of the whole code.
        for (var length = 0; length < code.Length; length++)
        {
            var error = Assert.Throws<CodeRefusedException>(() => LevelCode.Decode(code[..length]));
            Assert.Contains(error.Problem, new[] { CodeProblem.Damaged, CodeProblem.NotACode });
        }
    }

    [Fact]
    public void A_code_with_any_one_character_changed_is_refused()
    {
        var code = LevelCode.Encode(LevelLoader.LoadList("duel").Levels[0]);
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_";
        for (var i = 0; i < code.Length; i++)
        {
            // Moving 17 places on in an alphabet of 64 gives a different character each time: A at
            // 0 becomes R, and _ at 63 wraps round to 16, which is Q.
            var changed = code[..i] + alphabet[(alphabet.IndexOf(code[i]) + 17) % 64] + code[(i + 1)..];
            var error = Assert.Throws<CodeRefusedException>(() => LevelCode.Decode(changed));
            // The first characters carry the header byte, so changing them can make the code look
            // like one of a newer format.
            Assert.Contains(error.Problem, new[] { CodeProblem.Damaged, CodeProblem.NewerVersion });
        }
    }

    /// <summary>
    /// Blank text counts as empty, and a character outside the alphabet is named in the message.
    /// The last text uses permitted characters alone, so it is taken for a code and fails as a
    /// damaged one.
    /// </summary>
    [Theory]
    [InlineData("", CodeProblem.NotACode, "empty")]
    [InlineData("   ", CodeProblem.NotACode, "empty")]
    [InlineData("ABC#DEF", CodeProblem.NotACode, "'#'")]
    [InlineData("ABCD EFGH", CodeProblem.NotACode, "space")]
    [InlineData("AAAAAAAAAAAAA", CodeProblem.Damaged, "incomplete or altered")]
    public void Text_that_is_no_code_is_refused_saying_why(string text, CodeProblem problem, string says)
    {
        var error = Assert.Throws<CodeRefusedException>(() => LevelCode.Decode(text));
        Assert.Equal(problem, error.Problem);
        Assert.Contains(says, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Surrounding_spaces_and_line_breaks_of_a_pasted_code_are_ignored()
    {
        var level = TinyLevels.Row("row");
        // Spaces are dropped at the ends only; one inside the text is refused, as the cases above
        // show.
        AssertSameLevel(level, LevelCode.Decode("  " + LevelCode.Encode(level) + "\r\n"));
    }

    [Fact]
    public void A_code_of_a_newer_format_is_refused_as_newer_not_as_damaged()
    {
        var payload = LevelCode.Payload(TinyLevels.Row("row"));
        // The payload is sound and the checksum matches, so the version in the header, 2 where the
        // other forged codes have 1, is the one thing left to refuse.
        var error = Assert.Throws<CodeRefusedException>(() => LevelCode.Decode(CodeForge.Wrap(0x20 | 2, payload)));
        Assert.Equal(CodeProblem.NewerVersion, error.Problem);
        Assert.Contains("newer version", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_intact_code_of_a_level_that_breaks_a_rule_is_refused_naming_the_rule()
    {
        // No start room of the player: sound bits, a checked envelope, a level the game cannot play.
        var writer = new CodeBitWriter();
        writer.Write(1, 7); writer.Write(0, 7); writer.Write(60, 7); writer.Write(40, 7);
        writer.WriteGamma(3);
        writer.WriteBit(false); writer.WriteBelow(1, 3); writer.Write(0b1110, 4);
        writer.WriteBit(true); writer.Write(3, 3); writer.WriteBelow(1, 2); writer.Write(0b1110, 4);
        // The known version and the correct checksum bring this payload past the envelope, so the
        // refusal comes from the level rules.
        var error = Assert.Throws<CodeRefusedException>(() => LevelCode.Decode(CodeForge.Wrap(0x20 | 1, writer.ToArray())));
        Assert.Equal(CodeProblem.BreaksRule, error.Problem);
        Assert.Contains(LevelRules.PlayerStart, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_spelled_another_way_than_the_game_writes_it_is_refused()
    {
        // The second cell of the player's room as a jump where the game writes the step 'right'.
        var writer = new CodeBitWriter();
        writer.Write(2, 7); writer.Write(0, 7); writer.Write(60, 7); writer.Write(40, 7);
        writer.WriteGamma(3);
        writer.WriteBit(true); writer.Write(2, 3); writer.WriteBelow(1, 4); writer.Write(0b11111, 5); writer.WriteBelow(0, 2); writer.Write(0b1110, 4);
        writer.WriteBit(true); writer.Write(3, 3); writer.WriteBelow(1, 2); writer.Write(0b1110, 4);
        var error = Assert.Throws<CodeRefusedException>(() => LevelCode.Decode(CodeForge.Wrap(0x20 | 1, writer.ToArray())));
        // Refused as damaged although the checksum matches: a level has one accepted spelling,
        // which keeps two different codes from meaning the same level.
        Assert.Equal(CodeProblem.Damaged, error.Problem);
    }

    [Fact]
    public void A_level_that_breaks_a_rule_has_no_code()
    {
        var level = TinyLevels.Row("row");
        level.blocks[0].blockType = BLOCK_TYPE.EMPTY;
        // A faulty level is the caller's mistake, hence an `ArgumentException` and not the refusal
        // used for codes that come from outside.
        Assert.Throws<ArgumentException>(() => LevelCode.Encode(level));
    }

    /// <summary>
    /// Rooms and their cells are compared in order, so a code that kept the same cells but listed
    /// them differently would fail. The level's name is not compared.
    /// </summary>
    internal static void AssertSameLevel(LevelData expected, LevelData actual)
    {
        Assert.Equal((expected.width, expected.height, expected.maxValue, expected.minValue), (actual.width, actual.height, actual.maxValue, actual.minValue));
        Assert.Equal(expected.blocks.Count, actual.blocks.Count);
        for (var i = 0; i < expected.blocks.Count; i++)
        {
            Assert.Equal(expected.blocks[i].blockType, actual.blocks[i].blockType);
            Assert.Equal(expected.blocks[i].cells, actual.blocks[i].cells);
        }
    }
}
