/*
 * Checks how the GameManager turns play into the counters of the save data, and how
 * StatisticsReport sums them up. Coins, hints and undos are counted from changes of their totals,
 * campaign levels on the list of their mode, and duels by hot seat or network. A daily puzzle runs
 * through the same manager calls as a campaign level, but must leave the campaign's part of the
 * save data untouched.
 */
using Breakwall.Board;
using Breakwall.Daily;
using Breakwall.Engine;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Progression;

/// <summary>What play adds to the statistics, and how a daily puzzle is played beside the campaign.</summary>
[Collection("World")]
public sealed class PlayStatsTests : HostedGameTest
{
    static readonly DateOnly Day = new(2026, 3, 14);

    public PlayStatsTests() => EmptyScene.RegisterAll(_host.World);

    static SpecialLevel Daily(DateOnly day) =>
        SpecialLevel.ForDay(new LevelData { name = "Daily", width = 2, height = 2, minValue = 40, maxValue = 70 }, day);

    [Fact]
    public void Coin_and_booster_counters_count_what_was_earned_spent_and_used()
    {
        // The setters take new totals, and only a drop counts as use. Coins go 0, 30, 50, 10: 50
        // earned and 40 spent. Hints start at 3 and go 2, 7, 6: two drops of one, the rise
        // ignored. Undos go from 3 to 1, which is two used.
        var gm = ProgressionFixture.CreateManager();
        gm.AddMonet(30);
        gm.AddMonet(20);
        gm.SetMonetsCount(10);
        gm.SetHintsCount(2);
        gm.SetHintsCount(7); // a pack bought or watched for is no use
        gm.SetHintsCount(6);
        gm.SetUndoCount(1);

        var s = gm.saveData.stats;
        Assert.Equal((50, 40), (s.coinsEarned, s.coinsSpent));
        Assert.Equal((2, 2), (s.hintsUsed, s.undoUsed));
    }

    /// <summary>
    /// The first score is the player's. A tie at 50 to 50 is not a win.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 60, 40 }, true)]
    [InlineData(1, new[] { 40, 60 }, false)]
    [InlineData(0, new[] { 50, 50 }, false)]
    public void A_campaign_level_counts_on_its_list_with_its_best_share_and_the_moves_of_wins(int mode, int[] scores, bool won)
    {
        var gm = ProgressionFixture.CreateManager();
        gm.SetMode(mode);
        // The best shares are indexed by level, so a first result on level 2 fills the slots
        // before it with zeros: [0, 0, 60]. The second game, lost with 30, adds to the games
        // played but neither lowers the best nor adds its 4 moves.
        gm.saveData.level = 2;
        gm.RecordLevelEnd(gm.levels[0], scores, playerMoves: 9);
        gm.RecordLevelEnd(gm.levels[0], [30, 70], playerMoves: 4);

        var list = gm.saveData.stats.ForMode(mode);
        Assert.Equal((2, won ? 1 : 0, won ? 9 : 0), (list.played, list.won, list.moves));
        Assert.Equal([0, 0, scores[0]], list.best);
        Assert.Equal(0, gm.saveData.stats.ForMode(1 - mode).played);
        Assert.True(gm.LastLevelPaysCoins);
    }

    [Fact]
    public void A_daily_puzzle_leaves_the_campaign_as_it_was_pays_once_a_day_and_returns_to_the_menu()
    {
        var gm = ProgressionFixture.CreateManager();
        gm.saveData.level = 3;
        gm.saveData.progress[0] = 3;
        // Taken while the daily record and the statistics are still new, which is why both can be
        // reset on the copy below before the texts are compared.
        var before = SaveDataJson.Write(gm.saveData);
        gm.PlaySpecial(Daily(Day));
        _host.StepFrames(2);
        // The level scene gets its level from this provider, which must hand out the puzzle and
        // not campaign level 3.
        Assert.Same(gm.specialLevel!.Level, new Breakwall.Scenes.Level.DefaultLevelProvider().GetLevel(false));

        gm.RecordLevelEnd(gm.specialLevel.Level, [58, 42], playerMoves: 9);
        Assert.True(gm.LastLevelPaysCoins);
        // During a daily puzzle this call must not write stars into the campaign's lists.
        gm.SetLevelProgress(2);
        gm.RecordLevelEnd(gm.specialLevel!.Level, [75, 25], playerMoves: 8);
        Assert.False(gm.LastLevelPaysCoins);

        var d = gm.saveData.daily;
        // The second win of the same day raises the best from 58 to 75 but leaves the streak at 1.
        // The statistics count both games, with 9 + 8 = 17 moves.
        Assert.Equal(("2026-03-14", 75, 3, 8, 1), (d.day, d.best, d.stars, d.moves, d.streak));
        Assert.Equal((2, 2, 17), (gm.saveData.stats.daily.played, gm.saveData.stats.daily.won, gm.saveData.stats.daily.moves));
        // The daily record and its statistics aside, the record is the campaign's as it was.
        var after = SaveDataJson.Copy(gm.saveData);
        after.daily = new DailyRecord();
        after.stats = new PlayStats();
        Assert.Equal(before, SaveDataJson.Write(after));

        // Going on from a daily puzzle drops the special level and opens the levels menu instead
        // of a next level; the campaign stays on level 3.
        gm.LoadNewLevel();
        _host.StepFrames(2);
        Assert.Null(gm.specialLevel);
        Assert.Equal(SceneIndex.LevelsMenu, _host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(3, gm.saveData.level);
    }

    [Fact]
    public void Duels_count_the_first_sides_wins_on_this_computer_and_the_local_sides_over_a_network()
    {
        var gm = ProgressionFixture.CreateManager();
        // At one computer the first side's result counts, so 60 to 40 is a win and 30 to 40 to 30
        // is not. Over a network the last argument names the local side: for Player_2 the three
        // games are a win, a loss and a draw.
        gm.RecordDuelEnd(hotSeat: true, [60, 40], PLAYER.Player_1);
        gm.RecordDuelEnd(hotSeat: true, [30, 40, 30], PLAYER.Player_1);
        gm.RecordDuelEnd(hotSeat: false, [40, 60], PLAYER.Player_2);
        gm.RecordDuelEnd(hotSeat: false, [70, 30], PLAYER.Player_2);
        gm.RecordDuelEnd(hotSeat: false, [50, 50], PLAYER.Player_2);

        var report = StatisticsReport.From(gm.saveData, 10, 3, Day);
        Assert.Equal((2, 1), (report.HotSeatPlayed, report.HotSeatWon));
        Assert.Equal((3, 1, 1, 1), (report.NetworkPlayed, report.NetworkWon, report.NetworkLost, report.NetworkDrawn));
    }

    [Fact]
    public void The_report_counts_stars_of_those_possible_and_moves_per_win()
    {
        // Stars are 3 + 2 + 1 = 6 of 100 × 3 = 300. Moves per win are (7 + 8) / 2 = 7.5, because
        // the 30 moves of the lost game do not count.
        var data = new SaveData { levelScore = [3, 2, 1], levelHardScore = [3, 0] };
        data.stats.normal.Record(0, true, 60, 7);
        data.stats.normal.Record(1, true, 55, 8);
        data.stats.normal.Record(2, false, 20, 30);

        var report = StatisticsReport.From(data, normalLevels: 100, hardLevels: 25, Day);
        Assert.Equal((6, 300, 7.5), (report.Normal.Stars, report.Normal.StarsPossible, report.Normal.MovesPerWin));
        Assert.Equal((3, 75), (report.Hard.Stars, report.Hard.StarsPossible));
        Assert.Equal([60, 55, 20], report.Normal.Best);
        Assert.Equal((3, 2), (report.Normal.Played, report.Normal.Won));
    }
}
