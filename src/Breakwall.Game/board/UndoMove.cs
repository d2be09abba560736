namespace Breakwall.Board;

/// <summary>One recorded capture; the room is named by its index in the level's rooms, so the
/// record stays meaningful when the level scene is loaded again.</summary>
public sealed class UndoMove
{
    public readonly int zone;
    public readonly BLOCK_TYPE startMoveType;
    public readonly BLOCK_TYPE endMoveType;

    public UndoMove(int _zone, BLOCK_TYPE _startMoveType, BLOCK_TYPE _endMoveType)
    {
        zone = _zone;
        startMoveType = _startMoveType;
        endMoveType = _endMoveType;
    }

    public override string ToString() => $"room {zone}: {startMoveType} -> {endMoveType}";
}
