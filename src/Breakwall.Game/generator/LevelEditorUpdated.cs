using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Generator;

/// <summary>
/// The level authoring tool: generates rooms from patterns or strips on the editing grid, mirrors
/// them, fills the rest by flood fill, splits rooms into connected parts, places the sides and
/// lets the author paint, erase and retype rooms with the pointer. Rooms hold the grid cells'
/// own <see cref="CellData"/> objects, so containment is by identity.
/// </summary>
public sealed partial class LevelEditorUpdated : Behaviour
{
    public BlockData? _currentBlock;
    public LevelData _levelData = new();
    /// <summary>Layers the pointer cast hits (the grid cells).</summary>
    public int _mask = ~0;
    public LevelData? _levelToCopy;
    public int _playersCount = 2;
    public int _generateRectsCount = 20;
    public bool _isRandom;
    public bool _isByPatterns = true;
    public float _raycastRadius = 0.4f;
    public Color _blockColor = Color.Green;
    /// <summary>Camera of the pointer cast; the main camera when the scene sets none.</summary>
    public Camera? _camera;
    public Cells? _cells;
    public List<Cell> allCelsList = new();
    /// <summary>Folder of the authored level files.</summary>
    public string _path = "content/levels/drafts/";
    /// <summary>File name of the level in progress inside <see cref="_path"/>.</summary>
    public string _startName = "InProgress.json";

    /// <summary>Where the draws come from; the shared game generator unless a batch run sets its own.</summary>
    public GeneratorRandom Random { get; set; } = GeneratorRandom.Shared;

    /// <summary>The local clock used to name finished levels; tests set a fixed one.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.Now;

    /// <summary>Raised after every command or pointer edit that changed the level.</summary>
    public event Action? LevelChanged;

    /// <summary>The editing grid this tool works on.</summary>
    public Cells Grid => _cells ??= GetComponent<Cells>() ?? throw new InvalidOperationException("The level editor needs a Cells grid on its object.");

    protected override void Awake() => _cells ??= GetComponent<Cells>();

    // ---- commands -------------------------------------------------------------------------

    /// <summary>The whole generation: new level, shapes, mirroring, flood fill, splitting, sides, and
    /// with <see cref="_asymmetricMerges"/> a few merges on the player's side.</summary>
    public void DoYourBest()
    {
        CreateNextLevel();
        GenerateLevel();
        if (!_isByPatterns || _isRandom)
        {
            MirrorBackXY(false, true);
            MirrorBackXY(true, true);
        }
        MarkOtherCells();
        CheckSameBlockDifferentCells();
        if (_playersCount >= 2 && AddRandomPlayers() && _asymmetricMerges > 0) MergeRoomsOnPlayerSide(_asymmetricMerges);
        Changed();
    }

    public void GenerateLevel()
    {
        if (_isByPatterns) GenerateByPatterns();
        else GenerateByLines();
        Changed();
    }

    public void ClearLevel() => CreateNextLevel();

    /// <summary>Keeps the level in progress under a finished name, then starts a new level. When
    /// keeping fails the level stays in the editor, so nothing is lost.</summary>
    public void CreateNewLevel()
    {
        if (KeepFinished != null && !KeepFinished(RenameOldFile(), _levelData)) return;
        CreateNextLevel();
    }

    /// <summary>Called by <see cref="CreateNewLevel"/> with the finished name and the level to keep;
    /// returns false when the level could not be kept.</summary>
    public Func<string, LevelData, bool>? KeepFinished { get; set; }

    public void LeftToRight() { MirrorBackXY(false, true); Changed(); }
    public void RightToLeft() { MirrorBackXY(false, false); Changed(); }
    public void BotToTop() { MirrorBackXY(true, true); Changed(); }
    public void TopToBot() { MirrorBackXY(true, false); Changed(); }

    /// <summary>Turns every left-over cell into rooms and splits rooms into connected parts.</summary>
    public void EndThisLevel()
    {
        MarkOtherCells();
        CheckSameBlockDifferentCells();
        Changed();
    }

    public void Free() => SetBlockByType(BLOCK_TYPE.EMPTY);
    public void Wall() => SetBlockByType(BLOCK_TYPE.WALL);
    public void PL_1() => SetBlockByType(BLOCK_TYPE.PLAYER1);
    public void PL_2() => SetBlockByType(BLOCK_TYPE.PLAYER2);
    public void PL_3() => SetBlockByType(BLOCK_TYPE.PLAYER3);
    public void PL_4() => SetBlockByType(BLOCK_TYPE.PLAYER4);

    /// <summary>Retypes the current room; nothing when there is none.</summary>
    public void SetBlockByType(BLOCK_TYPE blockType)
    {
        if (_currentBlock == null) return;
        MarkBlock(_currentBlock, blockType);
        Changed();
    }

    // ---- primitives -----------------------------------------------------------------------

    /// <summary>A new, empty level on a rebuilt grid (a copy of <see cref="_levelToCopy"/> when set).</summary>
    public void CreateNextLevel()
    {
        var grid = Grid;
        if (_levelToCopy != null)
        {
            grid._xCount = _levelToCopy.width;
            grid._yCount = _levelToCopy.height;
        }
        grid.CreateCells();
        allCelsList = grid.AllCells();
        var level = new LevelData { width = grid._xCount, height = grid._yCount };
        if (_levelToCopy != null)
        {
            foreach (var source in _levelToCopy.blocks)
            {
                var room = new BlockData { owner = source.owner, blockType = source.blockType };
                var color = GetColorByType(source.blockType);
                foreach (var c in source.cells)
                {
                    if (!grid.Contains(c.x, c.y)) continue;
                    var cell = grid.GetCell(c.x, c.y);
                    var data = new CellData(c.x, c.y);
                    cell.cellData = data;
                    cell.MarkIt(color);
                    room.cells.Add(data);
                }
                level.blocks.Add(room);
            }
            level.name = _levelToCopy.name;
            level.maxValue = _levelToCopy.maxValue;
            level.minValue = _levelToCopy.minValue;
        }
        _levelData = level;
        _currentBlock = null;
        _holdingRoom = false;
        Changed();
    }

    public void AddThisCell(Cell cell)
    {
        if (_currentBlock == null || Holds(_currentBlock, cell.cellData)) return;
        _currentBlock.cells.Add(cell.cellData);
        cell.MarkIt(_blockColor);
    }

    public void RemoveThisCell(Cell cell)
    {
        var room = GetBlockByCell(cell);
        if (room == null) return;
        RemoveReference(room, cell.cellData);
        cell.ResetMarked();
        if (room.cells.Count == 0) _levelData.blocks.Remove(room);
    }

    /// <summary>The first room of the level that holds this cell's own coordinate object.</summary>
    public BlockData? GetBlockByCell(Cell cell)
    {
        foreach (var room in _levelData.blocks)
            if (Holds(room, cell.cellData)) return room;
        return null;
    }

    public void MarkBlock(BlockData blockData, BLOCK_TYPE blockType)
    {
        blockData.blockType = blockType;
        var color = GetColorByType(blockType);
        foreach (var data in blockData.cells) CellAt(data)?.MarkIt(color);
    }

    /// <summary>The editor colour of a room type; a new random muted colour for free rooms.</summary>
    public Color GetColorByType(BLOCK_TYPE blockType) => blockType switch
    {
        BLOCK_TYPE.WALL => new Color(0, 0, 0, 1),
        BLOCK_TYPE.PLAYER1 => new Color(0, 1, 0, 1),
        BLOCK_TYPE.PLAYER2 => new Color(1, 0, 0, 1),
        BLOCK_TYPE.PLAYER3 => new Color(1, 235f / 255f, 4f / 255f, 1),
        BLOCK_TYPE.PLAYER4 => new Color(0, 0, 1, 1),
        _ => new Color(Random.Range(0.2f, 0.6f), Random.Range(0.2f, 0.6f), Random.Range(0.2f, 0.6f), 1),
    };

    /// <summary>The file name a finished level is kept under: "ALevel " and the local time.</summary>
    public string RenameOldFile() => LevelFileNames.FinishedName(Now());

    /// <summary>True when the room lists this very coordinate object.</summary>
    public static bool Holds(BlockData room, CellData data)
    {
        foreach (var c in room.cells)
            if (ReferenceEquals(c, data)) return true;
        return false;
    }

    static void RemoveReference(BlockData room, CellData data)
    {
        for (var i = 0; i < room.cells.Count; i++)
            if (ReferenceEquals(room.cells[i], data)) { room.cells.RemoveAt(i); return; }
    }

    /// <summary>The grid cell that owns this coordinate object, or null for a stale one.</summary>
    Cell? CellAt(CellData data)
    {
        var grid = Grid;
        if (!grid.Contains(data.x, data.y)) return null;
        var cell = grid.GetCell(data.x, data.y);
        return ReferenceEquals(cell.cellData, data) ? cell : null;
    }

    void Changed() => LevelChanged?.Invoke();
}
