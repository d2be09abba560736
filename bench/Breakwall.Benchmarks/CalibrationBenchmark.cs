using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Benchmarks;

/// <summary>
/// Calibrating one level as <c>generate --calibrate</c> does: the search player's beam search, the
/// hint player and five random games, all in the real level scene. Measured on shipped levels of
/// three sizes: an early normal level (6 × 8, two sides), a middle one (10 × 13, three sides) and
/// a hard one (14 × 20, four sides).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 3)]
public class CalibrationBenchmark
{
    LevelData _level = null!;

    [Params("normal/level_001.json", "normal/level_055.json", "hard/level_020.json")]
    public string Level { get; set; } = "normal/level_001.json";

    [GlobalSetup]
    public void Setup() => _level = LevelLoader.Load(ContentPaths.Combine("levels", Level));

    [Benchmark]
    public int CalibrateOneLevel() => LevelCalibrator.Measure(_level, seed: 1).Games;
}
