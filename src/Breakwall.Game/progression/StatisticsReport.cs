using Breakwall.Daily;

namespace Breakwall.Progression;

/// <summary>
/// The figures of the statistics screen and of <c>breakwall stats</c>, worked out from a save
/// record in one place so the two always agree.
/// </summary>
public sealed record StatisticsReport(
    ListFigures Normal, ListFigures Hard, ListFigures Daily,
    int DailyStreak, int DailyBestStreak, DailyRecord DailyToday,
    int HotSeatPlayed, int HotSeatWon, int NetworkPlayed, int NetworkWon, int NetworkLost,
    int HintsUsed, int UndoUsed, int CoinsEarned, int CoinsSpent, int Coins)
{
    /// <summary>Network duels that ended level at the top.</summary>
    public int NetworkDrawn => Math.Max(0, NetworkPlayed - NetworkWon - NetworkLost);

    /// <summary>
    /// The report of <paramref name="data"/>, with <paramref name="normalLevels"/> and
    /// <paramref name="hardLevels"/> levels in the shipped lists and <paramref name="today"/> the UTC day.
    /// </summary>
    public static StatisticsReport From(SaveData data, int normalLevels, int hardLevels, DateOnly today)
    {
        var s = data.stats;
        var d = data.daily;
        var todays = DailyProgress.PlayedOn(d, today) ? d.Clone() : new DailyRecord { streak = d.streak, bestStreak = d.bestStreak };
        return new StatisticsReport(
            Figures(s.normal, data.levelScore, normalLevels),
            Figures(s.hard, data.levelHardScore, hardLevels),
            Figures(s.daily, [], 0),
            DailyProgress.CurrentStreak(d, today), d.bestStreak, todays,
            s.hotSeatPlayed, s.hotSeatWon, s.networkPlayed, s.networkWon, s.networkLost,
            s.hintsUsed, s.undoUsed, s.coinsEarned, s.coinsSpent, data.money);
    }

    // A list past its shipped levels (the normal list goes on with levels drawn again) offers three stars for each of those too.
    static ListFigures Figures(ListStats list, List<int> stars, int levels) =>
        new(list.played, list.won, stars.Sum(), 3 * Math.Max(levels, stars.Count), Math.Round(list.MovesPerWin, 1, MidpointRounding.AwayFromZero), list.best.ToList());
}
