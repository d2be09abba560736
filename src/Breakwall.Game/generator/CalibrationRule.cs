namespace Breakwall.Generator;

/// <summary>What a level list asks of ordinary play when its levels are calibrated.</summary>
public enum CalibrationRule
{
    /// <summary>Hint moves every turn must win with two stars (three only when they match careful play).</summary>
    Normal,
    /// <summary>Careful play is required: hint moves must not reach three stars and may lose.</summary>
    Hard,
    /// <summary>People play in turns: the level must be balanced; the thresholds stay at their defaults.</summary>
    Duel,
}
