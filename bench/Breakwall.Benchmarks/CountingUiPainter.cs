/*
 * Drawing and clipping calls drop their arguments and add one to a shared tally, while text
 * measuring returns a computed size, so no font or window is needed here.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Benchmarks;

/// <summary>A painter that only counts calls, so UI benchmarks measure the engine's layout and draw walk.</summary>
public sealed class CountingUiPainter : IUiPainter
{
    /// <summary>
    /// Nothing here resets it, so the count for one pass is the difference between two readings.
    /// </summary>
    public long Calls;
    public void FillRect(Rect rect, Color color) => Calls++;
    public void FillRoundedRect(Rect rect, float radius, Color color) => Calls++;
    public void FillCircle(Vector2 center, float radius, Color color) => Calls++;
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color color) => Calls++;
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Calls++;
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls++;
    public void DrawTexture(string path, Rect destination, Rect source, float rotationDegrees, Color tint) => Calls++;
    public void DrawText(string text, Vector2 position, float size, Color color) => Calls++;
    /// <summary>
    /// Not counted. Each char is taken as half the size wide, so 4 chars at size 20 give 40 × 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void PushClip(Rect rect) => Calls++;
    public void PopClip() => Calls++;
}
