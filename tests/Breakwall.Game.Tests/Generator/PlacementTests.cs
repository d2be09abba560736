using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Game.Tests.Generator;

public class PlacementTests
{
    [Theory]
    [InlineData(2, 8, 8)]
    [InlineData(2, 9, 9)]
    [InlineData(3, 8, 12)]
    [InlineData(4, 9, 11)]
    public void Sides_start_in_mirror_images_of_the_player_room(int sides, int width, int height)
    {
        for (var seed = 1; seed <= 8; seed++)
        {
            using var f = new EditorFixture(width, height, seed, e => { e._isByPatterns = true; e._isRandom = true; e._playersCount = sides; });
            f.Editor.DoYourBest();
            var player = Cells(f, BLOCK_TYPE.PLAYER1);
            Assert.NotEmpty(player);
            Assert.Equal(Mirror(player, c => (width - 1 - c.X, height - 1 - c.Y)), Cells(f, BLOCK_TYPE.PLAYER2));
            if (sides >= 3) Assert.Equal(Mirror(player, c => (width - 1 - c.X, c.Y)), Cells(f, BLOCK_TYPE.PLAYER3));
            if (sides >= 4) Assert.Equal(Mirror(player, c => (c.X, height - 1 - c.Y)), Cells(f, BLOCK_TYPE.PLAYER4));
            Assert.Equal(sides, f.Level.blocks.Count(b => b.blockType.IsSide()));
            Assert.Empty(LevelValidator.Errors(f.Level));
        }
    }

    [Fact]
    public void Placing_again_frees_the_old_side_rooms_first()
    {
        using var f = new EditorFixture(8, 8, 2, e => { e._isRandom = true; e._playersCount = 2; });
        f.Editor.DoYourBest();
        f.Editor.AddRandomPlayers();
        Assert.Equal(1, f.Level.blocks.Count(b => b.blockType == BLOCK_TYPE.PLAYER1));
        Assert.Equal(1, f.Level.blocks.Count(b => b.blockType == BLOCK_TYPE.PLAYER2));
    }

    [Fact]
    public void A_level_with_a_single_room_gets_no_sides()
    {
        using var f = new EditorFixture(3, 3, configure: e => e._playersCount = 2);
        f.Editor.EndThisLevel();
        Assert.False(f.Editor.AddRandomPlayers());
        Assert.DoesNotContain(f.Level.blocks, b => b.blockType.IsSide());
    }

    static List<(int X, int Y)> Cells(EditorFixture f, BLOCK_TYPE side) =>
        f.Level.blocks.Where(b => b.blockType == side).SelectMany(b => b.cells).Select(c => (c.x, c.y)).Order().ToList();

    static List<(int X, int Y)> Mirror(List<(int X, int Y)> cells, Func<(int X, int Y), (int, int)> image) =>
        cells.Select(image).Order().ToList();
}
