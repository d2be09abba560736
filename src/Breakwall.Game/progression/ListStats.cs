namespace Breakwall.Progression;

/// <summary>What the player did on one list of levels (normal, hard or the daily puzzle).</summary>
public sealed class ListStats
{
    /// <summary>Games played to their end, won or lost.</summary>
    public int played;
    /// <summary>Games won.</summary>
    public int won;
    /// <summary>The player's moves in the games won, added up (undone moves do not count).</summary>
    public int moves;
    /// <summary>Best share, in percent, reached on each level number (0 until one is played to its end).</summary>
    public List<int> best = [];

    /// <summary>Moves per win, or 0 before the first win.</summary>
    public double MovesPerWin => won == 0 ? 0 : (double)moves / won;

    /// <summary>Counts one finished game; <paramref name="levelNumber"/> below 0 keeps no best share (the daily puzzle).</summary>
    public void Record(int levelNumber, bool isWin, int share, int playerMoves)
    {
        played++;
        if (isWin)
        {
            won++;
            moves += Math.Max(0, playerMoves);
        }
        if (levelNumber < 0 || levelNumber > SaveDataCheck.MaxLevelNumber) return;
        while (best.Count <= levelNumber) best.Add(0);
        best[levelNumber] = Math.Max(best[levelNumber], Math.Clamp(share, 0, 100));
    }

    /// <summary>A copy that shares no list with this one.</summary>
    public ListStats Clone() => new() { played = played, won = won, moves = moves, best = new List<int>(best) };
}
