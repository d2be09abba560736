namespace Breakwall.Engine.UI;

/// <summary>How the scale factor is chosen when the window's aspect differs from the reference.</summary>
public enum ScreenMatchMode
{
    /// <summary>
    /// The whole reference area always fits: scale = min(width ratio, height ratio). The canvas
    /// grows on the longer axis, so edge-anchored elements move outwards and centred ones stay
    /// put. The default: a portrait layout in a landscape window keeps its full height and gains
    /// width; in a very narrow window it keeps its full width and gains height.
    /// </summary>
    Expand,
    /// <summary>The reference area always covers the window: scale = max of the two ratios (parts may fall outside).</summary>
    Shrink,
    /// <summary>Blend between matching width (0) and height (1) by <see cref="Canvas.Match"/>, averaged in log space.</summary>
    MatchWidthOrHeight,
}
