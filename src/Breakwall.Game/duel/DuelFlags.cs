using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Duel;

/// <summary>The game's own flags for duel opponents: plain stripes in made-up colour schemes.</summary>
public static class DuelFlags
{
    static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    static readonly Color Cream = C(246, 238, 214), Navy = C(32, 48, 110), Teal = C(28, 150, 150), Coral = C(240, 112, 96),
        Leaf = C(70, 160, 80), Sun = C(250, 196, 50), Plum = C(120, 60, 140), Sky = C(110, 180, 235), Rust = C(180, 80, 40),
        Ink = C(30, 30, 36), Rose = C(230, 120, 170), Mint = C(150, 220, 180);

    /// <summary>How many flags there are.</summary>
    public static int Count => All().Length;

    /// <summary>The flag a player chose, by its number; a number out of range gives the first flag.</summary>
    public static Sprite At(int? index)
    {
        var all = All();
        return all[index is { } i && i >= 0 && i < all.Length ? i : 0];
    }

    /// <summary>A fresh list of every flag; the same order every time.</summary>
    public static Sprite[] All() =>
    [
        Sprite.FromStripes("Flag Harbour", false, Navy, Cream, Navy),
        Sprite.FromStripes("Flag Meadow", true, Leaf, Cream, Sun),
        Sprite.FromStripes("Flag Ember", false, Rust, Sun),
        Sprite.FromStripes("Flag Lagoon", true, Teal, Sky, Teal),
        Sprite.FromStripes("Flag Orchard", false, Coral, Cream, Leaf),
        Sprite.FromStripes("Flag Dusk", true, Plum, Coral),
        Sprite.FromStripes("Flag Glacier", false, Sky, Cream, Sky, Cream),
        Sprite.FromStripes("Flag Night", true, Ink, Sun, Ink),
        Sprite.FromStripes("Flag Blossom", false, Rose, Cream, Rose),
        Sprite.FromStripes("Flag Fern", true, Mint, Leaf, Mint),
        Sprite.FromStripes("Flag Canyon", false, Sun, Rust, Ink),
        Sprite.FromStripes("Flag Reef", true, Coral, Teal, Cream),
        Sprite.FromStripes("Flag Heath", false, Plum, Cream, Leaf),
        Sprite.FromStripes("Flag Dawn", true, Sun, Rose, Sky),
        Sprite.FromStripes("Flag Marsh", false, Teal, Mint, Navy),
        Sprite.FromStripes("Flag Quarry", true, Ink, Cream, Rust),
    ];
}
