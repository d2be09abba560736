using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Generator;

/// <summary>
/// Sets a level's star thresholds from simulated play in the level scene, and refuses levels that
/// break the list's rule. Stars for a share s are 3 when s ≥ maxValue, 1 when s ≤ minValue (that
/// test wins), else 2; only a won level earns stars at all (a tie for first place is a loss).
/// <list type="bullet">
/// <item>Careful play is the search player's best line; it must win. Its share C is maxValue, so
/// that line earns three stars.</item>
/// <item>Ordinary play is the hint move every turn, share O. Poor play is a random room every turn:
/// the median (by share) of <see cref="PoorGames"/> seeded games, share P.</item>
/// <item>minValue = max(0, min(P, O − 1)) when ordinary play wins, else max(0, min(P, C − 1)).</item>
/// <item><see cref="CalibrationRule.Normal"/>: ordinary play must win and O ≤ C, so it earns two
/// stars, or three exactly when O = C. <see cref="CalibrationRule.Hard"/>: O &lt; C, so ordinary play
/// never reaches three stars; it may lose (hard levels ask for care). For both, poor play must lose
/// or end at or below minValue (one star).</item>
/// <item><see cref="CalibrationRule.Duel"/>: duel levels are played by people in turns, so nothing is
/// searched; the thresholds keep the batch defaults and the level is refused when, with every side
/// playing the hint move, a side ends below half a fair share (100 / sides ÷ 2). Ties are fine.</item>
/// </list>
/// The cheap games (hint, random) run first, so a refused level rarely costs a search. Every game
/// plays in a world of its own, so levels can be calibrated on several threads at once.
/// </summary>
public static class LevelCalibrator
{
    /// <summary>Random games whose median is the poor share.</summary>
    public const int PoorGames = 5;

    /// <summary>Plays the level and works out its thresholds under <paramref name="rule"/>.</summary>
    public static Calibration Measure(LevelData level, int seed = 1, SearchOptions? search = null, CalibrationRule rule = CalibrationRule.Normal)
    {
        var hint = LevelSimulator.Play(level, SimulatedPlayer.Hint, seed, LinePlayer.Fast);
        if (!hint.Finished || hint.Scores.Count == 0)
            return Calibration.Refused("the level does not end when played with hint moves", 1);
        if (rule == CalibrationRule.Duel) return Balance(level, hint);

        var ordinary = hint.Scores[0];
        var ordinaryWins = ScoreRules.IsWin(hint.Scores, 0);
        if (rule == CalibrationRule.Normal && !ordinaryWins)
            return Calibration.Refused($"hint moves do not win ({string.Join("/", hint.Scores)})", 1);

        var poorGames = Enumerable.Range(0, PoorGames)
            .Select(i => LevelSimulator.Play(level, SimulatedPlayer.Random, seed + 1 + i, LinePlayer.Fast).Scores)
            .Where(s => s.Count > 0)
            .OrderBy(s => s[0]).ToList();
        if (poorGames.Count == 0) return Calibration.Refused("random moves cannot play the level", 1 + PoorGames);
        var median = poorGames[poorGames.Count / 2];
        var poor = median[0];
        var poorWins = ScoreRules.IsWin(median, 0);

        var careful = SearchPlayer.Play(level, seed, search);
        var games = careful.Games + 1 + PoorGames;
        if (careful.Failure != null || careful.Best.Scores == null)
            return Calibration.Refused($"the level cannot be played: {careful.Failure ?? careful.Best.Failure}", games);
        if (!careful.Best.IsWin)
            return Calibration.Refused($"no line found wins (best share {careful.Best.PlayerScore}% against {string.Join("/", careful.Best.Scores.Skip(1))})", games);
        var best = careful.Best.PlayerScore;
        if (ordinary > best)
            return Calibration.Refused($"hint moves ({ordinary}%) beat the best line found ({best}%)", games);
        if (rule == CalibrationRule.Hard && ordinary >= best)
            return Calibration.Refused($"hint moves reach three stars ({ordinary}%), a hard level needs care", games);

        var min = Math.Max(0, Math.Min(poor, (ordinaryWins ? ordinary : best) - 1));
        if (poorWins && poor > min)
            return Calibration.Refused($"random moves win with {poor}%, more than one star allows ({min}%)", games);
        return new Calibration(best, ordinary, poor, best, min, careful.Best.Moves, games, null, ordinaryWins, poorWins);
    }

    /// <summary>A duel level with every side playing the hint move: refused when a side ends far behind.</summary>
    static Calibration Balance(LevelData level, SimulationResult hint)
    {
        var sides = hint.Scores.Count;
        var (max, min) = LevelBatch.DefaultThresholds(sides);
        var floor = 100f / sides / 2f;
        if (hint.Scores.Any(s => s < floor))
            return Calibration.Refused($"not balanced: with hint moves the shares end {string.Join("/", hint.Scores)}, a side below {floor:0.#}%", 1);
        return new Calibration(hint.Scores[0], hint.Scores[0], 0, max, min, [], 1, null, ScoreRules.IsWin(hint.Scores, 0), IsDuel: true);
    }

    /// <summary>Writes the thresholds into the level.</summary>
    public static void Apply(LevelData level, Calibration calibration)
    {
        if (calibration.Refusal != null) throw new InvalidOperationException($"A refused level has no thresholds: {calibration.Refusal}.");
        level.maxValue = calibration.MaxValue;
        level.minValue = calibration.MinValue;
    }
}
