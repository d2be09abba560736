using Breakwall.Generator;

namespace Breakwall.Desktop.Commands;

/// <summary>What a calibrated run asks of a level beyond being won by some line.</summary>
/// <param name="Challenge">Careful play must beat ordinary play.</param>
/// <param name="MinMoves">The best line has at least this many player moves.</param>
public sealed record CalibrationDemands(bool Challenge, int MinMoves)
{
    /// <summary>Null when the calibrated level is kept, else why not.</summary>
    public string? Problem(Calibration calibration)
    {
        if (calibration.Refusal != null) return calibration.Refusal;
        if (calibration.BestLine.Count < MinMoves) return $"the best line is over after {calibration.BestLine.Count} moves";
        if (Challenge && !calibration.RewardsCare) return "careful play does no better than hint moves";
        return null;
    }
}
