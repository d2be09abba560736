namespace Breakwall.Generator;

/// <summary>The outcome of calibrating one level: the three measured shares and the thresholds.</summary>
/// <param name="Careful">The player's share on the best line found.</param>
/// <param name="Ordinary">The share of hint moves every turn.</param>
/// <param name="Poor">The median share of random moves.</param>
/// <param name="MaxValue">Three stars at or above this share.</param>
/// <param name="MinValue">One star at or below this share.</param>
/// <param name="BestLine">The best line's moves (room indices), to replay it; empty for a duel level.</param>
/// <param name="Games">Games played to find all this.</param>
/// <param name="Refusal">Why the level was refused; null when it was calibrated.</param>
/// <param name="OrdinaryWins">Hint moves every turn won the level.</param>
/// <param name="PoorWins">The median random game won the level.</param>
/// <param name="IsDuel">A duel level: only checked for balance, not searched.</param>
public sealed record Calibration(int Careful, int Ordinary, int Poor, int MaxValue, int MinValue, IReadOnlyList<int> BestLine, int Games, string? Refusal,
    bool OrdinaryWins = false, bool PoorWins = false, bool IsDuel = false)
{
    /// <summary>A level that cannot be calibrated.</summary>
    public static Calibration Refused(string why, int games) => new(0, 0, 0, 0, 0, [], games, why);

    /// <summary>Careful play does better than ordinary play.</summary>
    public bool RewardsCare => Refusal == null && Careful > Ordinary;

    public override string ToString() => Refusal != null
        ? $"refused: {Refusal}"
        : IsDuel
        ? $"balanced: hint moves end at {Ordinary}%{(OrdinaryWins ? "" : " (no win)")}; default thresholds, three stars from {MaxValue}%, one star up to {MinValue}%"
        : $"careful {Careful}%, ordinary {Ordinary}%{(OrdinaryWins ? "" : " (lost)")}, poor {Poor}%{(PoorWins ? "" : " (lost)")} -> three stars from {MaxValue}%, one star up to {MinValue}% ({Games} games)";
}
