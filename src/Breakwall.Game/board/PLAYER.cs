namespace Breakwall.Board;

/// <summary>
/// A side as a zero-based index: teams of men, duel sides, the local player. Always the side's
/// <see cref="BLOCK_TYPE"/> value minus 2.
/// </summary>
public enum PLAYER
{
    Player_1 = 0,
    Player_2 = 1,
    Player_3 = 2,
    Player_4 = 3,
}
