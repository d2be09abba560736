using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>A loaded UI font; dispose it before the window closes.</summary>
public sealed class UiFont : IDisposable
{
    bool _disposed;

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
    }

    /// <summary>The font for characters the main one lacks (Chinese), or null.</summary>
    public Font? Fallback { get; private set; }

    /// <summary>The file of <see cref="Fallback"/>, or null.</summary>
    public string? FallbackPath { get; private set; }

    /// <summary>Whether <paramref name="codepoint"/> is drawn with <see cref="Fallback"/>.</summary>
    public bool UsesFallback(int codepoint) => Fallback != null && !_covered.Contains(codepoint) && _fallbackCovered.Contains(codepoint);

    /// <summary>Whether some loaded font has a glyph for <paramref name="codepoint"/>.</summary>
    public bool Covers(int codepoint) => _covered.Contains(codepoint) || UsesFallback(codepoint);

    /// <summary>The raylib font.</summary>
    public Font Font { get; }

    /// <summary>The file it came from, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>True for raylib's built-in pixel font.</summary>
    public bool IsBuiltIn { get; }

    /// <summary>Space between characters at <paramref name="size"/> pixels (the pixel font needs some).</summary>
    public float SpacingFor(float size) => IsBuiltIn ? size / 10f : 0f;

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsBuiltIn) Rl.UnloadFont(Font);
        if (Fallback is { } fallback) Rl.UnloadFont(fallback);
    }
}
