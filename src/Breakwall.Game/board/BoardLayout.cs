using System.Collections;
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Routines;

namespace Breakwall.Board;

/// <summary>
/// The layout rules both board builders share: preparing the level (collecting uncovered cells,
/// resetting owners), the placement of markers, floor cells and wall segments around the scene
/// origin, the grid lookups and the capture colouring. The builder owning it runs its routines.
/// </summary>
internal sealed class BoardLayout(Behaviour owner, float cellSize)
{
    public LevelData? Level { get; private set; }
    public WaterCube?[,] Cells { get; private set; } = new WaterCube?[0, 0];
    public CellTouchChecker?[,] Touch { get; private set; } = new CellTouchChecker?[0, 0];
    public List<WallBlock> Walls { get; } = new();
    BlockData?[,]? _roomAt;

    public float X(int x) => (cellSize - cellSize * (Level?.width ?? 0)) / 2f + cellSize * x;

    public float Y(int y) => (cellSize - cellSize * (Level?.height ?? 0)) / 2f + cellSize * y;

    /// <summary>Collects uncovered cells into one WALL room (once per asset: afterwards none are left) and resets every owner.</summary>
    public void Prepare(LevelData level)
    {
        Level = level;
        var covered = new bool[level.width, level.height];
        foreach (var block in level.blocks)
            foreach (var cell in block.cells)
                if (Inside(cell.x, cell.y)) covered[cell.x, cell.y] = true;
        var extra = new BlockData { blockType = BLOCK_TYPE.WALL, owner = BLOCK_TYPE.WALL };
        for (var x = 0; x < level.width; x++)
            for (var y = 0; y < level.height; y++)
                if (!covered[x, y]) extra.cells.Add(new CellData(x, y));
        if (extra.cells.Count > 0) level.blocks.Add(extra);
        foreach (var block in level.blocks) block.owner = block.blockType;
        // Rooms' cells never change during play, so the first-room-by-cell lookup is built once.
        _roomAt = new BlockData?[level.width, level.height];
        foreach (var block in level.blocks)
            foreach (var cell in block.cells)
                if (Inside(cell.x, cell.y)) _roomAt[cell.x, cell.y] ??= block;
    }

    bool Inside(int x, int y) => Level != null && x >= 0 && y >= 0 && x < Level.width && y < Level.height;

    public BlockData? RoomAt(int x, int y)
    {
        if (!Inside(x, y)) return null;
        if (_roomAt != null) return _roomAt[x, y];
        foreach (var block in Level!.blocks)
            if (block.IsHaveCell(x, y)) return block;
        return null;
    }

    public void PlaceMarkers(Template? marker, Transform parent)
    {
        if (Level == null || marker == null) return;
        foreach (var block in Level.blocks)
        {
            if (block.blockType != BLOCK_TYPE.WALL) continue;
            foreach (var cell in block.cells)
                GameObject.Instantiate(marker, new Vector3(X(cell.x), Y(cell.y), -1f), Quaternion.Identity, parent);
        }
    }

    /// <summary>One floor cell per grid cell, column by column; <paramref name="onWallRooms"/> also covers WALL rooms.</summary>
    public void CreateCells(Template? template, Transform parent, float depth, bool onWallRooms)
    {
        if (Level == null) return;
        int w = Level.width, h = Level.height;
        Cells = new WaterCube?[w, h];
        Touch = new CellTouchChecker?[w, h];
        if (template == null) return;
        for (var x = 0; x < w; x++)
            for (var y = 0; y < h; y++)
            {
                var room = RoomAt(x, y);
                if (room == null || (!onWallRooms && room.owner == BLOCK_TYPE.WALL)) continue;
                var cell = GameObject.Instantiate(template, new Vector3(X(x), Y(y), depth), Quaternion.Identity, parent);
                Cells[x, y] = cell.GetComponentInChildren<WaterCube>(true);
                var touch = Touch[x, y] = cell.GetComponentInChildren<CellTouchChecker>(true);
                touch?.SetCellData(new CellData(x, y));
                touch?.SetBlock(room);
            }
    }

    /// <summary>
    /// A segment for every pair of side neighbours in two different non-WALL rooms: vertical
    /// neighbours column by column, then horizontal neighbours row by row. Segments enter the
    /// live wall list as they are created, so this order is the list's starting order.
    /// </summary>
    public void CreateSegments(Template? template, Transform parent)
    {
        if (Level == null || template == null) return;
        int w = Level.width, h = Level.height;
        var c = cellSize;
        var vertical = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (var x = 0; x < w; x++)
            for (var y = 1; y < h; y++)
                TryCreateSegment(template, x, y - 1, x, y, new Vector3(X(x), -c * h / 2f + c * y, 0f), vertical, parent);
        for (var y = 0; y < h; y++)
            for (var x = 1; x < w; x++)
                TryCreateSegment(template, x - 1, y, x, y, new Vector3(-c * w / 2f + c * x, Y(y), 0f), Quaternion.Identity, parent);
    }

    void TryCreateSegment(Template template, int ax, int ay, int bx, int by, Vector3 position, Quaternion rotation, Transform parent)
    {
        var a = RoomAt(ax, ay);
        var b = RoomAt(bx, by);
        if (a == null || b == null || ReferenceEquals(a, b)) return;
        if (a.blockType == BLOCK_TYPE.WALL || b.blockType == BLOCK_TYPE.WALL) return;
        var segment = GameObject.Instantiate(template, position, rotation, parent).GetComponentInChildren<WallBlock>(true);
        if (segment == null) return;
        segment.AddZone(new WallZone(a, new CellData(ax, ay)));
        segment.AddZone(new WallZone(b, new CellData(bx, by)));
        Walls.Add(segment);
    }

    /// <summary>Start rooms in side order, rooms in list order: colouring from each room's first cell, facing DOWN.</summary>
    public void ColourStartRooms(float moveSpeed, Action<BlockData>? told)
    {
        if (Level == null) return;
        for (var side = BLOCK_TYPE.PLAYER1; side <= BLOCK_TYPE.PLAYER4; side++)
            foreach (var room in Level.blocks)
            {
                if (room.owner != side || room.cells.Count == 0) continue;
                MarkCell(room.cells[0].x, room.cells[0].y, side, ROTATION.DOWN, moveSpeed, owner.World.Clock.Time);
                told?.Invoke(room);
            }
    }

    // Steps are scheduled from the capture's own clock, not from the frame a step happened to run
    // in, so a cell d steps away is coloured d × moveSpeed after the capture whatever the frame rate.
    public void MarkCell(int x, int y, BLOCK_TYPE side, ROTATION from, float moveSpeed, float now)
    {
        var room = RoomAt(x, y);
        if (room == null) return;
        var cell = Cells.Length > 0 ? Cells[x, y] : null;
        if (cell == null) return;
        cell.SetOwner(side, from);
        var due = now + moveSpeed;
        Spread(room, x - 1, y, side, ROTATION.LEFT, moveSpeed, due);
        Spread(room, x + 1, y, side, ROTATION.RIGHT, moveSpeed, due);
        Spread(room, x, y - 1, side, ROTATION.DOWN, moveSpeed, due);
        Spread(room, x, y + 1, side, ROTATION.TOP, moveSpeed, due);
    }

    void Spread(BlockData room, int x, int y, BLOCK_TYPE side, ROTATION direction, float moveSpeed, float due)
    {
        if (!ReferenceEquals(RoomAt(x, y), room)) return;
        var cell = Cells[x, y];
        if (cell == null || cell.GetOwner() == side) return;
        owner.StartRoutine(ColourLater(x, y, side, direction, moveSpeed, due));
    }

    IEnumerator ColourLater(int x, int y, BLOCK_TYPE side, ROTATION direction, float moveSpeed, float due)
    {
        // A hair early, so float rounding of the frame clock never costs a whole frame.
        yield return new WaitForSeconds(MathF.Max(0f, due - owner.World.Clock.Time - 1e-4f));
        var cell = Cells[x, y];
        if (cell != null && cell.GetOwner() != side) MarkCell(x, y, side, direction, moveSpeed, due);
    }
}
