using Breakwall.Board;

namespace Breakwall.Duel;

/// <summary>How the duel names its sides on screen: by their board colour.</summary>
public static class DuelSides
{
    static readonly string[] Names = ["Blue", "Red", "Green", "Yellow"];

    /// <summary>The colour name of <paramref name="side"/>.</summary>
    public static string Name(PLAYER side) => Names[Math.Clamp((int)side, 0, Names.Length - 1)];
}
