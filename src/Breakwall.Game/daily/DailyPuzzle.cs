using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Generator;
using Breakwall.Sharing;

namespace Breakwall.Daily;

/// <summary>
/// Builds a day's puzzle from its date alone, offline: the seed is a fixed hash of the date
/// (<see cref="DailySeed"/>), the level comes from the pattern generator with a source seeded from
/// it, and the star thresholds from the same calibration and rule as the shipped normal list
/// (careful play must win and beat hint moves, which must win with two stars). Everything runs on
/// the calling thread on seeded sources, so the same date gives the same level on every machine.
/// </summary>
public static class DailyPuzzle
{
    /// <summary>Draws one shape may take before the next shape is tried.</summary>
    public const int AttemptsPerShape = 20;

    /// <summary>What the normal list asks of its levels, asked of every day's puzzle.</summary>
    public static readonly CalibrationDemands Demands = new(Challenge: true, MinMoves: 3, CalibrationRule.Normal);

    /// <summary>The puzzle of <paramref name="date"/>.</summary>
    public static DailyLevel Build(DateOnly date)
    {
        var seed = DailySeed.For(date);
        var name = $"Daily {DailyDate.ToText(date)}";
        for (var i = 0; i < DailyShape.All.Count; i++)
        {
            var shape = DailyShape.All[(seed + i) % DailyShape.All.Count];
            var settings = Settings(shape, seed, name);
            Calibration? kept = null;
            var result = LevelBatch.MakeOne(settings, 0, level =>
            {
                var calibration = LevelCalibrator.Measure(level, seed, rule: Demands.Rule);
                if (Demands.Problem(calibration) is { } why) return why;
                LevelCalibrator.Apply(level, calibration);
                kept = calibration;
                return null;
            });
            if (result.Level != null)
            {
                result.Level.name = name;
                return new DailyLevel(date, result.Level, kept, seed, shape, LevelCode.Encode(result.Level));
            }
            Log.Warning($"daily {DailyDate.ToText(date)}: no {shape.Width}x{shape.Height} level: {result.Failure}");
        }
        return StandIn(date, seed, name);
    }

    /// <summary>The generator settings of a shape, as the normal list's stretches use them.</summary>
    public static BatchSettings Settings(DailyShape shape, int seed, string name) => new()
    {
        Width = shape.Width,
        Height = shape.Height,
        Sides = shape.Sides,
        ByPatterns = shape.ByPatterns,
        IsRandom = true,
        ShapeCount = Math.Max(20, shape.Width * shape.Height / 5),
        Merges = 2,
        Seed = seed,
        Attempts = AttemptsPerShape,
        NamePrefix = name,
    };

    // Not one shape gave a level the rule accepts (no date seen so far comes here): a level of the
    // shipped normal list, chosen by the seed, keeps the day playable and the same everywhere.
    static DailyLevel StandIn(DateOnly date, int seed, string name)
    {
        var list = LevelLoader.LoadList("normal").Levels;
        if (list.Count == 0) throw new InvalidOperationException($"No daily puzzle could be made for {DailyDate.ToText(date)} and there is no shipped level to stand in.");
        var level = LevelCopy.Clone(list[seed % list.Count]);
        level.name = name;
        Log.Warning($"daily {DailyDate.ToText(date)}: a shipped level stands in for the day's puzzle");
        return new DailyLevel(date, level, null, seed, null, LevelCode.Encode(level));
    }
}
