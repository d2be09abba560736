using Breakwall.Engine;

namespace Breakwall.Board;

/// <summary>
/// The store of recorded captures of the level in progress, oldest first. It outlives scene
/// changes (one per world) so a level reloaded mid-play is replayed; it is tied to the level it
/// was recorded on (<see cref="BindTo"/>), since room indices mean nothing on another level.
/// </summary>
public static class UnDoManager
{
    static readonly WorldLocal<List<UndoMove>> _store = new(() => new());
    static readonly WorldLocal<object?> _recordedOn = new();
    static readonly WorldLocal<List<List<UndoMove>>> _redo = new(() => new());

    static List<UndoMove> _moves => _store.Value;

    /// <summary>
    /// Called when a board is laid out, with what names its level (the asset and the level
    /// number). A record made on any other level is dropped; returns whether one was. Moves
    /// recorded since the last clear without any board (a replay set up by hand) belong to the
    /// next level laid out. Nothing undone can be redone on the new board.
    /// </summary>
    public static bool BindTo(object level)
    {
        var dropped = _moves.Count > 0 && _recordedOn.Value != null && !Equals(_recordedOn.Value, level);
        if (dropped) _moves.Clear();
        // A board laid out anew starts with nothing to redo (the restore replays only whole turns).
        _redo.Value.Clear();
        _recordedOn.Value = level;
        return dropped;
    }

    public static void AddMove(UndoMove move) => _moves.Add(move);

    public static bool IsCanUndo() => _moves.Count > 0;

    /// <summary>Takes out the player's last capture and everything recorded after it, in store order.
    /// Without any capture of the player nothing is taken out.</summary>
    public static List<UndoMove> GetOneMoveList()
    {
        var last = _moves.FindLastIndex(m => m.endMoveType == BLOCK_TYPE.PLAYER1);
        if (last < 0) return new List<UndoMove>();
        var taken = _moves.GetRange(last, _moves.Count - last);
        _moves.RemoveRange(last, _moves.Count - last);
        return taken;
    }

    public static void ClearMoves()
    {
        _moves.Clear();
        _redo.Value.Clear();
        _recordedOn.Value = null;
    }

    public static UndoMove? GetLastMove() => _moves.Count > 0 ? _moves[^1] : null;

    /// <summary>Takes out and returns the newest record.</summary>
    public static UndoMove? GetMove()
    {
        if (_moves.Count == 0) return null;
        var move = _moves[^1];
        _moves.RemoveAt(_moves.Count - 1);
        return move;
    }

    public static List<UndoMove> GetMovesList() => _moves;

    // ----- redo: the groups undo took out, newest last; kept apart so the record above keeps its form -----

    /// <summary>Keeps a group that undo took out (oldest first), to be put back by <see cref="TakeRedo"/>.</summary>
    public static void KeepForRedo(List<UndoMove> group)
    {
        if (group.Count > 0) _redo.Value.Add(group);
    }

    /// <summary>True when an undone move can be put back.</summary>
    public static bool IsCanRedo() => _redo.Value.Count > 0;

    /// <summary>Takes out the group undone last (oldest record first), or an empty list.</summary>
    public static List<UndoMove> TakeRedo()
    {
        var groups = _redo.Value;
        if (groups.Count == 0) return new List<UndoMove>();
        var group = groups[^1];
        groups.RemoveAt(groups.Count - 1);
        return group;
    }

    /// <summary>A new move of the player: what was undone can no longer be put back.</summary>
    public static void ClearRedo() => _redo.Value.Clear();
}
