using Breakwall.Board;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Generator;

/// <summary>
/// Sets a level's star thresholds from simulated play in the level scene.
/// Careful play is the search player's best line: its share is <c>maxValue</c>, so that line
/// earns three stars. Ordinary play is the hint move every turn. Poor play is a random room
/// every turn, the median of <see cref="PoorGames"/> seeded games. <c>minValue</c> is the poor
/// share, lowered when needed to stay below both the ordinary and the careful share, so poor
/// play earns one star and ordinary play two (three when it already matches careful play).
/// A level that no found line wins is refused. The simulation's registries are process-wide:
/// calibrate on one thread at a time.
/// </summary>
public static class LevelCalibrator
{
    /// <summary>Random games whose median is the poor share.</summary>
    public const int PoorGames = 5;

    /// <summary>Plays the level three ways and works out its thresholds.</summary>
    public static Calibration Measure(LevelData level, int seed = 1, SearchOptions? search = null)
    {
        var careful = SearchPlayer.Play(level, seed, search);
        if (careful.Failure != null || careful.Best.Scores == null)
            return Calibration.Refused($"the level cannot be played: {careful.Failure ?? careful.Best.Failure}", careful.Games);
        if (!careful.Best.IsWin)
            return Calibration.Refused($"no line found wins (best share {careful.Best.PlayerScore}% against {string.Join("/", careful.Best.Scores.Skip(1))})", careful.Games);

        var hint = LevelSimulator.Play(level, SimulatedPlayer.Hint, seed, LinePlayer.Fast);
        var ordinary = hint.Scores.Count > 0 ? hint.Scores[0] : 0;
        var poorShares = Enumerable.Range(0, PoorGames)
            .Select(i => LevelSimulator.Play(level, SimulatedPlayer.Random, seed + 1 + i, LinePlayer.Fast).Scores.FirstOrDefault())
            .Order().ToList();
        var poor = poorShares[PoorGames / 2];

        var best = careful.Best.PlayerScore;
        var min = Math.Max(0, Math.Min(poor, Math.Min(ordinary, best) - 1));
        return new Calibration(best, ordinary, poor, best, min, careful.Best.Moves, careful.Games + 1 + PoorGames, null);
    }

    /// <summary>Writes the thresholds into the level.</summary>
    public static void Apply(LevelData level, Calibration calibration)
    {
        if (calibration.Refusal != null) throw new InvalidOperationException($"A refused level has no thresholds: {calibration.Refusal}.");
        level.maxValue = calibration.MaxValue;
        level.minValue = calibration.MinValue;
    }
}
