/*
 * Checks how a captured room's new colour travels over its cells after the room itself has changed
 * hands. A capture is started by breaking a wall segment or touching a cell, the host's clock is
 * run on, and the owner shown by each water cell is compared with the expected one. The first test
 * also counts WaterCube.OwnerShown events and reads each cell's rotation through Angle.
 */
using Breakwall.Board;
using Breakwall.Engine.Hosting;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class CaptureColouringTests
{
    [Fact]
    public void The_colour_spreads_one_step_per_move_speed_reaching_each_cell_once()
    {
        string[] map = ["1AAA", "1AAA", "1AAA"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        var shown = new Dictionary<WaterCube, int>();
        void Count(WaterCube cube) => shown[cube] = shown.GetValueOrDefault(cube) + 1;
        // OwnerShown is static and outlives the host, so the handler must be removed in the
        // finally block or it would go on counting cells of later boards.
        WaterCube.OwnerShown += Count;
        try
        {
            var wall = WallBlock.wallBlocks.Single(w => w._blocks[0]._position == new CellData(0, 0) && w._blocks[1]._position == new CellData(1, 0));
            var t0 = host.World.Clock.Time;
            wall.DestroySelf();
            var corner = s.WallsCreator.GetWaterCell(new CellData(3, 2))!;
            Assert.True(host.RunUntil(() => corner.GetOwner() == BLOCK_TYPE.PLAYER1, 2f));
            var reachedAfter = host.World.Clock.Time - t0;
            // The broken segment opens the room at (1, 0); the corner (3, 2) lies two steps right
            // and two up, so four steps of 0.1 s.
            Assert.InRange(reachedAfter, 4 * 0.1f - 0.001f, 4 * 0.1f + 1f / 60f + 0.001f);
            host.RunSeconds(1f);
            var room = BoardFixture.Room(level, map, 'A');
            Assert.All(room.cells, c => Assert.Equal(1, shown[s.WallsCreator.GetWaterCell(c)!]));
            // Each cell faces the direction of the step that first reached it.
            Assert.Equal(90f, Angle(s.WallsCreator.GetWaterCell(new CellData(1, 0))!), 1);  // broken from the left: RIGHT
            Assert.Equal(90f, Angle(s.WallsCreator.GetWaterCell(new CellData(2, 0))!), 1);  // RIGHT
            Assert.Equal(180f, Angle(s.WallsCreator.GetWaterCell(new CellData(1, 1))!), 1); // TOP
            Assert.Equal(180f, Angle(s.WallsCreator.GetWaterCell(new CellData(1, 2))!), 1); // TOP
        }
        finally { WaterCube.OwnerShown -= Count; }
    }

    [Fact]
    public void On_a_board_taller_than_wide_a_room_in_the_top_rows_is_coloured_completely()
    {
        // The last string is row y = 0, so B fills rows 1 to 5 and A rows 6 and 7, both beyond the
        // board's width of 3.
        string[] map = ["AAA", "AAA", "BBB", "BBB", "BBB", "BBB", "BBB", "111"];
        var level = BoardFixture.Level(map);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        Assert.True(s.CastLogic.TouchCell(s.WallsCreator.GetCell(1, 3)!));
        host.RunSeconds(2f);
        Assert.True(s.CastLogic.TouchCell(s.WallsCreator.GetCell(0, 7)!));
        host.RunSeconds(2f);
        for (var x = 0; x < 3; x++)
            for (var y = 0; y < 8; y++)
                Assert.Equal(BLOCK_TYPE.PLAYER1, s.WallsCreator.GetWaterCell(new CellData(x, y))!.GetOwner());
    }

    static float Angle(WaterCube cube)
    {
        var q = cube.Transform.LocalRotation;
        var degrees = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        // A rotation can be stored with either sign: for 90 degrees, negated Z and W give -270,
        // which this line turns back into 90.
        return (degrees % 360f + 360f) % 360f;
    }
}
