using Breakwall.Progression;

namespace Breakwall.Daily;

/// <summary>
/// The rules of the daily record: the day's best result, the coins paid once per day, and the
/// streak of consecutive days played (a game played to its end, won or lost, counts as played).
/// </summary>
public static class DailyProgress
{
    /// <summary>
    /// Counts a daily game of <paramref name="date"/> that has ended. Returns true when it is the
    /// day's first win, whose coins are to be paid. A game of an earlier day than the record's
    /// (a puzzle left open over midnight) counts for nothing but the statistics.
    /// </summary>
    public static bool Record(DailyRecord record, DateOnly date, bool isWin, int share, int stars, int moves)
    {
        var last = DailyDate.TryParse(record.day, out var d) ? d : (DateOnly?)null;
        if (last is { } previous && date < previous) return false;
        if (last != date)
        {
            record.streak = last is { } p && p.AddDays(1) == date ? record.streak + 1 : 1;
            record.bestStreak = Math.Max(record.bestStreak, record.streak);
            record.day = DailyDate.ToText(date);
            record.best = share;
            record.stars = isWin ? stars : 0;
            record.moves = moves;
            record.won = isWin;
            return isWin;
        }
        var firstWin = isWin && !record.won;
        if (IsBetter(isWin, share, moves, record))
        {
            record.best = share;
            record.stars = isWin ? stars : 0;
            record.moves = moves;
        }
        record.won |= isWin;
        return firstWin;
    }

    /// <summary>The streak as it stands on <paramref name="today"/>: it lasts while yesterday or today was played.</summary>
    public static int CurrentStreak(DailyRecord record, DateOnly today) =>
        DailyDate.TryParse(record.day, out var last) && (last == today || last.AddDays(1) == today) ? record.streak : 0;

    /// <summary>Whether the record holds a game of <paramref name="today"/>.</summary>
    public static bool PlayedOn(DailyRecord record, DateOnly today) =>
        DailyDate.TryParse(record.day, out var last) && last == today;

    // A win beats a loss, then the larger share, then fewer moves.
    static bool IsBetter(bool isWin, int share, int moves, DailyRecord record)
    {
        var recordWon = record.stars > 0;
        if (isWin != recordWon) return isWin;
        if (share != record.best) return share > record.best;
        return moves < record.moves;
    }
}
