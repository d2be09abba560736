namespace Breakwall.Progression;

/// <summary>
/// The player's statistics, kept in the save record under "stats": games per list, duel
/// results, boosters used and coins earned and spent. A record written before they existed
/// loads with zeros. Stars come from the lists' own scores and the daily streak from
/// <see cref="DailyRecord"/>, so neither is counted twice.
/// </summary>
public sealed class PlayStats
{
    public ListStats normal = new();
    public ListStats hard = new();
    public ListStats daily = new();
    /// <summary>Duels played to their end on this computer, every side taking turns here.</summary>
    public int hotSeatPlayed;
    /// <summary>Of those, the ones the first side won.</summary>
    public int hotSeatWon;
    /// <summary>Network duels played to their end.</summary>
    public int networkPlayed;
    public int networkWon;
    /// <summary>Network duels lost; the rest of those played were drawn.</summary>
    public int networkLost;
    public int hintsUsed;
    public int undoUsed;
    public int coinsEarned;
    public int coinsSpent;

    /// <summary>The list's statistics for a mode of the campaign (0 normal, 1 hard).</summary>
    public ListStats ForMode(int mode) => mode == 1 ? hard : normal;

    /// <summary>A copy that shares no list with this one.</summary>
    public PlayStats Clone()
    {
        var copy = (PlayStats)MemberwiseClone();
        copy.normal = normal.Clone();
        copy.hard = hard.Clone();
        copy.daily = daily.Clone();
        return copy;
    }
}
