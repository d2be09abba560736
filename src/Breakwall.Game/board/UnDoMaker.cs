using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.Board;

/// <summary>
/// Records every capture, takes back the player's last move with everything that followed it,
/// and replays a level in progress when the board is laid out again.
/// </summary>
public sealed class UnDoMaker : Behaviour
{
    /// <summary>The undo component of the current scene, if it has one.</summary>
    static readonly WorldLocal<UnDoMaker?> _instance = new();

    /// <summary>The running world's undo recorder, or null.</summary>
    public static UnDoMaker? Instance { get => _instance.Value; private set => _instance.Value = value; }

    /// <summary>Tells the undo booster whether undo is possible now.</summary>
    public readonly BoolEvent eventCanUndo = new();

    WallsCreator? _wallsCreator;
    CastLogic? _castLogic;
    LevelData? _levelData;

    /// <summary>Captures recorded since the board was laid out (not reduced by undo).</summary>
    public int CapturesRecorded { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Init()
    {
        _wallsCreator = WallsCreator.Instance;
        _castLogic = GameObject.FindObjectOfType<CastLogic>(includeInactive: true);
        _levelData = _wallsCreator?.GetLevelData();
        if (_levelData != null && UnDoManager.BindTo(LevelKey(_levelData)))
            Log.Info($"undo: the recorded moves belong to another level than {_levelData.name}; they are dropped");
        MoveStartPosition();
    }

    public void SaveMove(BlockData block, BLOCK_TYPE startMoveType, BLOCK_TYPE endMoveType)
    {
        var index = GetBlockInt(block);
        if (index < 0) return;
        // A capture of the player's own is a new move: the undone line is gone.
        if (endMoveType == BLOCK_TYPE.PLAYER1) UnDoManager.ClearRedo();
        UnDoManager.AddMove(new UndoMove(index, startMoveType, endMoveType));
        CapturesRecorded++;
    }

    /// <summary>Takes back the player's last move and every capture made after it, newest first.</summary>
    public void Undo()
    {
        if (_wallsCreator == null || _levelData == null) return;
        var moves = UnDoManager.GetOneMoveList();
        for (var i = moves.Count - 1; i >= 0; i--)
        {
            var room = GetIntBlock(moves[i].zone);
            if (room == null) continue;
            _wallsCreator.StopAllRoutines();
            _castLogic?.ColorWalls(false);
            room.owner = moves[i].startMoveType;
            foreach (var wall in _wallsCreator.AllWalls)
                if (wall.IsContainsBlock(room) && !wall.GameObject.ActiveSelf) wall.GameObject.SetActive(true);
            foreach (var cell in room.cells) _wallsCreator.GetWaterCell(cell)?.ResetOwner();
            _castLogic?.ColorWalls(true);
        }
        if (moves.Count > 0) FinishColouring();
        UnDoManager.KeepForRedo(moves);
        eventCanUndo.Invoke(UnDoManager.IsCanUndo());
    }

    /// <summary>
    /// Puts back the move undone last with every capture that followed it, exactly as recorded
    /// (the bots are not asked again), and records them again so they can be undone once more.
    /// </summary>
    /// <returns>True when something was put back.</returns>
    public bool Redo()
    {
        if (_wallsCreator == null || _levelData == null) return false;
        var moves = UnDoManager.TakeRedo();
        if (moves.Count == 0) return false;
        _wallsCreator.StopAllRoutines();
        _castLogic?.ColorWalls(false);
        foreach (var move in moves)
        {
            var room = GetIntBlock(move.zone);
            if (room == null) continue;
            room.owner = move.endMoveType;
            foreach (var cell in room.cells) _wallsCreator.GetWaterCell(cell)?.SetOwner(move.endMoveType, ROTATION.DOWN);
            UnDoManager.AddMove(move);
        }
        // The capture left no segment between rooms of one side; neither does the redo.
        foreach (var wall in WallBlock.wallBlocks.ToArray())
            if (wall.IsHoled() && wall._blocks.Count > 0 && wall._blocks[0]._blockData.owner.IsSide()) wall.GameObject.SetActive(false);
        FinishColouring();
        _castLogic?.ColorWalls(true);
        eventCanUndo.Invoke(UnDoManager.IsCanUndo());
        return true;
    }

    // Stopping the builder's routines also stops the spread through rooms that stay held (a room
    // handed out in the same go as the one taken back, a long room still filling); without this
    // they would stay half coloured for the rest of the level. They are shown at once, as the
    // replay shows a level in progress.
    void FinishColouring()
    {
        foreach (var room in _levelData!.blocks)
        {
            if (!room.owner.IsSide()) continue;
            foreach (var cell in room.cells)
            {
                var cube = _wallsCreator!.GetWaterCell(cell);
                if (cube != null && cube.GetOwner() != room.owner) cube.SetOwner(room.owner, ROTATION.DOWN);
            }
        }
    }

    // The level asset with the mode and level number it is played as: one asset may serve several
    // level numbers past the end of a list, and each of those is a level of its own.
    static object LevelKey(LevelData level) =>
        (level, Progression.GameManager.Instance?.GetMode(), Progression.GameManager.Instance?.GetCurrentLevel());

    public void UpdateEnabled(bool isEnabled) => eventCanUndo.Invoke(isEnabled && UnDoManager.IsCanUndo());

    public void ClearMoves() => UnDoManager.ClearMoves();

    public int GetBlockInt(BlockData blockData) => _levelData?.blocks.IndexOf(blockData) ?? WallsCreator.Instance?.GetLevelData()?.blocks.IndexOf(blockData) ?? -1;

    public BlockData? GetIntBlock(int block)
    {
        var blocks = _levelData?.blocks;
        return blocks != null && block >= 0 && block < blocks.Count ? blocks[block] : null;
    }

    void MoveStartPosition()
    {
        var moves = UnDoManager.GetMovesList();
        if (moves.Count == 0 || _wallsCreator == null || _levelData == null) return;
        _wallsCreator.StopAllRoutines();
        for (var side = BLOCK_TYPE.PLAYER1; side <= BLOCK_TYPE.PLAYER4; side++)
            foreach (var room in _levelData.blocks)
            {
                if (room.owner != side) continue;
                foreach (var cell in room.cells) _wallsCreator.GetWaterCell(cell)?.SetOwner(side, ROTATION.DOWN);
            }
        var sides = BlockTypes.SidesOf(_levelData).Count;
        if (sides > 0)
        {
            var keep = moves.Count / sides * sides;
            moves.RemoveRange(keep, moves.Count - keep);
        }
        foreach (var move in moves)
        {
            var room = GetIntBlock(move.zone);
            // A record that names no room of this level (a stale store) is skipped, never thrown on.
            if (room == null || room.blockType == BLOCK_TYPE.WALL) continue;
            _castLogic?.ColorWalls(false);
            room.owner = move.endMoveType;
            foreach (var cell in room.cells) _wallsCreator.GetWaterCell(cell)?.SetOwner(move.endMoveType, ROTATION.DOWN);
            _castLogic?.ColorWalls(true);
        }
        foreach (var wall in WallBlock.wallBlocks.ToArray())
        {
            if (!wall.IsHoled()) continue;
            var owner = wall._blocks[0]._blockData.owner;
            if (owner.IsSide()) wall.GameObject.SetActive(false);
        }
        _wallsCreator.MarkLive();
        eventCanUndo.Invoke(UnDoManager.IsCanUndo());
    }
}
