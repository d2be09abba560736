using Breakwall.Board;
using Breakwall.Daily;
using Breakwall.Economy;

namespace Breakwall.Progression;

/// <summary>
/// Turns what happens in play into the statistics of the save record: a level played to its
/// end, a duel's result, the boosters and coins spent and earned. Rules only; the game manager
/// calls them and saves at its save points.
/// </summary>
public static class PlayRecorder
{
    /// <summary>
    /// Counts a level that has ended with <paramref name="scores"/> (the player's share first)
    /// and <paramref name="moves"/> player moves. Campaign levels count on their list under their
    /// level number; a daily puzzle counts on the daily list and in the daily record. Returns
    /// whether a win pays its coins (always for the campaign, once a day for the daily puzzle).
    /// </summary>
    public static bool LevelEnded(SaveData data, SpecialLevel? special, LevelData level, IReadOnlyList<int> scores, int moves)
    {
        var isWin = ScoreRules.IsWin(scores, 0);
        var share = scores.Count > 0 ? scores[0] : 0;
        if (special is { Daily: { } day })
        {
            data.stats.daily.Record(-1, isWin, share, moves);
            var stars = isWin ? ScoreRules.Stars(share, level.minValue, level.maxValue) : 0;
            return DailyProgress.Record(data.daily, day, isWin, share, stars, moves);
        }
        if (special != null) return false;
        if (data.mode is 0 or 1) data.stats.ForMode(data.mode).Record(data.level, isWin, share, moves);
        return true;
    }

    /// <summary>Counts a duel shown to its result: on this computer a win is the first side's, over a network the local side's.</summary>
    public static void DuelEnded(PlayStats stats, bool hotSeat, IReadOnlyList<int> scores, PLAYER local)
    {
        if (hotSeat)
        {
            stats.hotSeatPlayed++;
            if (ScoreRules.IsWin(scores, 0)) stats.hotSeatWon++;
            return;
        }
        stats.networkPlayed++;
        if (ScoreRules.IsWin(scores, (int)local)) stats.networkWon++;
        else if (scores.Count > 0 && scores.Count(s => s == scores.Max()) == 1) stats.networkLost++;
    }

    /// <summary>A change of the coin counter: a rise is earned, a fall spent.</summary>
    public static void CoinsChanged(PlayStats stats, int before, int after)
    {
        if (after > before) stats.coinsEarned = Add(stats.coinsEarned, after - before);
        else stats.coinsSpent = Add(stats.coinsSpent, before - after);
    }

    /// <summary>A fall of a booster counter is that many boosters used (rises are purchases and rewards).</summary>
    public static int Used(int counted, int before, int after) => after < before ? Add(counted, before - after) : counted;

    // Counters stop at the top rather than wrap into negative figures.
    static int Add(int total, long amount) => (int)Math.Min(int.MaxValue, total + amount);
}
