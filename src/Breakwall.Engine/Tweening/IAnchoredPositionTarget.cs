using System.Numerics;

namespace Breakwall.Engine.Tweening;

/// <summary>
/// A UI rectangle whose anchored position (its offset from its anchor, in reference-canvas
/// pixels) an anchored-position tween can drive.
/// </summary>
public interface IAnchoredPositionTarget
{
    /// <summary>Offset of the rectangle's pivot from its anchor, in reference pixels.</summary>
    Vector2 AnchoredPosition { get; set; }
}
