namespace Breakwall.Economy;

/// <summary>
/// The arithmetic of a level's end: who won, who wears the crown, how many stars, and how many
/// coins one flying coin credits. The screens call these; they hold no state.
/// </summary>
public static class ScoreRules
{
    /// <summary>
    /// Whether side <paramref name="player"/> won: its score equals the highest entry and no other
    /// side has that score (a tie for first place is no win). A side with no entry did not win.
    /// </summary>
    public static bool IsWin(IReadOnlyList<int> score, int player) =>
        player >= 0 && player < score.Count && IsSingleLeader(score, player);

    /// <summary>Whether entry <paramref name="index"/> is the highest and no other entry equals it.</summary>
    public static bool IsSingleLeader(IReadOnlyList<int> score, int index)
    {
        if (index < 0 || index >= score.Count) return false;
        var max = score.Max();
        return score[index] == max && score.Count(s => s == max) == 1;
    }

    /// <summary>
    /// Stars for the first side's score <paramref name="s"/>: 2, 3 from <paramref name="maxValue"/>
    /// up, and 1 whenever <paramref name="minValue"/> ≥ s (that test wins when both hold).
    /// </summary>
    public static int Stars(int s, int minValue, int maxValue)
    {
        var stars = 2;
        if (s >= maxValue) stars = 3;
        if (minValue >= s) stars = 1;
        return stars;
    }

    /// <summary>Coins credited by each of <paramref name="count"/> flying coins; the remainder is shown but not credited.</summary>
    public static int CoinsPerFlight(int reward, int count) => count == 0 ? 0 : reward / count;

    /// <summary>Index of the score-screen layout for <paramref name="sides"/> sides: 0 two, 1 three, 2 four.</summary>
    public static int LayoutIndex(int sides) => Math.Clamp(sides - 2, 0, 2);
}
