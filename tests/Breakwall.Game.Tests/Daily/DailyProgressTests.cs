/*
 * Tests the daily bookkeeping as plain calculations, with no host or scene. DailyProgress.Record
 * changes the given DailyRecord in place and returns whether this game earns the day's coins, so
 * tests that call it several times build up one record step by step. CurrentStreak and
 * DailyShareText.For only turn stored values into what is shown. Dates are passed in, which keeps
 * the results independent of the clock.
 */
using Breakwall.Daily;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Daily;

public sealed class DailyProgressTests
{
    static readonly DateOnly Day = new(2027, 1, 2);

    /// <summary>
    /// Builds the record as an earlier game would have left it: the best streak equals the current
    /// one, and a lost day has no stars whatever the argument says.
    /// </summary>
    static DailyRecord Played(string day, int streak, bool won = true, int best = 60, int stars = 2, int moves = 9) =>
        new() { day = day, streak = streak, bestStreak = streak, won = won, best = best, stars = won ? stars : 0, moves = moves };

    [Theory]
    // last day played, its streak -> streak after playing on 2027-01-02
    [InlineData("", 0, 1)]
    [InlineData("2027-01-01", 4, 5)]
    [InlineData("2026-12-31", 4, 1)]
    [InlineData("2027-01-02", 4, 4)]
    public void Playing_on_the_day_after_extends_the_streak_and_a_missed_day_starts_it_again(string last, int streak, int expected)
    {
        // The game recorded here is a loss, so playing is enough to extend a streak. After a gap
        // the streak falls from 4 to 1 while bestStreak stays 4, hence the Math.Max; a second game
        // on the same day leaves 4 as it is.
        var record = Played(last, streak);
        DailyProgress.Record(record, Day, isWin: false, share: 30, stars: 0, moves: 7);
        Assert.Equal(expected, record.streak);
        Assert.Equal(Math.Max(streak, expected), record.bestStreak);
        Assert.Equal("2027-01-02", record.day);
    }

    [Fact]
    public void Only_the_days_first_win_pays_and_a_loss_before_it_does_not_use_it_up()
    {
        var record = new DailyRecord();
        Assert.False(DailyProgress.Record(record, Day, false, 30, 0, 8));
        Assert.True(DailyProgress.Record(record, Day, true, 55, 2, 9));
        Assert.False(DailyProgress.Record(record, Day, true, 70, 3, 9));
        // The next day has its own first win, so it pays again although its share of 52 is below
        // the earlier 70.
        Assert.True(DailyProgress.Record(record, Day.AddDays(1), true, 52, 2, 10));
    }

    [Fact]
    public void The_days_best_is_a_win_before_a_loss_then_the_larger_share_then_fewer_moves()
    {
        var record = new DailyRecord();
        DailyProgress.Record(record, Day, false, 48, 0, 8);
        DailyProgress.Record(record, Day, true, 40, 1, 12);
        Assert.Equal((40, 1, 12), (record.best, record.stars, record.moves));
        // A loss cannot replace a win, even with a larger share (49 against 40) and fewer moves (3
        // against 12). Among the wins that follow, 58 beats 40, then 9 moves beat 11, and 10 moves
        // do not beat 9.
        DailyProgress.Record(record, Day, false, 49, 0, 3);
        Assert.Equal((40, 1, 12), (record.best, record.stars, record.moves));
        DailyProgress.Record(record, Day, true, 58, 2, 11);
        DailyProgress.Record(record, Day, true, 58, 2, 9);
        DailyProgress.Record(record, Day, true, 58, 2, 10);
        Assert.Equal((58, 2, 9), (record.best, record.stars, record.moves));
        Assert.Equal(1, record.streak);
    }

    [Fact]
    public void A_puzzle_of_an_earlier_day_finished_after_midnight_changes_nothing()
    {
        var record = Played("2027-01-02", 3, won: false);
        // A copy is needed because Record works on the object itself. The late result is a win at
        // 90 on a record without a win, so it would show in every compared field except the streak
        // if the date were ignored.
        var before = record.Clone();
        Assert.False(DailyProgress.Record(record, Day.AddDays(-1), true, 90, 3, 5));
        Assert.Equal((before.day, before.best, before.streak, before.won), (record.day, record.best, record.streak, record.won));
    }

    [Theory]
    [InlineData("2027-01-02", 3)]
    [InlineData("2027-01-01", 3)]
    [InlineData("2026-12-31", 0)]
    [InlineData("", 0)]
    public void The_streak_shown_lasts_while_today_or_yesterday_was_played(string last, int shown)
    {
        // The stored streak is 3 in each case; a last game two days back makes the shown value 0
        // without a new game being recorded.
        Assert.Equal(shown, DailyProgress.CurrentStreak(Played(last, 3), Day));
    }

    [Theory]
    [InlineData(3, "★★★")]
    [InlineData(2, "★★☆")]
    [InlineData(0, "☆☆☆")]
    public void Share_text_names_the_date_the_stars_the_share_and_the_moves(int stars, string signs)
    {
        // The expected texts are English, so the language is set first. The second text covers the
        // singular "move" and a level code placed on a line of its own.
        Breakwall.Services.Localization.SetLanguage(Breakwall.Services.GameLanguage.English);
        Assert.Equal($"Breakwall daily 2027-01-02 {signs} 58% in 9 moves", DailyShareText.For(Day, stars, 58, 9, null));
        Assert.Equal("Breakwall daily 2027-01-02 ★★☆ 58% in 1 move\nCODE", DailyShareText.For(Day, 2, 58, 1, "CODE"));
    }
}
