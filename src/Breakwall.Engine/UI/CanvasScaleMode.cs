namespace Breakwall.Engine.UI;

/// <summary>How a canvas turns reference units into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One reference unit is one pixel whatever the window size.</summary>
    ConstantPixelSize,
    /// <summary>The reference resolution is scaled to the window by the <see cref="ScreenMatchMode"/>.</summary>
    ScaleWithScreenSize,
}
