using Breakwall.Board;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>How the duel names its sides on screen: by their board colour.</summary>
public static class DuelSides
{
    static readonly string[] NameKeys = ["SIDE_BLUE", "SIDE_RED", "SIDE_GREEN", "SIDE_YELLOW"];

    /// <summary>The colour name of <paramref name="side"/>.</summary>
    public static string Name(PLAYER side) => GameTexts.Get(NameKeys[Math.Clamp((int)side, 0, NameKeys.Length - 1)]);
}
