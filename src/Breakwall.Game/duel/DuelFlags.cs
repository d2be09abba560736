using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Duel;

/// <summary>
/// The game's own flags for duel opponents: four or five stripes (two for a few) in made-up colour
/// schemes, each with an emblem of the game (a crown, a heart, a bulb…) at its centre. No real
/// national flag has that look: nearly all striped ones are plain bi- or tricolours, and a test
/// holds these against a table of them.
/// </summary>
public static class DuelFlags
{
    /// <summary>
    /// Byte parameters keep each channel within 0 to 255; a constant such as 256 does not compile.
    /// </summary>
    static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// Flags share these colours, so an edit reaches each flag naming one: changing Navy alters
    /// both Harbour and Marsh.
    /// </summary>
    static readonly Color Cream = C(246, 238, 214), Navy = C(32, 48, 110), Teal = C(28, 150, 150), Coral = C(240, 112, 96),
        Leaf = C(70, 160, 80), Sun = C(250, 196, 50), Plum = C(120, 60, 140), Sky = C(110, 180, 235), Rust = C(180, 80, 40),
        Ink = C(30, 30, 36), Rose = C(230, 120, 170), Mint = C(150, 220, 180);

    static Sprite Flag(string name, bool vertical, SpriteShape emblem, Color emblemColor, params Color[] stripes) =>
        Sprite.FromStripes("Flag " + name, vertical, stripes).WithEmblem(emblem, emblemColor);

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
        Flag("Harbour", false, SpriteShape.Crown, Sun, Navy, Sky, Navy, Sky),
        Flag("Meadow", true, SpriteShape.Heart, Coral, Leaf, Sun, Leaf, Sun),
        Flag("Ember", false, SpriteShape.Bulb, Cream, Rust, Sun),
        Flag("Lagoon", true, SpriteShape.Ring, Cream, Teal, Sky, Teal, Sky, Teal),
        Flag("Orchard", false, SpriteShape.Heart, Cream, Coral, Mint, Coral, Mint),
        Flag("Dusk", true, SpriteShape.Crown, Sun, Plum, Coral),
        Flag("Glacier", false, SpriteShape.Bulb, Sun, Sky, Cream, Sky, Cream),
        Flag("Night", true, SpriteShape.Coin, Cream, Ink, Sun, Ink, Sun),
        Flag("Blossom", false, SpriteShape.Ring, Cream, Rose, Plum, Rose, Plum),
        Flag("Fern", true, SpriteShape.Triangle, Navy, Mint, Leaf, Mint, Leaf),
        Flag("Canyon", true, SpriteShape.Heart, Cream, Sun, Teal, Rust, Teal),
        Flag("Reef", false, SpriteShape.Ring, Sun, Coral, Navy, Coral, Navy),
        Flag("Heath", true, SpriteShape.Crown, Sun, Plum, Cream, Leaf, Cream),
        Flag("Dawn", false, SpriteShape.Bulb, Navy, Sun, Rose, Sky, Rose),
        Flag("Marsh", true, SpriteShape.Coin, Sun, Teal, Mint, Navy, Mint),
        Flag("Quarry", false, SpriteShape.Heart, Sun, Ink, Cream, Rust, Cream),
    ];
}
