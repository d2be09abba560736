using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Scenes.Level;

/// <summary>The board's materials: one per side, the bare floor, walls, markers and highlights.</summary>
public sealed class BoardLook
{
    /// <summary>Side colours in side order: player blue, then red, green, yellow.</summary>
    public static readonly Color[] SideColors =
    [
        Color.FromBytes(66, 135, 245),
        Color.FromBytes(235, 72, 72),
        Color.FromBytes(70, 190, 95),
        Color.FromBytes(245, 196, 45),
    ];

    public readonly List<Material> Sides = SideColors.Select((c, i) => new Material($"Side {i + 1}", c)).ToList();
    public readonly Material Floor = new("Floor", Color.FromBytes(214, 222, 232));
    public readonly Material Wall = new("Wall", Color.FromBytes(92, 98, 112));
    /// <summary>The blinking walls of the player's possible captures (recoloured apart from the player's colour, see <see cref="HighlightPalette"/>).</summary>
    public readonly Material WallActive = new("Wall active", HighlightPalette.Choices[0].Wall) { EmissionColor = HighlightPalette.Choices[0].Glow };
    /// <summary>The rim around the board and the ground its decoration stands on.</summary>
    public readonly Material Frame = new("Frame", Color.FromBytes(30, 42, 64));
    /// <summary>The ground round the board (see <see cref="BoardBackdrop"/>): the sky colour, shaded by the disc itself.</summary>
    public readonly Material Backdrop = new("Backdrop", Color.FromBytes(38, 52, 78)) { Unlit = true };
    /// <summary>
    /// The per-side marks on captured cells while the colour-blind palette is on, one material per
    /// side: dark on a light side, light on a dark one (see <see cref="MarkColorOn"/>).
    /// </summary>
    public readonly List<Material> SideMarks = SideColors.Select(MarkColorOn).Select(c => new Material("Side mark", c) { Unlit = true }).ToList();

    static readonly Color DarkMark = Color.FromBytes(24, 26, 34);
    static readonly Color LightMark = Color.FromBytes(240, 242, 248);

    /// <summary>The mark colour that stands out more on a slab of <paramref name="side"/>: the dark one or the light one.</summary>
    public static Color MarkColorOn(Color side) =>
        ColourMetrics.Contrast(DarkMark, side) >= ColourMetrics.Contrast(LightMark, side) ? DarkMark : LightMark;
    public readonly Material Marker = new("Blocked cell", Color.FromBytes(40, 44, 54));
    /// <summary>
    /// The capturable-cell highlight: a warm orange, of a piece with the blinking walls, nearly
    /// opaque so it reads at a glance on the light floor and stays apart from every side colour.
    /// </summary>
    public readonly Material Highlight = new("Capturable", Color.FromBytes(255, 120, 0, 235)) { Unlit = true };
}
