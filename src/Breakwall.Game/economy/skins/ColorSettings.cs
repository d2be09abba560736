using Breakwall.Engine;

namespace Breakwall.Economy;

/// <summary>One colour per side, in side order: the side colours of one background.</summary>
public sealed record ColorSettings(Color player1, Color player2, Color player3, Color player4)
{
    /// <summary>The colour of side <paramref name="index"/> (0 … 3).</summary>
    public Color this[int index] => index switch
    {
        0 => player1,
        1 => player2,
        2 => player3,
        3 => player4,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Sides are numbered 0 to 3."),
    };
}
