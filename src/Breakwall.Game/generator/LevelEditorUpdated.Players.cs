using Breakwall.Board;

namespace Breakwall.Generator;

public sealed partial class LevelEditorUpdated
{
    /// <summary>How many times side placement draws again before it gives up.</summary>
    public const int PlacementTries = 200;

    /// <summary>
    /// Places <see cref="_playersCount"/> sides (2 to 4) in symmetric rooms. Every side room
    /// becomes free first. A cell (a, b) is drawn; the sides take, in this order, the rooms holding
    /// (a, b), its point image (w−1−a, h−1−b), its mirror across the vertical middle line
    /// (w−1−a, b) and its mirror across the horizontal middle line (a, h−1−b). The draw is
    /// repeated while two sides would share a room, or a side would start in a wall room or on a
    /// cell in no room (a level not yet filled); after <see cref="PlacementTries"/> failed draws
    /// no side is placed. Returns true when placed.
    /// </summary>
    public bool AddRandomPlayers()
    {
        foreach (var room in _levelData.blocks)
            if (room.blockType.IsSide()) MarkBlock(room, BLOCK_TYPE.EMPTY);

        var sides = Math.Clamp(_playersCount, 2, 4);
        var width = _levelData.width;
        var height = _levelData.height;
        var rooms = new BlockData?[sides];
        for (var attempt = 0; attempt < PlacementTries; attempt++)
        {
            var a = Random.Range(0, width);
            var b = Random.Range(0, height);
            (int X, int Y)[] images = [(a, b), (width - 1 - a, height - 1 - b), (width - 1 - a, b), (a, height - 1 - b)];
            var fits = true;
            for (var s = 0; s < sides && fits; s++)
            {
                var room = Grid.Contains(images[s].X, images[s].Y) ? GetBlockByCell(Grid.GetCell(images[s].X, images[s].Y)) : null;
                fits = room != null && room.blockType == BLOCK_TYPE.EMPTY && Array.IndexOf(rooms, room, 0, s) < 0;
                rooms[s] = room;
            }
            if (!fits) { Array.Clear(rooms); continue; }
            for (var s = 0; s < sides; s++) MarkBlock(rooms[s]!, BLOCK_TYPE.PLAYER1 + s);
            Changed();
            return true;
        }
        Changed();
        return false;
    }
}
