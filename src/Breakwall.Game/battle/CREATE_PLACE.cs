namespace Breakwall.Battle;

/// <summary>Where the crowd spawner puts the men of a room that has just changed owner.</summary>
public enum CREATE_PLACE
{
    /// <summary>On living men of the side (on the room's cells when the side has none).</summary>
    UNIT = 0,
    /// <summary>On the captured room's second cell.</summary>
    NEW_BLOCK = 1,
    /// <summary>On living men of the side, else on the cells of the first room the side ever got.</summary>
    FIRST_BLOCK = 2,
}
