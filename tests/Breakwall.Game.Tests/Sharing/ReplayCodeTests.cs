/*
 * Round-trips one sample replay through ReplayCode, then checks what the codec turns away: cut
 * codes, level codes and steps outside the level. The tests share Sample() and keep no state
 * between them.
 */
using Breakwall.Board;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Sharing;

namespace Breakwall.Game.Tests.Sharing;

/// <summary>Replay codes keep every part of a game and refuse damage like level codes do.</summary>
public class ReplayCodeTests
{
    /// <summary>
    /// The negative seed and the name with Chinese characters make the round trip cover a sign and
    /// text outside ASCII.
    /// </summary>
    static Replay Sample() => new(TinyLevels.Row("row"), -123456789,
        [new ReplayAction(ReplayActionKind.Capture, 1, 0, ROTATION.LEFT), ReplayAction.Undo, ReplayAction.Redo, new ReplayAction(ReplayActionKind.Capture, 2, 0, ROTATION.LEFT)],
        "normal", 41, "Level 42 · 第四十二关");

    [Fact]
    public void A_replay_round_trips_with_its_level_origin_seed_and_steps()
    {
        var replay = Sample();
        var code = ReplayCode.Encode(replay);
        var back = ReplayCode.Decode(code);

        LevelCodeTests.AssertSameLevel(replay.Level, back.Level);
        Assert.Equal((replay.Seed, replay.List, replay.Index, replay.Name), (back.Seed, back.List, back.Index, back.Name));
        Assert.Equal(replay.Actions, back.Actions);
        // Encoding the decoded replay must give the same text, so one replay has one code.
        Assert.Equal(code, ReplayCode.Encode(back));
    }

    [Fact]
    public void A_cut_replay_is_refused_and_a_level_code_is_not_taken_for_one()
    {
        var code = ReplayCode.Encode(Sample());
        // Tries each proper prefix, from the empty string up to the code without its last
        // character.
        for (var length = 0; length < code.Length; length++)
            Assert.Throws<CodeRefusedException>(() => ReplayCode.Decode(code[..length]));
        var wrong = Assert.Throws<CodeRefusedException>(() => ReplayCode.Decode(LevelCode.Encode(TinyLevels.Row("row"))));
        Assert.Equal(CodeProblem.WrongKind, wrong.Problem);
        var other = Assert.Throws<CodeRefusedException>(() => LevelCode.Decode(code));
        Assert.Contains("replay code", other.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_step_naming_no_cell_of_the_level_has_no_code()
    {
        // Only the actions are swapped, so the step at 9, 0 alone causes the refusal.
        var replay = Sample() with { Actions = [new ReplayAction(ReplayActionKind.Capture, 9, 0, ROTATION.LEFT)] };
        Assert.Throws<ArgumentException>(() => ReplayCode.Encode(replay));
    }
}
