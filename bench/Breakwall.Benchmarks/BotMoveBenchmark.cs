using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Benchmarks;

/// <summary>
/// One bot's move on the 40×40 level of about 400 rooms in mid-game: choosing the largest room
/// it can reach, breaking the segment, the undo record, starting the colouring and the sweep
/// of holed segments. Each measured move starts from the same position: the owners and the
/// shown segments are put back between iterations (not measured).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 5, iterationCount: 60, invocationCount: 1)]
public class BotMoveBenchmark
{
    HeadlessHost _host = null!;
    LevelSession _session = null!;
    BLOCK_TYPE[] _owners = [];
    bool[] _shown = [];

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _session = TurnStartBenchmark.OpenMidGame(_host);
        _owners = _session.Level.blocks.Select(b => b.owner).ToArray();
        _shown = _session.WallsCreator.AllWalls.Select(w => w.GameObject.ActiveSelf).ToArray();
    }

    [IterationSetup]
    public void PutBack()
    {
        _session.WallsCreator.StopAllRoutines();
        for (var i = 0; i < _owners.Length; i++) _session.Level.blocks[i].owner = _owners[i];
        var walls = _session.WallsCreator.AllWalls;
        for (var i = 0; i < walls.Count; i++) walls[i].GameObject.SetActive(_shown[i]);
        UnDoManager.ClearMoves();
        // Let the effects of the last move run out, as they would between two moves in play.
        _host.RunSeconds(1.2f);
    }

    [Benchmark]
    public bool BotMove() => _session.BotLogic.MakeMove(BLOCK_TYPE.PLAYER2);

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();
}
