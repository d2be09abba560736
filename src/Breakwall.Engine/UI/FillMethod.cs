namespace Breakwall.Engine.UI;

/// <summary>Direction of a filled image.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or the right one with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or the top one with <see cref="Image.FillOrigin"/> 1).</summary>
    Vertical,
    /// <summary>A pie from twelve o'clock, clockwise (anticlockwise with <see cref="Image.FillClockwise"/> false).</summary>
    Radial360,
}
