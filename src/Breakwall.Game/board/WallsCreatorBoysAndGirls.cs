using System.Numerics;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Board;

/// <summary>
/// A board laid out for display only (menus, previews): the same layout rules as the level's
/// builder, but no singleton, no pause, no undo replay and no crowd. Every grid cell gets a
/// floor cell, WALL rooms included, and the start rooms are coloured at once.
/// </summary>
public sealed class WallsCreatorBoysAndGirls : Behaviour
{
    public LevelData? _levelData;
    public Template? _wallPrefab;
    public Template? _cellPrefab;
    public float _moveSpeed = 0.06f;
    public Template? _notPlayableWall;
    public float _waterCellsPosition = 0.5f;
    public bool _isRotated = true;
    public WaterCube?[,] _cells = new WaterCube?[0, 0];
    public float xStart, yStart;
    public float _cellSize = 2f;

    BoardLayout? _layout;

    public LevelData? GetLevelData()
    {
        if (_levelData == null && GameManager.Instance != null) _levelData = GameManager.Instance.GetLevelData();
        return _levelData;
    }

    protected override void Start()
    {
        var level = GetLevelData();
        if (level == null) return;
        _layout = new BoardLayout(this, _cellSize);
        _layout.Prepare(level);
        _layout.PlaceMarkers(_notPlayableWall, Transform);
        _layout.CreateCells(_cellPrefab, Transform, _waterCellsPosition, onWallRooms: true);
        _cells = _layout.Cells;
        _layout.CreateSegments(_wallPrefab, Transform);
        _layout.ColourStartRooms(_moveSpeed, told: null);
        if (_isRotated) Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }

    public BlockData? GetBlockByXY(int x, int y) => _layout?.RoomAt(x, y);

    public void MarkCell(int x, int y, BLOCK_TYPE owner, ROTATION from) => _layout?.MarkCell(x, y, owner, from, _moveSpeed, World.Clock.Time);

    public CellTouchChecker? GetCell(int x, int y) => _layout?.Touch[x, y];

    public float GetCellSize() => _cellSize;
}
