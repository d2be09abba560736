using BenchmarkDotNet.Attributes;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Generator;

namespace Breakwall.Benchmarks;

/// <summary>
/// The generator's whole generation (<c>DoYourBest</c>: a new grid, 20 random patterns, mirroring
/// about both middle lines, flood fill, splitting, two sides) on the editing grid of a headless
/// world, for a level-sized 12 × 20 grid and a large 40 × 40 one. Each run rebuilds the grid's cell
/// objects, as the editor does.
/// </summary>
[MemoryDiagnoser]
public class DoYourBestBenchmark
{
    HeadlessHost _host = null!;
    LevelEditorUpdated _editor = null!;
    int _seed;

    [Params("12x20", "40x40")]
    public string Grid { get; set; } = "12x20";

    [GlobalSetup]
    public void Setup()
    {
        var size = Grid.Split('x').Select(int.Parse).ToArray();
        _host = new HeadlessHost();
        var o = new GameObject("Generator");
        o.AddComponent<Cells>(c => { c._xCount = size[0]; c._yCount = size[1]; });
        _editor = o.AddComponent<LevelEditorUpdated>(e => { e._isRandom = true; e._playersCount = 2; });
        _host.Frame();
    }

    [Benchmark]
    public int DoYourBest()
    {
        _editor.Random = GeneratorRandom.FromSeed(++_seed);
        _editor.DoYourBest();
        // The old grid's cells are destroyed at the end of a frame, as in the editor window.
        _host.Frame();
        return _editor._levelData.blocks.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
