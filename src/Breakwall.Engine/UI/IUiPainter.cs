using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// The drawing surface the <see cref="UiRenderer"/> talks to. Every coordinate is in window pixels
/// with the origin at the top-left and y down; every size is in pixels. Layout, draw order,
/// clipping decisions and shape geometry are made by the engine, so a painter only puts primitives
/// on the screen (the desktop backend draws them, tests record them).
/// </summary>
public interface IUiPainter
{
    /// <summary>Told before each graphic paints whether it is marked <see cref="Graphic.AmbientMotion"/>;
    /// painters that draw need not care.</summary>
    void BeginGraphic(bool ambientMotion) { }

    /// <summary>Fills an axis-aligned rectangle.</summary>
    void FillRect(Rect rect, Color color);

    /// <summary>Fills a rectangle with rounded corners of <paramref name="radius"/> pixels.</summary>
    void FillRoundedRect(Rect rect, float radius, Color color);

    /// <summary>Fills a circle.</summary>
    void FillCircle(Vector2 center, float radius, Color color);

    /// <summary>Fills the area between two concentric circles.</summary>
    void FillRing(Vector2 center, float innerRadius, float outerRadius, Color color);

    /// <summary>Fills triangles: every three vertices make one, in either winding.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color);

    /// <summary>Draws a straight line of <paramref name="thickness"/> pixels.</summary>
    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>Draws the part <paramref name="source"/> (normalised 0..1, top-left origin) of a PNG texture,
    /// given by its path relative to the content folder, into <paramref name="destination"/>, turned by
    /// <paramref name="rotationDegrees"/> clockwise about the destination's centre.</summary>
    void DrawTexture(string path, Rect destination, Rect source, float rotationDegrees, Color tint);

    /// <summary>Draws one line of text whose top-left corner is <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width and height in pixels of one line of text at <paramref name="size"/> pixels.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Restricts drawing to <paramref name="rect"/> until the matching <see cref="PopClip"/>.
    /// The renderer passes rectangles already intersected with the enclosing clip.</summary>
    void PushClip(Rect rect);

    /// <summary>Restores the clip that was in force before the last <see cref="PushClip"/>.</summary>
    void PopClip();
}
