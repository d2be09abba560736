using Breakwall.Board;

namespace Breakwall.Sharing;

/// <summary>
/// One step of the player. A capture names the wall segment it broke: the captured room, the
/// index of the room's cell beside the segment and the direction from that cell to the cell
/// on the player's side (the same room can be entered through several segments, and which
/// one breaks decides where its colour starts).
/// </summary>
public readonly record struct ReplayAction(ReplayActionKind Kind, int Room = 0, int Cell = 0, ROTATION Toward = ROTATION.DOWN)
{
    public static ReplayAction Undo { get; } = new(ReplayActionKind.Undo);

    public static ReplayAction Redo { get; } = new(ReplayActionKind.Redo);

    public override string ToString() => Kind switch
    {
        ReplayActionKind.Capture => $"capture of room {Room} through the wall on the {Toward.ToString().ToLowerInvariant()} of its cell {Cell}",
        ReplayActionKind.Undo => "undo",
        _ => "redo",
    };
}
