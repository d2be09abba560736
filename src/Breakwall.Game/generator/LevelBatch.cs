using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;

namespace Breakwall.Generator;

/// <summary>
/// Makes many levels with the authoring tool, headless. Level i of a run draws from its own
/// source seeded from the run's seed and i (and the attempt), so a run is the same for the same
/// seed whatever the number of threads. A level is kept only when it breaks no level rule and the
/// optional check accepts it; otherwise it is drawn again, up to <see cref="BatchSettings.Attempts"/> times.
/// </summary>
public static class LevelBatch
{
    /// <summary>Thresholds of a level nobody calibrated: three stars from 1.3 times a fair share,
    /// one star at or below 0.8 times it.</summary>
    public static (int Max, int Min) DefaultThresholds(int sides)
    {
        var fair = 100f / Math.Max(1, sides);
        return ((int)MathF.Round(fair * 1.3f), (int)MathF.Round(fair * 0.8f));
    }

    /// <summary>
    /// Makes every level of the run. <paramref name="check"/> returns null to keep a level (it may
    /// change it, for instance set its thresholds) or the reason to draw again; it must be safe to
    /// call from several threads. Levels come back in index order.
    /// </summary>
    public static List<BatchResult> Run(BatchSettings settings, Func<LevelData, string?>? check = null, int threads = 0, Action<BatchResult>? progress = null)
    {
        if (settings.Problem() is { } problem) throw new ArgumentException(problem);
        var results = new BatchResult[settings.Count];
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads > 0 ? threads : Environment.ProcessorCount };
        // Each workbench runs a world of its own, and a world is the current one of its thread:
        // working on pool threads leaves the caller's world current.
        OffThread(() => Parallel.For(0, settings.Count, options, () => new Workbench(settings), (i, _, bench) =>
        {
            results[i] = bench.Make(i, check);
            progress?.Invoke(results[i]);
            return bench;
        }, bench => bench.Dispose()));
        return results.ToList();
    }

    /// <summary>Makes level <paramref name="index"/> of a run on the calling thread.</summary>
    public static BatchResult MakeOne(BatchSettings settings, int index, Func<LevelData, string?>? check = null)
    {
        if (settings.Problem() is { } problem) throw new ArgumentException(problem);
        BatchResult? result = null;
        OffThread(() =>
        {
            using var bench = new Workbench(settings);
            result = bench.Make(index, check);
        });
        return result!;
    }

    /// <summary>Runs <paramref name="work"/> on a thread of its own and waits (a waited task could run inline here).</summary>
    static void OffThread(Action work)
    {
        Exception? failure = null;
        void Run()
        {
            try { work(); }
            catch (Exception e) { failure = e; }
        }
        var thread = new Thread(Run, 16 * 1024 * 1024) { IsBackground = true, Name = "Level batch" };
        thread.Start();
        thread.Join();
        if (failure != null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(failure).Throw();
    }

    /// <summary>A copy of a level with coordinate objects of its own, detached from the editing grid.</summary>
    public static LevelData Detach(LevelData level)
    {
        var copy = new LevelData { name = level.name, width = level.width, height = level.height, maxValue = level.maxValue, minValue = level.minValue };
        foreach (var room in level.blocks)
        {
            var block = new BlockData { blockType = room.blockType, owner = room.owner };
            foreach (var c in room.cells) block.cells.Add(new CellData(c.x, c.y));
            copy.blocks.Add(block);
        }
        return copy;
    }

    /// <summary>One thread's headless world with an editing grid and the generator on it.</summary>
    sealed class Workbench : IDisposable
    {
        readonly BatchSettings _settings;
        readonly HeadlessHost _host;
        readonly LevelEditorUpdated _editor;

        public Workbench(BatchSettings settings)
        {
            _settings = settings;
            _host = new HeadlessHost();
            var o = new GameObject("Generator");
            o.AddComponent<Cells>(c => { c._xCount = settings.Width; c._yCount = settings.Height; });
            _editor = o.AddComponent<LevelEditorUpdated>(e =>
            {
                e._isByPatterns = settings.ByPatterns;
                e._isRandom = settings.IsRandom;
                e._playersCount = settings.Sides;
                e._generateRectsCount = settings.ShapeCount;
                e._asymmetricMerges = settings.Merges;
            });
        }

        public BatchResult Make(int index, Func<LevelData, string?>? check)
        {
            var levelSeed = GeneratorRandom.LevelSeed(_settings.Seed, index);
            var reasons = new List<string>();
            for (var attempt = 0; attempt < _settings.Attempts; attempt++)
            {
                // A step makes this world current again (a check may have run a world of its own)
                // and lets the cells of the previous grid go.
                _host.Frame();
                _editor.Random = GeneratorRandom.FromSeed(GeneratorRandom.LevelSeed(levelSeed, attempt));
                _editor.DoYourBest();
                var level = Detach(_editor._levelData);
                level.name = $"{_settings.NamePrefix} {index + 1}";
                (level.maxValue, level.minValue) = DefaultThresholds(BlockTypes.SidesOf(level).Count);
                var errors = LevelValidator.Errors(level);
                var reason = errors.Count > 0 ? string.Join("; ", errors) : SidesMissing(level);
                reason ??= check?.Invoke(level);
                if (reason == null) return new BatchResult(index, level, attempt, null);
                reasons.Add(reason);
            }
            var common = reasons.GroupBy(r => r).OrderByDescending(g => g.Count()).First();
            return new BatchResult(index, null, _settings.Attempts, $"no acceptable level in {_settings.Attempts} attempts (most often: {common.Key})");
        }

        string? SidesMissing(LevelData level)
        {
            var sides = BlockTypes.SidesOf(level).Count;
            return sides == _settings.Sides ? null : $"only {sides} of {_settings.Sides} sides could be placed";
        }

        public void Dispose() => _host.Dispose();
    }
}
