using BenchmarkDotNet.Attributes;
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Benchmarks;

/// <summary>
/// The checks every player turn starts with, on a 40×40 level of about 400 rooms and four sides
/// in the middle of a game (a third of the rooms taken): whether every side is settled, and the
/// closing of uncontested free areas (which here finds none to close, as at most turn starts).
/// </summary>
[MemoryDiagnoser]
public class TurnStartBenchmark
{
    HeadlessHost _host = null!;
    LevelSession _session = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _session = OpenMidGame(_host);
    }

    /// <summary>The 40×40 level laid out, with the bots having taken turns until a third of the rooms is held.</summary>
    public static LevelSession OpenMidGame(HeadlessHost host)
    {
        var level = BenchLevels.Grown(40, 40, 400, 4, seed: 40);
        var session = new LevelSession(host, level, 1, new LevelSceneSettings { WireTurns = false, StartPause = 0f });
        host.RunUntil(() => session.WallsCreator.IsLive, 5f);
        var held = 0;
        while (held < level.blocks.Count / 3)
        {
            var moved = false;
            for (var side = BLOCK_TYPE.PLAYER1; side <= BLOCK_TYPE.PLAYER4; side++)
                if (session.BotLogic.MakeMove(side)) { moved = true; held++; }
            if (!moved) break;
        }
        host.RunSeconds(2f); // let the colourings finish
        return session;
    }

    [Benchmark]
    public bool CheckLastStep() => _session.WinCalculator.CheckLastStep();

    [Benchmark]
    public void CloseEmptyCells() => _session.WinCalculator.CloseEmptyCells();

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();
}
