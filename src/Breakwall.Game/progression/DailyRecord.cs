namespace Breakwall.Progression;

/// <summary>
/// The daily puzzle's part of the save record, under "daily": the last day a daily game was
/// played to its end, the best result of that day, whether that day's coins were paid, and the
/// streak of consecutive days played. Days are UTC dates written yyyy-MM-dd; "" is never.
/// </summary>
public sealed class DailyRecord
{
    /// <summary>The last UTC day a daily game ended, or "".</summary>
    public string day = "";
    /// <summary>That day's best share in percent.</summary>
    public int best;
    /// <summary>That day's best stars, 0 while no game of the day was won.</summary>
    public int stars;
    /// <summary>The player's moves in that best game.</summary>
    public int moves;
    /// <summary>Whether that day's daily was won, and so its coins paid.</summary>
    public bool won;
    /// <summary>Consecutive days played, ending on <see cref="day"/>.</summary>
    public int streak;
    /// <summary>The longest streak so far.</summary>
    public int bestStreak;

    /// <summary>A field-by-field copy.</summary>
    public DailyRecord Clone() => (DailyRecord)MemberwiseClone();
}
