using System.Numerics;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// Keeps the still image through an orthographic pan. Moving an orthographic camera across the
/// view only translates the picture, so the image made before the pan stays right, drawn shifted
/// by the pan, for as long as the pan stays within the image's margin. Once the camera has held
/// still for <see cref="SettleFrames"/> frames, or has gone past the margin, the image is let go
/// and made again where the camera is.
/// </summary>
internal sealed class PanAnchor
{
    /// <summary>Frames the camera must hold still before a shifted image is made again where it stands.</summary>
    public const int SettleFrames = 6;

    Matrix4x4 _last;
    int _stillFor;

    /// <summary>
    /// The view the still image is kept at this frame and the pan (in normalised device units) by
    /// which the picture has moved from it: <paramref name="anchor"/> while the camera's
    /// <paramref name="actual"/> view is that view panned by at most <paramref name="margin"/>,
    /// else the actual view with no pan.
    /// </summary>
    public (Matrix4x4 Image, Vector2 Pan) Follow(Matrix4x4 actual, Matrix4x4? anchor, bool orthographic, Vector2 margin)
    {
        _stillFor = actual.Equals(_last) ? _stillFor + 1 : 0;
        _last = actual;
        if (!orthographic || anchor is not { } image || _stillFor >= SettleFrames || margin == Vector2.Zero) return (actual, Vector2.Zero);
        if (!IsPanOf(image, actual, out var pan)) return (actual, Vector2.Zero);
        if (MathF.Abs(pan.X) > margin.X || MathF.Abs(pan.Y) > margin.Y) return (actual, Vector2.Zero);
        return (image, pan);
    }

    /// <summary>True when <paramref name="moved"/> is <paramref name="view"/> translated on screen only
    /// (same orientation, scale and depth), with the translation in normalised device units.</summary>
    public static bool IsPanOf(Matrix4x4 view, Matrix4x4 moved, out Vector2 pan)
    {
        pan = new Vector2(moved.M41 - view.M41, moved.M42 - view.M42);
        return Near(view.M11, moved.M11) && Near(view.M12, moved.M12) && Near(view.M13, moved.M13) && Near(view.M14, moved.M14)
            && Near(view.M21, moved.M21) && Near(view.M22, moved.M22) && Near(view.M23, moved.M23) && Near(view.M24, moved.M24)
            && Near(view.M31, moved.M31) && Near(view.M32, moved.M32) && Near(view.M33, moved.M33) && Near(view.M34, moved.M34)
            && Near(view.M43, moved.M43) && Near(view.M44, moved.M44);
    }

    static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-5f * MathF.Max(1f, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
}
