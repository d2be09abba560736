using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>A loaded UI font, with the font for the characters it lacks; dispose it before the window closes.</summary>
public sealed class UiFont : IDisposable
{
    /// <summary>Ideographs whose ink gives the height of a Chinese font's face: two full, square ones.</summary>
    internal static readonly int[] FaceProbes = ['国', '田'];

    /// <summary>How much taller than a Latin capital an ideograph is drawn: fonts made for both scripts
    /// (sharing one em square) give their ideographs about 1.25 times the capitals' height.</summary>
    internal const float FaceToCapital = 1.25f;

    bool _disposed;
    bool _missingReported;

    readonly HashSet<int> _covered;
    HashSet<int> _fallbackCovered = new();

    internal UiFont(Font font, string? path, bool builtIn, IEnumerable<int> codepoints)
    {
        Font = font;
        Path = path;
        IsBuiltIn = builtIn;
        _covered = codepoints.ToHashSet();
    }

    internal void AddFallback(Font font, string path, IEnumerable<int> codepoints)
    {
        Fallback = font;
        FallbackPath = path;
        _fallbackCovered = codepoints.ToHashSet();
        (FallbackScale, FallbackShift) = MatchFace(Font, IsBuiltIn, font);
    }

    /// <summary>The font for characters the main one lacks (Chinese), or null.</summary>
    public Font? Fallback { get; private set; }

    /// <summary>The file of <see cref="Fallback"/>, or null.</summary>
    public string? FallbackPath { get; private set; }

    /// <summary>The size of the fallback's text relative to the main font's, so an ideograph stands as
    /// tall beside a Latin capital as in a font made for both.</summary>
    public float FallbackScale { get; private set; } = 1f;

    /// <summary>How far down (a fraction of the main font's size) the fallback's text is moved so its
    /// face sits centred on the Latin capitals.</summary>
    public float FallbackShift { get; private set; }

    /// <summary>Whether <paramref name="codepoint"/> is drawn with <see cref="Fallback"/>.</summary>
    public bool UsesFallback(int codepoint) => Fallback != null && !_covered.Contains(codepoint) && _fallbackCovered.Contains(codepoint);

    /// <summary>Whether some loaded font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => _covered.Contains(codepoint) || UsesFallback(codepoint);

    /// <summary>Logs, the first time only, the characters of <paramref name="text"/> that no loaded font can draw.</summary>
    public void ReportUndrawable(string text)
    {
        if (_missingReported) return;
        var undrawn = text.EnumerateRunes().Where(r => r.Value > 0x20 && !Covers(r.Value)).Select(r => r.ToString()).Distinct().ToArray();
        if (undrawn.Length == 0) return;
        _missingReported = true;
        Log.Warning($"No loaded font can draw {string.Join(" ", undrawn)} (in \"{text}\"); they are left out. Main font: {Path ?? "built-in"}; second font: {FallbackPath ?? "none"}.");
    }

    /// <summary>The raylib font.</summary>
    public Font Font { get; }

    /// <summary>The file it came from, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>True for raylib's built-in pixel font.</summary>
    public bool IsBuiltIn { get; }

    /// <summary>Space between characters at <paramref name="size"/> pixels (the pixel font needs some).</summary>
    public float SpacingFor(float size) => IsBuiltIn ? size / 10f : 0f;

    /// <summary>The ink height of a Latin capital and of an ideograph as drawn at one pixel of size, and the
    /// heights of their centres (null without a second font).</summary>
    internal (float Capital, float Ideograph, float CapitalCentre, float IdeographCentre)? DrawnFaces()
    {
        if (Fallback is not { } fallback || Ink(Font, 'H') is not var (capTop, capBottom) || Ink(fallback, FaceProbes[0]) is not var (top, bottom)) return null;
        return (capBottom - capTop, (bottom - top) * FallbackScale, (capTop + capBottom) / 2f, FallbackShift + FallbackScale * (top + bottom) / 2f);
    }

    // Heights and centres are measured on the atlases' glyph boxes (ink top and bottom from the
    // line's top, per pixel of font size), so they hold for any pair of files.
    static (float Scale, float Shift) MatchFace(Font main, bool builtIn, Font fallback)
    {
        if (builtIn || Ink(main, 'H') is not var (capTop, capBottom)) return (1f, 0f);
        var faces = FaceProbes.Select(c => Ink(fallback, c)).OfType<(float Top, float Bottom)>().ToArray();
        if (faces.Length == 0) return (1f, 0f);
        float faceTop = faces.Average(f => f.Top), faceBottom = faces.Average(f => f.Bottom);
        var scale = Math.Clamp(FaceToCapital * (capBottom - capTop) / (faceBottom - faceTop), 0.7f, 1.6f);
        // Centre of the face at the scaled size onto the centre of the capitals.
        var shift = (capTop + capBottom) / 2f - scale * (faceTop + faceBottom) / 2f;
        return (scale, shift);
    }

    static unsafe (float Top, float Bottom)? Ink(Font font, int codepoint)
    {
        var index = Rl.GetGlyphIndex(font, codepoint);
        if (index < 0 || index >= font.GlyphCount || font.Glyphs[index].Value != codepoint) return null;
        var height = font.Recs[index].Height;
        if (height <= 0f) return null;
        float top = font.Glyphs[index].OffsetY / (float)font.BaseSize;
        return (top, top + height / font.BaseSize);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsBuiltIn) Rl.UnloadFont(Font);
        if (Fallback is { } fallback) Rl.UnloadFont(fallback);
    }
}
