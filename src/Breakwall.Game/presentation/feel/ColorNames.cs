using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// The everyday name of a colour, as a text key: sides are called by the colour they are drawn
/// in, and that colour changes with the background skin and the colour-blind palette, so a fixed
/// "Red" for side 2 would soon name a blue side.
/// </summary>
public static class ColorNames
{
    /// <summary>The text key naming <paramref name="color"/> (sRGB components in 0..1).</summary>
    public static string KeyOf(Color color)
    {
        var max = Math.Max(color.R, Math.Max(color.G, color.B));
        var min = Math.Min(color.R, Math.Min(color.G, color.B));
        var chroma = max - min;
        var lightness = (max + min) / 2f;
        if (chroma < 0.12f) return lightness > 0.85f ? "COLOR_WHITE" : lightness < 0.2f ? "COLOR_BLACK" : "COLOR_GREY";

        var hue = Hue(color, max, chroma);
        return hue switch
        {
            < 15f or >= 345f => lightness > 0.75f ? "COLOR_PINK" : "COLOR_RED",
            < 45f => max < 0.6f ? "COLOR_BROWN" : "COLOR_ORANGE",
            < 70f => max < 0.45f ? "COLOR_BROWN" : "COLOR_YELLOW",
            < 160f => "COLOR_GREEN",
            < 195f => "COLOR_TEAL",
            < 215f => lightness > 0.55f ? "COLOR_SKY" : "COLOR_BLUE",
            < 255f => lightness > 0.75f ? "COLOR_SKY" : "COLOR_BLUE",
            < 290f => "COLOR_PURPLE",
            _ => lightness < 0.45f ? "COLOR_PURPLE" : "COLOR_PINK",
        };
    }

    static float Hue(Color c, float max, float chroma)
    {
        float sector = max == c.R ? (c.G - c.B) / chroma % 6f
            : max == c.G ? (c.B - c.R) / chroma + 2f
            : (c.R - c.G) / chroma + 4f;
        var hue = sector * 60f;
        return hue < 0f ? hue + 360f : hue;
    }
}
