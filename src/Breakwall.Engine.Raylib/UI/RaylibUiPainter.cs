using System.Numerics;
using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.UI;
using Rectangle = Raylib_cs.Rectangle;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Texture2D = Raylib_cs.Texture2D;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>
/// Puts the engine's UI draw calls on the screen with raylib's 2D functions. Call
/// <see cref="UiRenderer.Draw"/> with it between <c>BeginDrawing</c> and <c>EndDrawing</c>, after
/// the 3D pass. Textures are loaded from the content folder on first use and kept; a missing or
/// broken picture is reported once and then skipped. Dispose before the window closes.
/// </summary>
public sealed class RaylibUiPainter : IUiPainter, IDisposable
{
    readonly UiFont _font;
    readonly string _contentRoot;
    /// <summary>
    /// Keyed by the path string as the caller gave it. A null value records a failed load, which is
    /// different from a path not yet tried.
    /// </summary>
    readonly Dictionary<string, Texture2D?> _textures = new();
    readonly Stack<Rect> _clips = new();

    /// <summary>Creates a painter drawing text with <paramref name="font"/> and loading pictures below <paramref name="contentRoot"/>.</summary>
    public RaylibUiPainter(UiFont font, string contentRoot)
    {
        _font = font ?? throw new ArgumentNullException(nameof(font));
        _contentRoot = Path.GetFullPath(contentRoot);
    }

    /// <summary>The font in use.</summary>
    public UiFont Font => _font;

    /// <inheritdoc />
    public void FillRect(Rect rect, Color color) => Rl.DrawRectangleRec(ToRl(rect), ToRl(color));

    /// <inheritdoc />
    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        if (shorter <= 0f) return;
        // raylib takes roundness as a fraction of half the shorter side. Radius 8 on a 100×40
        // rectangle gives 16 / 40 = 0.4; radius 30 gives 1.5, clamped to 1, which makes fully
        // round ends. The early return above keeps a zero side out of the division.
        var roundness = Math.Clamp(2f * radius / shorter, 0f, 1f);
        Rl.DrawRectangleRounded(ToRl(rect), roundness, 0, ToRl(color));
    }

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, Color color)
    {
        if (radius > 0f) Rl.DrawCircleV(center, radius, ToRl(color));
    }

    /// <inheritdoc />
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        if (outerRadius > innerRadius) Rl.DrawRing(center, MathF.Max(0f, innerRadius), outerRadius, 0f, 360f, 0, ToRl(color));
    }

    /// <inheritdoc />
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        var c = ToRl(color);
        // Three vertices make one triangle; one or two left over at the end are ignored.
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var a = vertices[i];
            var b = vertices[i + 1];
            var d = vertices[i + 2];
            // raylib wants counter-clockwise on screen (y down), i.e. a negative cross product.
            var cross = (b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X);
            // Swapping two corners reverses the winding, which raylib would otherwise cull. For
            // (0,0), (10,0), (0,10) the cross product is 100, so it is drawn as a, d, b. Zero
            // means no area, and nothing is drawn.
            if (cross > 0f) Rl.DrawTriangle(a, d, b, c);
            else if (cross < 0f) Rl.DrawTriangle(a, b, d, c);
        }
    }

    /// <inheritdoc />
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Rl.DrawLineEx(from, to, MathF.Max(1f, thickness), ToRl(color));

    /// <inheritdoc />
    public void DrawTexture(string path, Rect destination, Rect source, float rotationDegrees, Color tint)
    {
        if (Texture(path) is not { } texture) return;
        // `source` is in fractions of the picture: (0.5, 0, 0.5, 1) on 256×128 pixels selects x
        // 128, y 0, size 128×128.
        var src = new Rectangle(source.X * texture.Width, source.Y * texture.Height, source.Width * texture.Width, source.Height * texture.Height);
        var center = destination.Center;
        // raylib puts the origin point at the destination's x and y and rotates about it. Passing
        // the centre with a half-size origin turns the picture about its middle and, at 0 degrees,
        // fills `destination` exactly.
        var dest = new Rectangle(center.X, center.Y, destination.Width, destination.Height);
        Rl.DrawTexturePro(texture, src, dest, new Vector2(destination.Width * 0.5f, destination.Height * 0.5f), rotationDegrees, ToRl(tint));
    }

    /// <inheritdoc />
    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        _font.ReportUndrawable(text);
        var spacing = _font.SpacingFor(size);
        if (_font.Fallback is not { } fallback) { Rl.DrawTextEx(_font.Font, text, position, size, spacing, ToRl(color)); return; }
        // Runs of one font each, side by side: the fallback font draws what the main one lacks,
        // at its own size and height so both scripts look alike.
        var x = position.X;
        foreach (var (run, useFallback) in Runs(text))
        {
            var (font, runSize, y) = useFallback
                ? (fallback, size * _font.FallbackScale, position.Y + size * _font.FallbackShift)
                : (_font.Font, size, position.Y);
            Rl.DrawTextEx(font, run, new Vector2(x, y), runSize, spacing, ToRl(color));
            x += Rl.MeasureTextEx(font, run, runSize, spacing).X + spacing;
        }
    }

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size)
    {
        if (text.Length == 0) return new Vector2(0f, size);
        var spacing = _font.SpacingFor(size);
        if (_font.Fallback is not { } fallback) return Rl.MeasureTextEx(_font.Font, text, size, spacing);
        var width = 0f;
        var first = true;
        foreach (var (run, useFallback) in Runs(text))
        {
            var measured = useFallback
                ? Rl.MeasureTextEx(fallback, run, size * _font.FallbackScale, spacing)
                : Rl.MeasureTextEx(_font.Font, run, size, spacing);
            width += measured.X + (first ? 0f : spacing);
            first = false;
        }
        // The line keeps the main font's height: the fallback's face is centred on it.
        return new Vector2(width, size);
    }

    /// <summary>
    /// Cuts the text wherever the font changes. With "ab" in the main font and "中文" in the fallback
    /// it yields ("ab", false) at index 2, then ("中文", true) after the loop. Empty text yields
    /// nothing.
    /// </summary>
    IEnumerable<(string Run, bool Fallback)> Runs(string text)
    {
        var start = 0;
        bool? current = null;
        var index = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            var useFallback = _font.UsesFallback(rune.Value);
            if (current is { } c && c != useFallback)
            {
                yield return (text[start..index], c);
                start = index;
            }
            current = useFallback;
            // Slices count UTF-16 units, not runes: a character beyond U+FFFF advances by 2, so a
            // surrogate pair is never cut in half.
            index += rune.Utf16SequenceLength;
        }
        if (current is { } last) yield return (text[start..], last);
    }

    /// <inheritdoc />
    public void PushClip(Rect rect)
    {
        _clips.Push(rect);
        Scissor(rect);
    }

    /// <inheritdoc />
    public void PopClip()
    {
        // A pop without a push is ignored; otherwise the clip beneath becomes active again.
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count == 0) Rl.EndScissorMode();
        else Scissor(_clips.Peek());
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var texture in _textures.Values) if (texture is { } t) Rl.UnloadTexture(t);
        _textures.Clear();
    }

    static void Scissor(Rect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        // Edges round outwards, so partly covered pixels stay visible: 10.6 to 20.2 becomes 10 to
        // 21, width 11. An inverted rectangle gets size 0.
        var w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Rl.BeginScissorMode(x, y, w, h);
    }

    Texture2D? Texture(string relativePath)
    {
        if (_textures.TryGetValue(relativePath, out var cached)) return cached;
        Texture2D? result = null;
        // Resolving first removes any ".." and lets a rooted path replace the content root, so the
        // prefix test sees the real target. The separator in that test keeps out a sibling folder
        // whose name merely begins like the root's.
        var full = Path.GetFullPath(Path.Combine(_contentRoot, relativePath));
        // Sprites refuse ".." already; this keeps the painter safe for any caller.
        if (!full.StartsWith(_contentRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            Log.Error($"Picture '{relativePath}' lies outside the content folder; not drawn.");
        else if (!File.Exists(full))
            Log.Error($"Picture '{full}' does not exist; not drawn.");
        else
        {
            var texture = Rl.LoadTexture(full);
            if (texture.Id == 0) Log.Error($"Picture '{full}' could not be read as an image; not drawn.");
            else
            {
                // Trilinear filtering blends between mipmap levels, so they must exist before it
                // is set.
                Rl.GenTextureMipmaps(ref texture);
                Rl.SetTextureFilter(texture, Raylib_cs.TextureFilter.Trilinear);
                result = texture;
            }
        }
        // Failures are stored too, which keeps a bad picture from being read and logged again
        // every frame.
        _textures[relativePath] = result;
        return result;
    }

    static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    static RlColor ToRl(Color c) => RaylibColors.ToRaylib(c);
}
