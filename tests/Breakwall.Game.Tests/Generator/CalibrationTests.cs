/*
 * Plays levels through the real level scene to check the search for a strong line of moves and the
 * star thresholds derived from it. LevelCalibrator.Measure judges a level by careful, ordinary and
 * poor play and either refuses it or yields thresholds, which Apply then writes into the level.
 * Replays must use the seed of the measurement, 1 here, for their scores to match. The remaining
 * tests use hand-built one-row levels whose outcome is plain from the layout.
 */
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Generator;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Generator;

/// <summary>The search player and the calibration, on the real level scene.</summary>
[Collection("World")]
public class CalibrationTests
{
    /// <summary>
    /// Built once for the class and shared by the search and replay tests; the fixed seed keeps the
    /// level the same on every run.
    /// </summary>
    static readonly LevelData Generated = LevelBatch.MakeOne(new BatchSettings { Width = 8, Height = 10, Seed = 5, IsRandom = true }, 0).Level!;

    [Fact]
    public void The_search_finds_a_line_at_least_as_good_as_greedy_play_and_it_replays_exactly()
    {
        // An empty line prescribes no moves, so the whole game is greedy play, the baseline the
        // search has to reach.
        var greedy = LinePlayer.Play(Generated, [], seed: 1);
        var search = SearchPlayer.Play(Generated, seed: 1, new SearchOptions { MaxGames = 30 });
        Assert.Null(search.Failure);
        Assert.True(search.Best.PlayerScore >= greedy.PlayerScore);
        // The search must try at least a second game and stay within MaxGames.
        Assert.InRange(search.Games, 2, 30);
        var replay = LinePlayer.Play(Generated, search.Best.Moves, seed: 1);
        Assert.Equal(search.Best.Scores, replay.Scores);
        Assert.Equal(search.Best.Moves, replay.Moves);
    }

    [Fact]
    public void A_line_with_a_move_that_cannot_be_played_fails_with_the_reason()
    {
        // Holds the index of PLAYER2's own starting block, which the player cannot choose as a
        // move.
        var wallIndex = Generated.blocks.FindIndex(b => b.blockType == BLOCK_TYPE.PLAYER2);
        var line = LinePlayer.Play(Generated, [wallIndex], seed: 1);
        Assert.Null(line.Scores);
        Assert.Contains("cannot be played", line.Failure);
    }

    [Theory]
    [InlineData(CalibrationRule.Normal)]
    [InlineData(CalibrationRule.Hard)]
    public void An_accepted_level_gives_the_stars_its_rule_promises(CalibrationRule rule)
    {
        var options = new SearchOptions { MaxGames = 30 };
        Calibration? c = null;
        // The check runs for each candidate and overwrites c, so after MakeOne it holds the
        // measurement of the last one tried, which is the accepted level if there is one.
        var made = LevelBatch.MakeOne(new BatchSettings { Width = 8, Height = 10, Seed = 5, IsRandom = true, Merges = 2, Sides = rule == CalibrationRule.Hard ? 3 : 2 }, 0, level =>
        {
            c = LevelCalibrator.Measure(level, seed: 1, options, rule);
            // A refusal text makes the batch draw again. The hard rule alone would allow a level
            // that hint moves win, so the test turns those down as well.
            return c.Refusal ?? (rule == CalibrationRule.Hard && c.OrdinaryWins ? "want a hard level that hint moves lose" : null);
        });
        Assert.True(made.Level != null, made.Failure);
        Assert.Null(c!.Refusal);
        var level = made.Level!;
        // Until this call the thresholds exist only in c; the star checks below read them from the
        // level.
        LevelCalibrator.Apply(level, c);
        Assert.Equal((c.MaxValue, c.MinValue), (level.maxValue, level.minValue));
        Assert.DoesNotContain(LevelValidator.Validate(level), p => p.Rule == LevelRules.Thresholds);

        // Careful play: the recorded line replays to a three-star win.
        var careful = LinePlayer.Play(level, c.BestLine, seed: 1);
        Assert.True(careful.IsWin);
        Assert.Equal(3, ScoreRules.Stars(careful.PlayerScore, level.minValue, level.maxValue));
        // Ordinary play: the hint move every turn.
        var hint = LevelSimulator.Play(level, SimulatedPlayer.Hint, seed: 1, LinePlayer.Fast);
        // Index 0 is the player's score, and the same seed and hint moves must repeat the measured
        // value exactly.
        Assert.Equal(c.Ordinary, hint.Scores[0]);
        Assert.Equal(c.OrdinaryWins, ScoreRules.IsWin(hint.Scores, 0));
        var ordinaryStars = ScoreRules.Stars(hint.Scores[0], level.minValue, level.maxValue);
        if (rule == CalibrationRule.Normal)
        {
            Assert.True(c.OrdinaryWins);
            // Careful play earns three stars, so hint play that reaches the same score earns three
            // too; any lower score must land on two.
            Assert.Equal(c.Ordinary == c.Careful ? 3 : 2, ordinaryStars);
        }
        else Assert.True(ordinaryStars < 3);
        // Poor play: loses, or one star.
        Assert.True(!c.PoorWins || ScoreRules.Stars(c.Poor, level.minValue, level.maxValue) == 1);
    }

    /// <summary>
    /// Builds a level one cell high with one single-cell room per argument, left to right; PLAYER1,
    /// WALL, PLAYER2 gives a 3 x 1 level with the wall at x = 1.
    /// </summary>
    static LevelData Row(params BLOCK_TYPE[] rooms)
    {
        var level = new LevelData { width = rooms.Length, height = 1, maxValue = 60, minValue = 40 };
        for (var x = 0; x < rooms.Length; x++) level.blocks.Add(new BlockData { blockType = rooms[x], cells = { new CellData(x, 0) } });
        return level;
    }

    [Theory]
    [InlineData(CalibrationRule.Normal, "hint moves do not win")]
    [InlineData(CalibrationRule.Hard, "no line found wins")]
    [InlineData(CalibrationRule.Duel, null)]
    public void A_tied_level_is_refused_unless_people_play_it(CalibrationRule rule, string? refusal)
    {
        // The two sides are walled apart: the level ends at once in a tie, which is no win.
        var level = Row(BLOCK_TYPE.PLAYER1, BLOCK_TYPE.WALL, BLOCK_TYPE.PLAYER2);
        var c = LevelCalibrator.Measure(level, rule: rule);
        if (refusal == null)
        {
            Assert.Null(c.Refusal);
            // A duel needs no winning line, so the tie is accepted and the level gets the default
            // thresholds for two sides.
            Assert.Equal(LevelBatch.DefaultThresholds(2), (c.MaxValue, c.MinValue));
            return;
        }
        Assert.NotNull(c.Refusal);
        Assert.Contains(refusal, c.Refusal);
        // A refused calibration cannot be written into a level, so callers have to look at Refusal
        // before Apply.
        Assert.Throws<InvalidOperationException>(() => LevelCalibrator.Apply(level, c));
    }

    [Fact]
    public void A_duel_level_where_one_side_is_boxed_in_is_refused_as_unbalanced()
    {
        // PLAYER1 has three empty cells to grow into, while the wall at x = 4 leaves PLAYER2 at x
        // = 5 with none.
        var level = Row(BLOCK_TYPE.PLAYER1, BLOCK_TYPE.EMPTY, BLOCK_TYPE.EMPTY, BLOCK_TYPE.EMPTY, BLOCK_TYPE.WALL, BLOCK_TYPE.PLAYER2);
        var c = LevelCalibrator.Measure(level, rule: CalibrationRule.Duel);
        Assert.Contains("not balanced", c.Refusal);
    }
}
