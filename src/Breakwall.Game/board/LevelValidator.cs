/*
 * Validate runs the checks in a fixed order, and each one appends to a shared problems list
 * instead of throwing, so one pass can report several faults. The grid check comes first because
 * its result decides whether an ownership map can be allocated. Rooms are then visited in index
 * order, each claiming its cells in that map, which is how a later room finds an overlap with an
 * earlier one. The cells that pass go to a flood fill that tests connection. Errors and IsValid
 * each run the whole validation again.
 */
namespace Breakwall.Board;

/// <summary>
/// Checks a level against the invariants every playable level holds: a sane grid and star
/// thresholds, every cell of every room inside the grid, no cell in two rooms, every free
/// and side room in one piece (its colouring spreads from one cell through side neighbours),
/// and a start room for the player. Works on in-memory levels so the editor can show its
/// findings live; the loader refuses files with errors.
/// </summary>
public static class LevelValidator
{
    /// <summary>All findings, errors and warnings, in level order (level-wide first, then by room).</summary>
    public static List<LevelProblem> Validate(LevelData level)
    {
        var problems = new List<LevelProblem>();
        var gridOk = CheckGrid(level, problems);
        // Too many rooms is only recorded here; every room is still checked below.
        if (level.blocks.Count > LevelRules.MaxRooms)
            problems.Add(new LevelProblem(-1, LevelRules.RoomCount,
                $"the level has {level.blocks.Count} rooms; at most {LevelRules.MaxRooms} are allowed"));
        CheckThresholds(level, problems);
        CheckSides(level, problems);
        // Cell owner per grid coordinate: index of the first room listing it, -1 when free.
        var firstRoom = gridOk ? new int[level.width * level.height] : null;
        // Index 0 is a real room, so free slots need -1 rather than the array's default 0.
        if (firstRoom != null) Array.Fill(firstRoom, -1);
        for (var i = 0; i < level.blocks.Count; i++) CheckRoom(level, i, firstRoom, problems);
        return problems;
    }

    /// <summary>Only the errors.</summary>
    public static List<LevelProblem> Errors(LevelData level) => Validate(level).Where(p => p.IsError).ToList();

    /// <summary>True when the level has no errors.</summary>
    public static bool IsValid(LevelData level) => Errors(level).Count == 0;

    static bool CheckGrid(LevelData level, List<LevelProblem> problems)
    {
        if (level.width is < 1 or > LevelRules.MaxSide || level.height is < 1 or > LevelRules.MaxSide)
        {
            problems.Add(new LevelProblem(-1, LevelRules.GridSize,
                $"the grid is {level.width}x{level.height}; width and height must be 1 to {LevelRules.MaxSide}"));
            return false;
        }
        // Both sides are at most 128 by now, so the product cannot exceed 16384 or overflow. 64x64
        // gives 4096 and passes; 128x33 gives 4224 and is refused.
        if (level.width * level.height <= LevelRules.MaxCells) return true;
        problems.Add(new LevelProblem(-1, LevelRules.GridSize,
            $"the grid is {level.width}x{level.height}, {level.width * level.height} cells; at most {LevelRules.MaxCells} cells (such as 64x64) are allowed"));
        return false;
    }

    static void CheckThresholds(LevelData level, List<LevelProblem> problems)
    {
        // The order of the two values is compared only when both are in range. Equal values, such
        // as 80 and 80, give the warning.
        if (level.minValue is < 0 or > 100 || level.maxValue is < 0 or > 100)
            problems.Add(new LevelProblem(-1, LevelRules.Thresholds,
                $"star thresholds minValue {level.minValue} and maxValue {level.maxValue} must be percentages from 0 to 100"));
        else if (level.minValue >= level.maxValue)
            problems.Add(new LevelProblem(-1, LevelRules.Thresholds,
                $"minValue {level.minValue} is not below maxValue {level.maxValue}: two stars cannot be earned", IsError: false));
    }

    static void CheckSides(LevelData level, List<LevelProblem> problems)
    {
        var sides = new HashSet<BLOCK_TYPE>();
        // A side whose rooms are all empty does not count as present, so a lone empty PLAYER1 room
        // also yields the player-start error.
        foreach (var block in level.blocks)
            if (block.blockType.IsSide() && block.cells.Count > 0) sides.Add(block.blockType);
        if (!sides.Contains(BLOCK_TYPE.PLAYER1))
            problems.Add(new LevelProblem(-1, LevelRules.PlayerStart, "the level has no start room of the player (blockType 2)"));
        if (!sides.Any(s => s != BLOCK_TYPE.PLAYER1))
            problems.Add(new LevelProblem(-1, LevelRules.Opponent, "the level has no opponent side: it ends at the first turn", IsError: false));
    }

    static void CheckRoom(LevelData level, int index, int[]? firstRoom, List<LevelProblem> problems)
    {
        var block = level.blocks[index];
        if (block == null || block.cells == null)
        {
            problems.Add(new LevelProblem(index, LevelRules.Format, "the room or its cell list is missing"));
            return;
        }
        if (!Enum.IsDefined(block.blockType))
        {
            problems.Add(new LevelProblem(index, LevelRules.RoomType, $"blockType {(int)block.blockType} is not 0 (free), 1 (wall) or 2 to 5 (sides)"));
            return;
        }
        // Walls may be empty or in several pieces, but their cells still go through the duplicate,
        // bounds and overlap checks.
        var playable = block.blockType != BLOCK_TYPE.WALL;
        if (playable && block.cells.Count == 0)
        {
            problems.Add(new LevelProblem(index, LevelRules.RoomHasCells, $"the {Describe(block.blockType)} room has no cells"));
            return;
        }
        var inside = new List<CellData>(block.cells.Count);
        var seen = new HashSet<CellData>();
        foreach (var cell in block.cells)
        {
            if (cell == null)
            {
                problems.Add(new LevelProblem(index, LevelRules.Format, "a cell of the room is missing"));
                continue;
            }
            if (!seen.Add(cell))
            {
                problems.Add(new LevelProblem(index, LevelRules.CellListedTwice, $"cell {cell} is listed twice"));
                continue;
            }
            // With a bad grid there is no map, so only missing and repeated cells are reported;
            // inside stays empty and the connection test is skipped.
            if (firstRoom == null) continue;
            if (cell.x < 0 || cell.y < 0 || cell.x >= level.width || cell.y >= level.height)
            {
                problems.Add(new LevelProblem(index, LevelRules.CellInsideGrid, $"cell {cell} lies outside the {level.width}x{level.height} grid"));
                continue;
            }
            // Each column takes height slots: in a 5x4 grid, cell (2,3) gets 2 * 4 + 3 = 11. The
            // bounds check must come first, or (0,4) would share slot 4 with (1,0).
            var slot = cell.x * level.height + cell.y;
            // The first claimant keeps the slot: if rooms 2, 5 and 7 share a cell, both 5 and 7
            // name room 2.
            if (firstRoom[slot] >= 0)
                problems.Add(new LevelProblem(index, LevelRules.CellInTwoRooms, $"cell {cell} also belongs to room {firstRoom[slot]}"));
            else
                firstRoom[slot] = index;
            // An overlapping cell still counts as part of this room, so an overlap alone does not
            // make the room look split.
            inside.Add(cell);
        }
        if (playable && inside.Count > 1 && !IsConnected(inside))
            problems.Add(new LevelProblem(index, LevelRules.RoomConnected,
                $"the {Describe(block.blockType)} room is not in one piece: its cells are not all joined through side neighbours"));
    }

    /// <summary>
    /// Needs at least one cell, and CellData must compare by value, since neighbours are looked up
    /// as new objects.
    /// </summary>
    static bool IsConnected(List<CellData> cells)
    {
        var remaining = new HashSet<CellData>(cells);
        var queue = new Queue<CellData>();
        queue.Enqueue(cells[0]);
        remaining.Remove(cells[0]);
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            // Remove succeeds once per cell, so none is queued twice and the loop ends. With
            // (0,0), (1,0) and (2,1), the last is never reached and stays in remaining, giving
            // false.
            foreach (var n in new[] { new CellData(c.x - 1, c.y), new CellData(c.x + 1, c.y), new CellData(c.x, c.y - 1), new CellData(c.x, c.y + 1) })
                if (remaining.Remove(n)) queue.Enqueue(n);
        }
        return remaining.Count == 0;
    }

    static string Describe(BLOCK_TYPE type) => type == BLOCK_TYPE.EMPTY ? "free" : $"side {type}";
}
