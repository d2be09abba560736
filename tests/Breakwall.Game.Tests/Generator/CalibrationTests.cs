using Breakwall.Board;
using Breakwall.Generator;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Generator;

/// <summary>The search player and the calibration, on the real level scene.</summary>
[Collection("World")]
public class CalibrationTests
{
    static readonly LevelData Generated = LevelBatch.MakeOne(new BatchSettings { Width = 8, Height = 10, Seed = 5, IsRandom = true }, 0).Level!;

    [Fact]
    public void The_search_finds_a_line_at_least_as_good_as_greedy_play_and_it_replays_exactly()
    {
        var greedy = LinePlayer.Play(Generated, [], seed: 1);
        var search = SearchPlayer.Play(Generated, seed: 1, new SearchOptions { MaxGames = 30 });
        Assert.Null(search.Failure);
        Assert.True(search.Best.PlayerScore >= greedy.PlayerScore);
        Assert.InRange(search.Games, 2, 30);
        var replay = LinePlayer.Play(Generated, search.Best.Moves, seed: 1);
        Assert.Equal(search.Best.Scores, replay.Scores);
        Assert.Equal(search.Best.Moves, replay.Moves);
    }

    [Fact]
    public void A_line_with_a_move_that_cannot_be_played_fails_with_the_reason()
    {
        var wallIndex = Generated.blocks.FindIndex(b => b.blockType == BLOCK_TYPE.PLAYER2);
        var line = LinePlayer.Play(Generated, [wallIndex], seed: 1);
        Assert.Null(line.Scores);
        Assert.Contains("cannot be played", line.Failure);
    }

    [Fact]
    public void Thresholds_put_careful_play_at_three_stars_and_poor_play_at_one()
    {
        var c = LevelCalibrator.Measure(Generated, seed: 1, new SearchOptions { MaxGames = 30 });
        Assert.Null(c.Refusal);
        Assert.Equal(c.Careful, c.MaxValue);
        Assert.True(c.MinValue < c.MaxValue);
        Assert.True(c.MinValue >= 0 && c.MinValue < Math.Max(1, c.Ordinary));
        Assert.True(c.Poor >= c.MinValue || c.Poor >= c.Ordinary);
        var level = LevelCopy.Clone(Generated);
        LevelCalibrator.Apply(level, c);
        Assert.Equal((c.MaxValue, c.MinValue), (level.maxValue, level.minValue));
        Assert.DoesNotContain(LevelValidator.Validate(level), p => p.Rule == LevelRules.Thresholds);
    }

    [Fact]
    public void A_level_no_line_wins_is_refused()
    {
        // The two sides are walled apart: the level ends at once in a tie.
        var level = new LevelData
        {
            width = 3, height = 1, maxValue = 60, minValue = 40,
            blocks =
            {
                new BlockData { blockType = BLOCK_TYPE.PLAYER1, cells = { new CellData(0, 0) } },
                new BlockData { blockType = BLOCK_TYPE.WALL, cells = { new CellData(1, 0) } },
                new BlockData { blockType = BLOCK_TYPE.PLAYER2, cells = { new CellData(2, 0) } },
            },
        };
        var c = LevelCalibrator.Measure(level);
        Assert.NotNull(c.Refusal);
        Assert.Contains("no line found wins", c.Refusal);
        Assert.Throws<InvalidOperationException>(() => LevelCalibrator.Apply(level, c));
    }
}
