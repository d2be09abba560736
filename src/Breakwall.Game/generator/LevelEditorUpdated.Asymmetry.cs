using Breakwall.Board;

namespace Breakwall.Generator;

public sealed partial class LevelEditorUpdated
{
    /// <summary>Free rooms merged on the player's side once the sides are placed; 0 keeps the mirrored layout.</summary>
    public int _asymmetricMerges;

    /// <summary>
    /// Breaks the mirror symmetry of a generated level on the player's side, so that bots and a
    /// player who both take the largest room first do not simply split the level evenly. The
    /// player's half is the side of the vertical middle line holding the first cell of the
    /// player's start room (the middle column of an odd width belongs to neither half).
    /// <paramref name="count"/> times: a free room lying wholly in that half is drawn uniformly, and
    /// the first free room in room order that touches it (four-connected) and also lies wholly in
    /// that half is merged into it, its cells appended in their order. A drawn room without such a
    /// neighbour is left alone; the draw still counts. The start rooms keep their shapes. Returns
    /// the number of merges made.
    /// </summary>
    public int MergeRoomsOnPlayerSide(int count)
    {
        var start = _levelData.blocks.FirstOrDefault(b => b.blockType == BLOCK_TYPE.PLAYER1);
        if (start == null || start.cells.Count == 0 || count <= 0) return 0;
        var width = _levelData.width;
        var left = start.cells[0].x < width / 2;
        bool InHalf(BlockData room) => room.blockType == BLOCK_TYPE.EMPTY && room.cells.Count > 0 &&
            room.cells.All(c => left ? c.x < width / 2 : c.x >= width - width / 2);

        var merges = 0;
        for (var k = 0; k < count; k++)
        {
            var candidates = _levelData.blocks.Where(InHalf).ToList();
            if (candidates.Count < 2) break;
            var room = candidates[Random.Range(0, candidates.Count)];
            var cells = new HashSet<(int, int)>(room.cells.Select(c => (c.x, c.y)));
            bool Touches(BlockData other) => other.cells.Any(c =>
                cells.Contains((c.x - 1, c.y)) || cells.Contains((c.x + 1, c.y)) ||
                cells.Contains((c.x, c.y - 1)) || cells.Contains((c.x, c.y + 1)));
            var neighbour = candidates.FirstOrDefault(other => !ReferenceEquals(other, room) && Touches(other));
            if (neighbour == null) continue;
            room.cells.AddRange(neighbour.cells);
            _levelData.blocks.Remove(neighbour);
            MarkBlock(room, BLOCK_TYPE.EMPTY);
            merges++;
        }
        if (merges > 0) Changed();
        return merges;
    }
}
