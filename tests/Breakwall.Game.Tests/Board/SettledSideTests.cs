/*
 * Plays random games on shipped levels and, before each move, compares WinCalculator.IsLastStep
 * with a slower answer worked out room by room. SettledByExploration gives that answer from the
 * walls as they stand, so each move must be finished before the next comparison.
 */
using Breakwall.Board;
using Breakwall.Engine.Hosting;

namespace Breakwall.Game.Tests.Board;

[Collection("World")]
public class SettledSideTests
{
    // The settled check works on all regions at once; the exploration the rules describe must agree with it.
    static bool SettledByExploration(WinCalculator win, BLOCK_TYPE side)
    {
        var walls = WallBlock.wallBlocks.ToList();
        foreach (var wall in walls.Where(w => w.IsPlayerDestroyable(side)))
        {
            // Starts from the room behind each segment the side can break; one rival in its region
            // means the side is not settled. A side with no such segment counts as settled.
            var room = wall.GetOtherBlock(side)!;
            var region = win.GetNearAllFreeBlocksData(room, walls, [room]);
            if (region.Any(r => r.owner.IsSide() && r.owner != side)) return false;
        }
        return true;
    }

    [Theory]
    [InlineData("normal", 9)]
    [InlineData("hard", 11)]
    [InlineData("duel", 8)]
    public void The_settled_check_agrees_with_region_exploration_throughout_a_game(string list, int index)
    {
        var levels = LevelLoader.LoadList(list).Levels;
        // The index is capped to the last level, and the copy keeps the game from changing the
        // loaded one.
        var level = LevelCopy.Clone(levels[Math.Min(index, levels.Count - 1)]);
        using var host = new HeadlessHost();
        var s = BoardFixture.Open(host, level);
        // The fixed seed repeats the same game on each run, so a mismatch can be reproduced.
        var random = new Random(index);
        for (var move = 0; move < 200; move++)
        {
            foreach (var side in s.WinCalculator.players)
                Assert.Equal(SettledByExploration(s.WinCalculator, side), s.WinCalculator.IsLastStep(side));
            var movable = s.WinCalculator.players.Where(WallBlock.AnyBreakableBy).ToList();
            if (movable.Count == 0) break;
            var mover = movable[random.Next(movable.Count)];
            var options = WallBlock.wallBlocks.Where(w => w.IsPlayerDestroyable(mover)).ToList();
            options[random.Next(options.Count)].DestroySelf();
            WallBlock.RemoveHoledWalls(mover);
        }
    }
}
