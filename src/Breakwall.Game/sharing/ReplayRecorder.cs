using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Sharing;

/// <summary>
/// Writes down what the player does in a level scene (each wall broken, each undo and redo)
/// with the level as it was before play and the seed the scene started with, so the game can
/// be handed on as a replay. A level resumed from the undo store (the player left and came
/// back) was partly played by an earlier scene, so it has no replay.
/// </summary>
public sealed class ReplayRecorder : Behaviour
{
    public CastLogic? _castLogic;
    public int _seed;

    readonly List<ReplayAction> _actions = new();
    LevelData? _level;

    /// <summary>The player's steps so far.</summary>
    public IReadOnlyList<ReplayAction> Actions => _actions;

    /// <summary>False when this game cannot be replayed (a resumed level, or a level without a code).</summary>
    public bool IsComplete { get; private set; } = true;

    /// <summary>Keeps a copy of the level as it is before the board lays it out.</summary>
    public void TakeLevel(LevelData? level)
    {
        _level = level == null ? null : LevelCopy.Clone(level);
        _code = _level != null && LevelValidator.IsValid(_level) ? LevelCode.Encode(_level) : null;
        IsComplete = _code != null && !UnDoManager.IsCanUndo();
    }

    string? _code;

    /// <summary>The level's code, or null for a level that breaks a rule (an editor's test play).</summary>
    public string? LevelCodeText => _code;

    protected override void Start()
    {
        if (_castLogic != null) _castLogic.PlayerBroke += Captured;
    }

    protected override void OnDestroy()
    {
        if (_castLogic != null) _castLogic.PlayerBroke -= Captured;
    }

    public void Undone() => _actions.Add(ReplayAction.Undo);

    public void Redone() => _actions.Add(ReplayAction.Redo);

    void Captured(WallBlock wall)
    {
        WallZone? captured = null, breaker = null;
        foreach (var zone in wall._blocks)
        {
            if (zone._blockData.owner == BLOCK_TYPE.EMPTY) captured ??= zone;
            else if (zone._blockData.owner.IsSide()) breaker ??= zone;
        }
        var rooms = WallsCreator.Instance?.GetLevelData()?.blocks;
        var room = captured == null || rooms == null ? -1 : rooms.IndexOf(captured._blockData);
        if (room < 0 || breaker == null)
        {
            IsComplete = false;
            return;
        }
        var cell = captured!._blockData.cells.IndexOf(captured._position);
        _actions.Add(new ReplayAction(ReplayActionKind.Capture, room, cell, WallBlock.CaptureDirection(captured._position, breaker._position)));
    }

    /// <summary>The game so far as a replay, named as simulate names its games; null when it cannot be replayed.</summary>
    public Replay? ToReplay(string list = "", int index = -1, string name = "") =>
        IsComplete && _level != null ? new Replay(_level, _seed, _actions.ToList(), list, index, name) : null;
}
