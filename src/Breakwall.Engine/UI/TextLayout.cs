using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// Breaks text into lines for a box and finds a best-fit size, with a measuring function so the
/// same layout runs against a real font or a test stand-in. All values are in pixels.
/// </summary>
public static class TextLayout
{
    /// <summary>Distance between two baselines as a multiple of the font size.</summary>
    public const float LineAdvance = 1.15f;

    /// <summary>One laid-out line: its text and its measured width.</summary>
    public readonly record struct Line(string Text, float Width);

    /// <summary>Splits <paramref name="text"/> into lines at newlines and, with <paramref name="wrap"/>,
    /// between words so that each line fits <paramref name="maxWidth"/>. A word wider than the box is
    /// broken between characters.</summary>
    public static List<Line> BreakLines(string text, float size, float maxWidth, bool wrap, Func<string, float, Vector2> measure)
    {
        var lines = new List<Line>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || maxWidth <= 0f) { lines.Add(new Line(paragraph, measure(paragraph, size).X)); continue; }
            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (measure(candidate, size).X <= maxWidth) { current = candidate; continue; }
                if (current.Length > 0) { lines.Add(new Line(current, measure(current, size).X)); current = ""; }
                // The word alone: break it between characters when even that is too wide.
                var piece = "";
                foreach (var ch in word)
                {
                    var next = piece + ch;
                    if (piece.Length > 0 && measure(next, size).X > maxWidth)
                    {
                        lines.Add(new Line(piece, measure(piece, size).X));
                        piece = ch.ToString();
                    }
                    else piece = next;
                }
                current = piece;
            }
            lines.Add(new Line(current, measure(current, size).X));
        }
        return lines;
    }

    /// <summary>Total height of <paramref name="lineCount"/> lines at <paramref name="size"/>.</summary>
    public static float Height(int lineCount, float size, float lineSpacing) =>
        lineCount <= 0 ? 0f : size + (lineCount - 1) * size * LineAdvance * lineSpacing;

    /// <summary>The largest whole size between <paramref name="minSize"/> and <paramref name="maxSize"/> at which the text
    /// fits the box (falls back to <paramref name="minSize"/>).</summary>
    public static float BestFit(string text, float minSize, float maxSize, Vector2 box, bool wrap, float lineSpacing, Func<string, float, Vector2> measure)
    {
        var lo = (int)MathF.Ceiling(MathF.Max(1f, minSize));
        var hi = (int)MathF.Floor(MathF.Max(lo, maxSize));
        bool Fits(int size)
        {
            var lines = BreakLines(text, size, box.X, wrap, measure);
            if (Height(lines.Count, size, lineSpacing) > box.Y + 0.01f) return false;
            foreach (var l in lines) if (l.Width > box.X + 0.01f) return false;
            return true;
        }
        if (!Fits(lo)) return lo;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (Fits(mid)) lo = mid; else hi = mid - 1;
        }
        return lo;
    }
}
