using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>A loaded UI font; dispose it before the window closes.</summary>
public sealed class UiFont : IDisposable
{
    bool _disposed;

    internal UiFont(Font font, string? path, bool builtIn)
    {
        Font = font;
        Path = path;
        IsBuiltIn = builtIn;
    }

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
    }
}
