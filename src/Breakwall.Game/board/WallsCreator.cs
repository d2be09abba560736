using System.Collections;
using System.Numerics;
using Breakwall.Battle;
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
    static readonly WorldLocal<WallsCreator?> _instance = new();

    /// <summary>The running world's board builder, or null.</summary>
    public static WallsCreator? Instance { get => _instance.Value; private set => _instance.Value = value; }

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

    BoardLayout? _layout;

    /// <summary>Every wall segment of the board, shown or hidden, in creation order (undo brings hidden ones back).</summary>
    public IReadOnlyList<WallBlock> AllWalls => _layout?.Walls ?? (IReadOnlyList<WallBlock>)Array.Empty<WallBlock>();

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
        ColourStartRooms();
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
        _layout = new BoardLayout(this, _cellSize);
        _layout.Prepare(level);
        _layout.PlaceMarkers(_notPlayableWall, Transform);
        _layout.CreateCells(_cellPrefab, Transform, _waterCellsPosition, onWallRooms: false);
        _cells = _layout.Cells;
        _layout.CreateSegments(_wallPrefab, Transform);
        if (_isRotated) Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        IsLaidOut = true;
    }

    void ColourStartRooms() => _layout?.ColourStartRooms(_moveSpeed, room => MansManager.Instance?.CreateMans(room));

    public float X(int x) => (_cellSize - _cellSize * (_levelData?.width ?? 0)) / 2f + _cellSize * x;

    public float Y(int y) => (_cellSize - _cellSize * (_levelData?.height ?? 0)) / 2f + _cellSize * y;

    /// <summary>The first room in list order that holds (x, y); null outside the grid or in no room.</summary>
    public BlockData? GetBlockByXY(int x, int y)
    {
        if (_layout != null) return _layout.RoomAt(x, y);
        var level = _levelData;
        if (level == null || x < 0 || y < 0 || x >= level.width || y >= level.height) return null;
        foreach (var block in level.blocks)
            if (block.IsHaveCell(x, y)) return block;
        return null;
    }

    /// <summary>Colours (x, y) for <paramref name="owner"/> and spreads the colour through its room, one step per <see cref="_moveSpeed"/>.</summary>
    public void MarkCell(int x, int y, BLOCK_TYPE owner, ROTATION from) => _layout?.MarkCell(x, y, owner, from, _moveSpeed, World.Clock.Time);

    public CellTouchChecker? GetCell(int x, int y) => _layout?.Touch[x, y];

    public WaterCube? GetWaterCell(CellData cellData) => _cells[cellData.x, cellData.y];

    public Vector3 GetPositionByCellData(CellData cellData) => new(X(cellData.x), _waterCellsPosition, Y(cellData.y));

    public float GetCellSize() => _cellSize;
}
