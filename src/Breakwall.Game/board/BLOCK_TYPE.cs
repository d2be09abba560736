namespace Breakwall.Board;

/// <summary>
/// Room kinds and room owners. As a room's <c>blockType</c> the value is its role at the start
/// of the level; as its <c>owner</c> the value is its current holder. Values above
/// <see cref="WALL"/> are sides; <see cref="PLAYER1"/> is always the local player.
/// Stored as an int in level files, so the numbers must never change.
/// </summary>
public enum BLOCK_TYPE
{
    EMPTY = 0,
    WALL = 1,
    PLAYER1 = 2,
    PLAYER2 = 3,
    PLAYER3 = 4,
    PLAYER4 = 5,
}
