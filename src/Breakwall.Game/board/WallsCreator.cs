using System.Collections;
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Routines;

namespace Breakwall.Board;

/// <summary>
/// The board builder of a level scene. Lays the level out as floor cells, markers and wall
/// segments, lets undo replay a level in progress, colours the start rooms after a pause and
/// runs the capture colouring that spreads an owner's colour cell by cell through a room.
/// </summary>
public sealed class WallsCreator : Behaviour
{
    public static WallsCreator? Instance { get; private set; }

    public LevelData? _levelData;
    public Template? _wallPrefab;
    public Template? _cellPrefab;
    public float _moveSpeed = 0.06f;
    public Template? _notPlayableWall;
    public float _waterCellsPosition = 0.5f;
    public bool _isRotated = true;
    public float _startPause = 0.5f;
    public bool _isPVP;
    public WaterCube?[,] _cells = new WaterCube?[0, 0];
    public float xStart, yStart;
    public float _cellSize = 2f;

    /// <summary>Stands in for the game manager's level lists: asked when no level is set.</summary>
    public ILevelProvider? _levelProvider;

    /// <summary>The crowd spawner, where the scene has one.</summary>
    public ICrowdSpawner? _crowdSpawner;

    // Every segment ever created, shown or hidden: undo brings hidden ones back.
    readonly List<WallBlock> _allWalls = new();
    BlockData?[,]? _roomAt;

    /// <summary>Every wall segment of the board, shown or hidden, in creation order.</summary>
    public IReadOnlyList<WallBlock> AllWalls => _allWalls;

    /// <summary>True once the board has been laid out.</summary>
    public bool IsLaidOut { get; private set; }

    /// <summary>True once the start rooms are coloured (or a level in progress was replayed).</summary>
    public bool IsLive { get; private set; }

    /// <summary>Raised when the board becomes live: the scene may hand the first turn to the player.</summary>
    public event Action? BecameLive;

    protected override void Awake()
    {
        Instance = this;
        GetLevelData();
    }

    protected override void Start() => StartRoutine(SetUp());

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public LevelData? GetLevelData()
    {
        if (_levelData != null || _levelProvider == null) return _levelData;
        _levelData = _levelProvider.GetLevel(_isPVP);
        return _levelData;
    }

    IEnumerator SetUp()
    {
        var level = GetLevelData();
        if (level == null)
        {
            Log.Error("WallsCreator: the scene has no level to lay out.");
            yield break;
        }
        LayOut(level);
        UnDoMaker.Instance?.Init();
        if (IsLive) yield break; // the replay coloured every held room already
        yield return new WaitForSeconds(_startPause);
        ColourStartRooms(level);
        MarkLive();
    }

    /// <summary>Called by the undo replay, which shows every held room at once.</summary>
    internal void MarkLive()
    {
        if (IsLive) return;
        IsLive = true;
        BecameLive?.Invoke();
    }

    void LayOut(LevelData level)
    {
        CollectUncoveredCells(level);
        foreach (var block in level.blocks) block.owner = block.blockType;
        IndexRooms(level);
        var parent = Transform;
        foreach (var block in level.blocks)
        {
            if (block.blockType != BLOCK_TYPE.WALL || _notPlayableWall == null) continue;
            foreach (var cell in block.cells)
                GameObject.Instantiate(_notPlayableWall, new Vector3(X(cell.x), Y(cell.y), -1f), Quaternion.Identity, parent);
        }
        int w = level.width, h = level.height;
        _cells = new WaterCube?[w, h];
        for (var x = 0; x < w; x++)
        for (var y = 0; y < h; y++)
        {
            var room = GetBlockByXY(x, y);
            if (room == null || room.owner == BLOCK_TYPE.WALL || _cellPrefab == null) continue;
            var cell = GameObject.Instantiate(_cellPrefab, new Vector3(X(x), Y(y), _waterCellsPosition), Quaternion.Identity, parent);
            _cells[x, y] = cell.GetComponentInChildren<WaterCube>(true);
            var touch = cell.GetComponentInChildren<CellTouchChecker>(true);
            touch?.SetCellData(new CellData(x, y));
            touch?.SetBlock(room);
        }
        var c = _cellSize;
        var vertical = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        for (var x = 0; x < w; x++)
        for (var y = 1; y < h; y++)
            TryCreateSegment(x, y - 1, x, y, new Vector3(X(x), -c * h / 2f + c * y, 0f), vertical, parent);
        for (var y = 0; y < h; y++)
        for (var x = 1; x < w; x++)
            TryCreateSegment(x - 1, y, x, y, new Vector3(-c * w / 2f + c * x, Y(y), 0f), Quaternion.Identity, parent);
        if (_isRotated) Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        IsLaidOut = true;
    }

    void TryCreateSegment(int ax, int ay, int bx, int by, Vector3 position, Quaternion rotation, Transform parent)
    {
        var a = GetBlockByXY(ax, ay);
        var b = GetBlockByXY(bx, by);
        if (a == null || b == null || ReferenceEquals(a, b)) return;
        if (a.blockType == BLOCK_TYPE.WALL || b.blockType == BLOCK_TYPE.WALL || _wallPrefab == null) return;
        var segment = GameObject.Instantiate(_wallPrefab, position, rotation, parent).GetComponentInChildren<WallBlock>(true);
        if (segment == null) return;
        segment._blocks.Add(new WallZone(a, new CellData(ax, ay)));
        segment._blocks.Add(new WallZone(b, new CellData(bx, by)));
        _allWalls.Add(segment);
    }

    /// <summary>Gathers grid cells that no room lists into one extra WALL room at the end of the list.</summary>
    static void CollectUncoveredCells(LevelData level)
    {
        var covered = new bool[level.width, level.height];
        foreach (var block in level.blocks)
        foreach (var cell in block.cells)
            if (cell.x >= 0 && cell.y >= 0 && cell.x < level.width && cell.y < level.height) covered[cell.x, cell.y] = true;
        var extra = new BlockData { blockType = BLOCK_TYPE.WALL, owner = BLOCK_TYPE.WALL };
        for (var x = 0; x < level.width; x++)
        for (var y = 0; y < level.height; y++)
            if (!covered[x, y]) extra.cells.Add(new CellData(x, y));
        if (extra.cells.Count > 0) level.blocks.Add(extra);
    }

    // Rooms' cells never change during play, so the first-room-by-cell lookup is built once.
    void IndexRooms(LevelData level)
    {
        _roomAt = new BlockData?[level.width, level.height];
        foreach (var block in level.blocks)
        foreach (var cell in block.cells)
            if (cell.x >= 0 && cell.y >= 0 && cell.x < level.width && cell.y < level.height)
                _roomAt[cell.x, cell.y] ??= block;
    }

    void ColourStartRooms(LevelData level)
    {
        for (var side = BLOCK_TYPE.PLAYER1; side <= BLOCK_TYPE.PLAYER4; side++)
            foreach (var room in level.blocks)
            {
                if (room.owner != side || room.cells.Count == 0) continue;
                MarkCell(room.cells[0].x, room.cells[0].y, side, ROTATION.DOWN);
                _crowdSpawner?.CreateMans(room);
            }
    }

    public float X(int x) => (_cellSize - _cellSize * (_levelData?.width ?? 0)) / 2f + _cellSize * x;

    public float Y(int y) => (_cellSize - _cellSize * (_levelData?.height ?? 0)) / 2f + _cellSize * y;

    /// <summary>The first room in list order that holds (x, y); null outside the grid or in no room.</summary>
    public BlockData? GetBlockByXY(int x, int y)
    {
        var level = _levelData;
        if (level == null || x < 0 || y < 0 || x >= level.width || y >= level.height) return null;
        if (_roomAt != null) return _roomAt[x, y];
        foreach (var block in level.blocks)
            if (block.IsHaveCell(x, y)) return block;
        return null;
    }

    /// <summary>Colours (x, y) for <paramref name="owner"/> and spreads the colour through its room, one step per <see cref="_moveSpeed"/>.</summary>
    public void MarkCell(int x, int y, BLOCK_TYPE owner, ROTATION from) => MarkCell(x, y, owner, from, World.Clock.Time);

    // Steps are scheduled from the capture's own clock, not from the frame a step happened to run
    // in, so a cell d steps away is coloured d × _moveSpeed after the capture whatever the frame rate.
    void MarkCell(int x, int y, BLOCK_TYPE owner, ROTATION from, float now)
    {
        var room = GetBlockByXY(x, y);
        if (room == null) return;
        var cell = _cells.Length > 0 ? _cells[x, y] : null;
        if (cell == null) return;
        cell.SetOwner(owner, from);
        var due = now + _moveSpeed;
        Spread(room, x - 1, y, owner, ROTATION.LEFT, due);
        Spread(room, x + 1, y, owner, ROTATION.RIGHT, due);
        Spread(room, x, y - 1, owner, ROTATION.DOWN, due);
        Spread(room, x, y + 1, owner, ROTATION.TOP, due);
    }

    void Spread(BlockData room, int x, int y, BLOCK_TYPE owner, ROTATION direction, float due)
    {
        if (!ReferenceEquals(GetBlockByXY(x, y), room)) return;
        var cell = _cells[x, y];
        if (cell == null || cell.GetOwner() == owner) return;
        StartRoutine(ColourLater(x, y, owner, direction, due));
    }

    IEnumerator ColourLater(int x, int y, BLOCK_TYPE owner, ROTATION direction, float due)
    {
        // A hair early, so float rounding of the frame clock never costs a whole frame.
        yield return new WaitForSeconds(MathF.Max(0f, due - World.Clock.Time - 1e-4f));
        var cell = _cells[x, y];
        if (cell != null && cell.GetOwner() != owner) MarkCell(x, y, owner, direction, due);
    }

    public CellTouchChecker? GetCell(int x, int y) => _cells[x, y]?.GetComponentInChildren<CellTouchChecker>(true)
        ?? _cells[x, y]?.GetComponentInParent<CellTouchChecker>();

    public WaterCube? GetWaterCell(CellData cellData) => _cells[cellData.x, cellData.y];

    public Vector3 GetPositionByCellData(CellData cellData) => new(X(cellData.x), _waterCellsPosition, Y(cellData.y));

    public float GetCellSize() => _cellSize;
}
