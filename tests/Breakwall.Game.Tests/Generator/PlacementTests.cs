/*
 * Checks where the generator puts the side rooms and how it merges rooms on the player's half.
 * Each test builds an EditorFixture with its settings, runs the editor, then compares rooms as
 * plain coordinates taken from the level. Cells and Mirror give sorted lists that can be compared
 * in order, while Partition gives a snapshot of the whole layout for before-and-after checks. The
 * last test goes through LevelBatch instead, to show that results depend on the seed and not on
 * the thread count.
 */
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
        // Generation is random, so the layout rules are tried on several seeds; a fixed range
        // keeps a failure repeatable.
        for (var seed = 1; seed <= 8; seed++)
        {
            using var f = new EditorFixture(width, height, seed, e => { e._isByPatterns = true; e._isRandom = true; e._playersCount = sides; });
            f.Editor.DoYourBest();
            var player = Cells(f, BLOCK_TYPE.PLAYER1);
            Assert.NotEmpty(player);
            // Player 2 is the player room turned by half a turn, player 3 its left-right mirror
            // and player 4 its top-bottom mirror. On an 8x8 board cell (0, 1) maps to (7, 6), (7,
            // 1) and (0, 6).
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
        // DoYourBest has already placed both sides, so a second placement that kept the old rooms
        // would give two of each type.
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

    [Theory]
    [InlineData(2, 8, 10)]
    [InlineData(3, 9, 12)]
    [InlineData(4, 10, 14)]
    public void Merging_on_the_player_side_joins_touching_rooms_there_and_leaves_the_rest_alone(int sides, int width, int height)
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            using var f = new EditorFixture(width, height, seed, e => { e._isRandom = true; e._playersCount = sides; });
            f.Editor.DoYourBest();
            // Must be taken before merging: it copies coordinates, so later changes to the rooms
            // do not alter it.
            var before = Partition(f);
            var left = f.Level.blocks.First(b => b.blockType == BLOCK_TYPE.PLAYER1).cells[0].x < width / 2;
            // Integer division leaves the middle column of an odd width out of both halves: for
            // width 9 the left half is x 0 to 3, the right half 5 to 8, and column 4 belongs to
            // neither.
            bool InPlayerHalf(int x) => left ? x < width / 2 : x >= width - width / 2;

            var merges = f.Editor.MergeRoomsOnPlayerSide(2);

            // Two merges are requested, but a layout may offer only one; at least one must happen
            // or the checks below would prove nothing.
            Assert.InRange(merges, 1, 2);
            var after = Partition(f);
            // Joining two rooms into one lowers the room count by one per merge.
            Assert.Equal(before.Count - merges, after.Count);
            Assert.Empty(LevelValidator.Errors(f.Level));
            // Side rooms and every room outside the player's half keep their cells.
            foreach (var room in before.Where(r => r.Type.IsSide() || !r.Cells.All(c => InPlayerHalf(c.X))))
                Assert.Contains(after, r => r.Type == room.Type && r.Cells.SetEquals(room.Cells));
            // Each new room is the union of old free rooms of the player's half.
            foreach (var room in after.Where(r => !before.Any(b => b.Cells.SetEquals(r.Cells))))
            {
                Assert.Equal(BLOCK_TYPE.EMPTY, room.Type);
                Assert.All(room.Cells, c => Assert.True(InPlayerHalf(c.X), $"seed {seed}: merged cell {c} outside the player's half"));
                // Old rooms do not overlap, so when those lying wholly inside the new room add up
                // to its size they cover it exactly, with no cell cut from another room.
                Assert.Equal(room.Cells.Count, before.Where(b => b.Cells.IsSubsetOf(room.Cells)).Sum(b => b.Cells.Count));
            }
            // The layout is no longer its own mirror image across the vertical middle line.
            var mirrored = after.Select(r => r.Cells.Select(c => (width - 1 - c.X, c.Y)).ToHashSet()).ToList();
            // Compares shapes only, ignoring room types; one room without a mirrored partner is
            // enough to break the symmetry.
            Assert.False(after.All(r => mirrored.Any(m => m.SetEquals(r.Cells))), $"seed {seed}: still symmetric");
        }
    }

    [Fact]
    public void Generation_with_merges_is_the_same_for_the_same_seed()
    {
        var settings = new BatchSettings { Width = 8, Height = 10, Count = 3, Seed = 9, IsRandom = true, Merges = 2 };
        var a = LevelBatch.Run(settings, threads: 1).Select(r => LevelWriter.ToJson(r.Level!)).ToList();
        // Three levels on three threads must match the single-threaded run in content and order,
        // so no random state may be shared between levels.
        var b = LevelBatch.Run(settings, threads: 3).Select(r => LevelWriter.ToJson(r.Level!)).ToList();
        Assert.Equal(a, b);
        var plain = LevelBatch.Run(settings with { Merges = 0 }, threads: 1).Select(r => LevelWriter.ToJson(r.Level!)).ToList();
        // Guards against a Merges setting that is silently ignored, which the equality above would
        // not notice.
        Assert.NotEqual(a, plain);
    }

    static List<(BLOCK_TYPE Type, HashSet<(int X, int Y)> Cells)> Partition(EditorFixture f) =>
        f.Level.blocks.Select(b => (b.blockType, b.cells.Select(c => (c.x, c.y)).ToHashSet())).ToList();

    /// <summary>
    /// Sorted by x, then y, because the order in which cells joined a room has no meaning here.
    /// </summary>
    static List<(int X, int Y)> Cells(EditorFixture f, BLOCK_TYPE side) =>
        f.Level.blocks.Where(b => b.blockType == side).SelectMany(b => b.cells).Select(c => (c.x, c.y)).Order().ToList();

    /// <summary>
    /// Sorts again after mapping, since a reflection reverses the order of the coordinates.
    /// </summary>
    static List<(int X, int Y)> Mirror(List<(int X, int Y)> cells, Func<(int X, int Y), (int, int)> image) =>
        cells.Select(image).Order().ToList();
}
