using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// What a <see cref="Graphic"/> needs to paint itself: the painter, the mapping from the element's
/// local space (pivot origin, y up) to window pixels (top-left, y down), its final colour and the
/// clip in force. Helpers take local coordinates and pick the cheapest painter call.
/// </summary>
public sealed class UiPaintContext
{
    Matrix4x4 _matrix;
    readonly List<Vector2> _scratch = new();

    internal UiPaintContext(IUiPainter painter) => Painter = painter;

    /// <summary>The painter to draw with.</summary>
    public IUiPainter Painter { get; }

    /// <summary>The graphic's colour with tint and canvas-group alpha applied.</summary>
    public Color Color { get; internal set; }

    /// <summary>The clip rectangle in force, in window pixels.</summary>
    public Rect Clip { get; internal set; }

    /// <summary>Pixels per local unit along x.</summary>
    public float ScaleX { get; private set; }

    /// <summary>Pixels per local unit along y.</summary>
    public float ScaleY { get; private set; }

    /// <summary>Pixels per local unit, the smaller of the two axes (for radii and line widths).</summary>
    public float Scale => MathF.Min(ScaleX, ScaleY);

    /// <summary>Clockwise rotation on screen in degrees.</summary>
    public float RotationDegrees { get; private set; }

    /// <summary>True when the element is not rotated, so local rectangles stay rectangles on screen.</summary>
    public bool IsAxisAligned { get; private set; }

    internal void Begin(Matrix4x4 localToWorld)
    {
        _matrix = localToWorld;
        var ax = new Vector2(localToWorld.M11, localToWorld.M12);
        var ay = new Vector2(localToWorld.M21, localToWorld.M22);
        ScaleX = ax.Length();
        ScaleY = ay.Length();
        IsAxisAligned = MathF.Abs(localToWorld.M12) < 1e-5f && MathF.Abs(localToWorld.M21) < 1e-5f;
        // World space below a canvas is the y-down window, where a positive angle turns clockwise.
        RotationDegrees = MathF.Atan2(localToWorld.M12, localToWorld.M11) * 180f / MathF.PI;
    }

    /// <summary>A local point in window pixels.</summary>
    public Vector2 ToScreen(Vector2 local)
    {
        var w = Vector3.Transform(new Vector3(local, 0f), _matrix);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>The axis-aligned screen bounds of a local rectangle.</summary>
    public Rect ToScreen(Rect local)
    {
        var a = ToScreen(local.Min);
        var b = ToScreen(local.Max);
        var c = ToScreen(new Vector2(local.X, local.YMax));
        var d = ToScreen(new Vector2(local.XMax, local.Y));
        return Rect.FromCorners(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Fills a local rectangle.</summary>
    public void FillRect(Rect local, Color color)
    {
        if (IsAxisAligned) { Painter.FillRect(ToScreen(local), color); return; }
        FillQuad(local, color);
    }

    /// <summary>Fills a local rectangle with rounded corners (radius in local units).</summary>
    public void FillRoundedRect(Rect local, float radius, Color color)
    {
        if (radius <= 0f) { FillRect(local, color); return; }
        if (!IsAxisAligned) { FillQuad(local, color); return; }
        var r = MathF.Min(radius, MathF.Min(local.Width, local.Height) * 0.5f);
        Painter.FillRoundedRect(ToScreen(local), r * Scale, color);
    }

    /// <summary>Fills a local circle (radius in local units).</summary>
    public void FillCircle(Vector2 center, float radius, Color color) => Painter.FillCircle(ToScreen(center), radius * Scale, color);

    /// <summary>Fills a local ring.</summary>
    public void FillRing(Vector2 center, float inner, float outer, Color color) => Painter.FillRing(ToScreen(center), inner * Scale, outer * Scale, color);

    /// <summary>Draws a local line (thickness in local units).</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Painter.DrawLine(ToScreen(from), ToScreen(to), thickness * Scale, color);

    /// <summary>Fills a polygon that is star-shaped around its first point (convex ones are), as a fan.</summary>
    public void FillFan(ReadOnlySpan<Vector2> local, Color color)
    {
        if (local.Length < 3) return;
        _scratch.Clear();
        var first = ToScreen(local[0]);
        var previous = ToScreen(local[1]);
        for (var i = 2; i < local.Length; i++)
        {
            var next = ToScreen(local[i]);
            _scratch.Add(first);
            _scratch.Add(previous);
            _scratch.Add(next);
            previous = next;
        }
        Painter.FillTriangles(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratch), color);
    }

    void FillQuad(Rect local, Color color)
    {
        Span<Vector2> quad = [local.Min, new Vector2(local.X, local.YMax), local.Max, new Vector2(local.XMax, local.Y)];
        FillFan(quad, color);
    }
}
