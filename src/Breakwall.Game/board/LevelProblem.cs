namespace Breakwall.Board;

/// <summary>
/// One finding about a level. <see cref="RoomIndex"/> is the room's index in <c>blocks</c>,
/// or -1 for a finding about the level as a whole. Errors make a level unplayable; warnings
/// are shown to authors but do not stop the level from loading.
/// </summary>
public sealed record LevelProblem(int RoomIndex, string Rule, string Message, bool IsError = true)
{
    /// <summary>"room 3: …" or the bare message for a level-wide finding.</summary>
    public override string ToString() => RoomIndex >= 0 ? $"room {RoomIndex}: {Message}" : Message;
}
