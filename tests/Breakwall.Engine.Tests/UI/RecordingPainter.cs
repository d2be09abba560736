/*
 * Stands in for a real painter so that tests can inspect what the UI renderer draws without a
 * graphics device. Each drawing or clipping call appends one line to a shared log in call order,
 * and plain and rounded rectangles are also kept with their colours. Text measuring leaves no
 * trace in the log.
 */
using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Tests.UI;

/// <summary>Records painter calls as readable lines; text is measured as 0.5 × size per character.</summary>
sealed class RecordingPainter : IUiPainter
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Colours are kept only here; the lines in the call log leave them out.
    /// </summary>
    public readonly List<(string Kind, Rect Rect, Color Color)> Fills = new();
    /// <summary>
    /// Holds the clips currently open. It is empty again once pushes and pops balance, and a pop
    /// without a push throws.
    /// </summary>
    public readonly Stack<Rect> Clips = new();

    public void FillRect(Rect rect, Color color) { Fills.Add(("rect", rect, color)); Calls.Add($"rect {Format(rect)}"); }
    public void FillRoundedRect(Rect rect, float radius, Color color) { Fills.Add(("rounded", rect, color)); Calls.Add($"rounded {Format(rect)} r{radius:0.#}"); }
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add($"circle {center.X:0.#},{center.Y:0.#} r{radius:0.#}");
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color color) => Calls.Add($"ring {center.X:0.#},{center.Y:0.#}");
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color) => Calls.Add($"triangles {vertices.Length / 3}");
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Calls.Add("line");
    /// <summary>
    /// The rotation is added to the line only when it is not zero. The source rectangle and tint
    /// are not logged.
    /// </summary>
    public void DrawTexture(string path, Rect destination, Rect source, float rotationDegrees, Color tint) => Calls.Add($"texture {path} {Format(destination)}" + (rotationDegrees != 0 ? $" rot{rotationDegrees:0.#}" : ""));
    public void DrawText(string text, Vector2 position, float size, Color color) => Calls.Add($"text '{text}' at {position.X:0.#},{position.Y:0.#} size {size:0.#}");
    /// <summary>
    /// Gives predictable widths: 5 characters at size 20 measure 50 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public void PushClip(Rect rect) { Clips.Push(rect); Calls.Add($"push {Format(rect)}"); }
    public void PopClip() { Clips.Pop(); Calls.Add("pop"); }

    /// <summary>
    /// Rounds to at most one decimal, so tiny float differences do not change the logged line.
    /// </summary>
    public static string Format(Rect r) => $"{r.X:0.#},{r.Y:0.#} {r.Width:0.#}x{r.Height:0.#}";
}
