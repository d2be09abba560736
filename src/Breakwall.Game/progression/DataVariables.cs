using Breakwall.Board;

namespace Breakwall.Progression;

/// <summary>
/// Results of the last level, handed from the level's end to the screens and the battle. They
/// live for the whole run and are not stored; only the parts that write them reset them.
/// </summary>
public static class DataVariables
{
    /// <summary>The local player's side; the duel server assigns another and puts this back.</summary>
    public static PLAYER Player = PLAYER.Player_1;
    /// <summary>Whether the local player won the last level (set by the score screen).</summary>
    public static bool IsWin;
    /// <summary>Set when the lose screen opens; the hint button reads and clears it.</summary>
    public static bool IsLoseLastTime;
    /// <summary>Per side present, in ascending side order: its share in percent of the cells held by sides.</summary>
    public static List<int> score = new();
}
