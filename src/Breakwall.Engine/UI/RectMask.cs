namespace Breakwall.Engine.UI;

/// <summary>
/// Clips everything below its object to its rectangle, for drawing and for the pointer: parts of
/// children outside it are neither drawn nor hit. The object's own graphics are not clipped.
/// Scroll views put one on their viewport.
/// </summary>
public sealed class RectMask : Behaviour
{
    /// <summary>The clipping rectangle in window pixels (top-left, y down).</summary>
    public Rect ScreenRect => (GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>()).ScreenRect;
}
