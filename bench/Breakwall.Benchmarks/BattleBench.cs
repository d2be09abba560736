using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine.Hosting;
using Breakwall.Progression;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Benchmarks;

/// <summary>Sets up the battles the battle benchmarks measure.</summary>
public static class BattleBench
{
    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> level held in full from the start: the
    /// left half by side 1, the right half by side 2, in rooms of a few cells, so the crowds stand
    /// spread over their halves and meet along the middle.
    /// </summary>
    public static LevelData HalfAndHalf(int width, int height)
    {
        var level = new LevelData { name = $"battle {width}x{height}", width = width, height = height, maxValue = 60, minValue = 40 };
        for (var x = 0; x < width; x += 2)
            for (var y = 0; y < height; y += 2)
            {
                var side = x < width / 2 ? BLOCK_TYPE.PLAYER1 : BLOCK_TYPE.PLAYER2;
                var room = new BlockData { blockType = side, owner = side };
                for (var dx = 0; dx < 2 && x + dx < width; dx++)
                    for (var dy = 0; dy < 2 && y + dy < height; dy++) room.cells.Add(new CellData(x + dx, y + dy));
                level.blocks.Add(room);
            }
        return level;
    }

    /// <summary>Opens <paramref name="level"/> with its crowds and runs until they are out and wandering.</summary>
    public static LevelSession Open(HeadlessHost host, LevelData level)
    {
        var session = new LevelSession(host, level, 1, new LevelSceneSettings { WireTurns = false, StartPause = 0f, MoveSpeed = 0.001f });
        host.RunSeconds(1f);
        return session;
    }

    /// <summary>Ends the level (the walls fall, the score is written) if it has not ended, and starts its battle with the winner by the score screen's rule.</summary>
    public static void Begin(LevelSession session)
    {
        session.WinCalculator.Execute();
        DataVariables.score = session.WinCalculator.GetScoreList();
        DataVariables.IsWin = ScoreRules.IsWin(DataVariables.score, (int)DataVariables.Player);
        session.Battle!.Begin();
    }

    /// <summary>The living men.</summary>
    public static int Living => PositionSetter.positionSetters.Count;
}
