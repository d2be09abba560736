
namespace Breakwall.Generator;

/// <summary>What a calibrated run asks of a level beyond its list's rule.</summary>
/// <param name="Challenge">Careful play must beat ordinary play.</param>
/// <param name="MinMoves">The best line has at least this many player moves (not asked of duel levels, which are not searched).</param>
/// <param name="Rule">The list's rule for ordinary play.</param>
public sealed record CalibrationDemands(bool Challenge, int MinMoves, CalibrationRule Rule = CalibrationRule.Normal)
{
    /// <summary>Null when the calibrated level is kept, else why not.</summary>
    public string? Problem(Calibration calibration)
    {
        if (calibration.Refusal != null) return calibration.Refusal;
        if (Rule == CalibrationRule.Duel) return null;
        if (calibration.BestLine.Count < MinMoves) return $"the best line is over after {calibration.BestLine.Count} moves";
        if (Challenge && !calibration.RewardsCare) return "careful play does no better than hint moves";
        return null;
    }
}
