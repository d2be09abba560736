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

    static List<UndoMove> _moves => _store.Value;

    /// <summary>
    /// Called when a board is laid out, with what names its level (the asset and the level
    /// number). A record made on any other level is dropped; returns whether one was. Moves
    /// recorded since the last clear without any board (a replay set up by hand) belong to the
    /// next level laid out.
    /// </summary>
    public static bool BindTo(object level)
    {
        var dropped = _moves.Count > 0 && _recordedOn.Value != null && !Equals(_recordedOn.Value, level);
        if (dropped) _moves.Clear();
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
}
