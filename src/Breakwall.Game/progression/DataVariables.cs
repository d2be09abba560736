using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Progression;

/// <summary>
/// Results of the last level, handed from the level's end to the screens and the battle. They
/// live for the whole run (each world has its own) and are not stored; only the parts that write
/// them reset them.
/// </summary>
public static class DataVariables
{
    static readonly WorldLocal<PLAYER> _player = new(() => PLAYER.Player_1);
    static readonly WorldLocal<bool> _isWin = new();
    static readonly WorldLocal<bool> _isLoseLastTime = new();
    static readonly WorldLocal<List<int>> _score = new(() => new());

    /// <summary>The local player's side; the duel server assigns another and puts this back.</summary>
    public static PLAYER Player { get => _player.Value; set => _player.Value = value; }
    /// <summary>Whether the local player won the last level (set by the score screen).</summary>
    public static bool IsWin { get => _isWin.Value; set => _isWin.Value = value; }
    /// <summary>Set when the lose screen opens; the hint button reads and clears it.</summary>
    public static bool IsLoseLastTime { get => _isLoseLastTime.Value; set => _isLoseLastTime.Value = value; }
    /// <summary>Per side present, in ascending side order: its share in percent of the cells held by sides.</summary>
    public static List<int> score { get => _score.Value; set => _score.Value = value; }
}
