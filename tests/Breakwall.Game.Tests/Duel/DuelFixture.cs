using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Game.Tests.Board;
using Breakwall.Scenes.Duel;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Duel;

/// <summary>Duel scenes over levels drawn as text (see <see cref="BoardFixture"/>), with short board timings.</summary>
public static class DuelFixture
{
    public static readonly LevelSceneSettings Quick = new() { MoveSpeed = 0.01f, StartPause = 0.5f };

    /// <summary>A duel scene of <paramref name="map"/>; the turn server starts 0.5 s after the scene.</summary>
    public static DuelSession Open(HeadlessHost host, string[] map, float moveTime = 10f, bool isTest = true,
        PLAYER local = PLAYER.Player_1, int? seed = null, int randomSeed = 1) =>
        new(host, new DuelSetup
        {
            Level = BoardFixture.Level(map),
            MoveTime = moveTime,
            IsTest = isTest,
            LocalPlayer = local,
            Seed = seed,
            Board = Quick,
        }, randomSeed);

    /// <summary>Runs until the first turn has begun.</summary>
    public static void RunToFirstTurn(DuelSession s) => Assert.True(s.Host.RunUntil(() => s.Server.HasStarted, 2f), "the first turn never began");

    /// <summary>The room drawn with <paramref name="ch"/>, by its index in the room list.</summary>
    public static int Index(DuelSession s, string[] map, char ch) => s.Level.blocks.IndexOf(BoardFixture.Room(s.Level, map, ch));

    public static BLOCK_TYPE OwnerOf(DuelSession s, string[] map, char ch) => BoardFixture.Room(s.Level, map, ch).owner;

    /// <summary>Where cell (x, y) is on the screen.</summary>
    public static Vector2 ScreenOf(DuelSession s, int x, int y)
    {
        var cell = s.WallsCreator.GetWaterCell(new CellData(x, y))!;
        var p = s.Host.World.FindObjectsOfType<Breakwall.Engine.Rendering.Camera>()[0].WorldToScreenPoint(cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }
}
