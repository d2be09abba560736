using Breakwall.Board;

namespace Breakwall.Sharing;

/// <summary>
/// The level inside a code, bit by bit: width − 1 and height − 1 (7 bits each), maxValue and
/// minValue (7 bits each), the room count (gamma), then each room: its kind ('0' free, else
/// '1' and three bits of its BLOCK_TYPE), its first cell as a number among the cells no
/// earlier room holds, counted column by column (0 for a room without cells), then each
/// further cell as a step from the one before: '0' right, '10' up, '110' left, '11110' down,
/// '11111' and a number among the cells still free when the next cell is elsewhere, and
/// '1110' to end the room. The steps are ordered by how often the shipped levels take them.
/// </summary>
internal static class LevelCodeBits
{
    const int SideBits = 7;
    const int ThresholdBits = 7;

    public static void Write(CodeBitWriter w, LevelData level)
    {
        w.Write(level.width - 1, SideBits);
        w.Write(level.height - 1, SideBits);
        w.Write(level.maxValue, ThresholdBits);
        w.Write(level.minValue, ThresholdBits);
        w.WriteGamma(level.blocks.Count + 1);
        var free = new FreeCells(level.width, level.height);
        foreach (var room in level.blocks)
        {
            if (room.blockType == BLOCK_TYPE.EMPTY) w.WriteBit(false);
            else
            {
                w.WriteBit(true);
                w.Write((int)room.blockType, 3);
            }
            if (room.cells.Count == 0)
            {
                w.WriteBelow(0, free.Count + 1);
                continue;
            }
            w.WriteBelow(free.RankOf(room.cells[0]) + 1, free.Count + 1);
            free.Take(room.cells[0]);
            for (var i = 1; i < room.cells.Count; i++)
            {
                WriteStep(w, room.cells[i - 1], room.cells[i], free);
                free.Take(room.cells[i]);
            }
            w.Write(0b1110, 4);
        }
    }

    static void WriteStep(CodeBitWriter w, CellData from, CellData to, FreeCells free)
    {
        int dx = to.x - from.x, dy = to.y - from.y;
        if (dx == 1 && dy == 0) w.Write(0b0, 1);
        else if (dx == 0 && dy == 1) w.Write(0b10, 2);
        else if (dx == -1 && dy == 0) w.Write(0b110, 3);
        else if (dx == 0 && dy == -1) w.Write(0b11110, 5);
        else
        {
            w.Write(0b11111, 5);
            w.WriteBelow(free.RankOf(to), free.Count);
        }
    }

    public static LevelData Read(CodeBitReader r)
    {
        var level = new LevelData
        {
            width = (int)r.Read(SideBits) + 1,
            height = (int)r.Read(SideBits) + 1,
            maxValue = (int)r.Read(ThresholdBits),
            minValue = (int)r.Read(ThresholdBits),
        };
        if (level.width * level.height > LevelRules.MaxCells)
            throw new CodeRefusedException(CodeProblem.BreaksRule,
                $"the level in the code breaks a level rule: its grid of {level.width}x{level.height} has more than {LevelRules.MaxCells} cells [{LevelRules.GridSize}]");
        var rooms = r.ReadGamma() - 1;
        if (rooms > LevelRules.MaxRooms)
            throw new CodeRefusedException(CodeProblem.BreaksRule,
                $"the level in the code breaks a level rule: it has {rooms} rooms; at most {LevelRules.MaxRooms} are allowed [{LevelRules.RoomCount}]");
        var free = new FreeCells(level.width, level.height);
        for (var i = 0; i < rooms; i++) level.blocks.Add(ReadRoom(r, free));
        return level;
    }

    static BlockData ReadRoom(CodeBitReader r, FreeCells free)
    {
        var type = r.ReadBit() ? (BLOCK_TYPE)r.Read(3) : BLOCK_TYPE.EMPTY;
        if (!Enum.IsDefined(type)) throw CodeRefusedException.Damaged("a room is of no known kind");
        var room = new BlockData { blockType = type, owner = type };
        var first = r.ReadBelow(free.Count + 1);
        if (first == 0) return room;
        var cell = free.Take(first - 1);
        room.cells.Add(cell);
        while (true)
        {
            CellData? next;
            if (!r.ReadBit()) next = free.TakeAt(cell.x + 1, cell.y);
            else if (!r.ReadBit()) next = free.TakeAt(cell.x, cell.y + 1);
            else if (!r.ReadBit()) next = free.TakeAt(cell.x - 1, cell.y);
            else if (!r.ReadBit()) return room;
            else if (!r.ReadBit()) next = free.TakeAt(cell.x, cell.y - 1);
            else next = free.Take(r.ReadBelow(free.Count));
            cell = next ?? throw CodeRefusedException.Damaged("a room steps off the grid or onto a cell already taken");
            room.cells.Add(cell);
        }
    }
}
