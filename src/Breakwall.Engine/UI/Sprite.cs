namespace Breakwall.Engine.UI;

/// <summary>
/// What an <see cref="Image"/> shows: a procedural <see cref="SpriteShape"/>, or a PNG texture from
/// the content folder (<see cref="TexturePath"/>, '/'-separated and relative to the content root),
/// or a flag made of stripes, with an emblem at its centre or not. Sprites are immutable and can be shared.
/// </summary>
public sealed class Sprite
{
    Sprite(string name, SpriteShape shape, string? texturePath, IReadOnlyList<Color>? stripes, bool verticalStripes, (SpriteShape Shape, Color Color)? emblem = null)
    {
        Name = name;
        Shape = shape;
        TexturePath = texturePath;
        Stripes = stripes;
        VerticalStripes = verticalStripes;
        Emblem = emblem;
    }

    /// <summary>Name for logs and finds.</summary>
    public string Name { get; }

    /// <summary>The procedural shape (used when there is no texture and no stripes).</summary>
    public SpriteShape Shape { get; }

    /// <summary>Relative path of a PNG under the content root, or null.</summary>
    public string? TexturePath { get; }

    /// <summary>Colours of equal stripes, or null.</summary>
    public IReadOnlyList<Color>? Stripes { get; }

    /// <summary>True for stripes side by side (left to right), false for stacked ones (top to bottom).</summary>
    public bool VerticalStripes { get; }

    /// <summary>A shape drawn over the centre of the stripes, in its colour, or null.</summary>
    public (SpriteShape Shape, Color Color)? Emblem { get; }

    /// <summary>A procedural shape.</summary>
    public static Sprite FromShape(SpriteShape shape) => new(shape.ToString(), shape, null, null, false);

    /// <summary>A PNG texture under the content root. Absolute paths and ".." segments are refused so a
    /// sprite name taken from a data file can never point outside the content folder.</summary>
    public static Sprite FromFile(string relativePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(relativePath);
        var normalized = relativePath.Replace('\\', '/');
        if (normalized.StartsWith('/') || Path.IsPathRooted(normalized) || normalized.Split('/').Any(p => p == ".."))
            throw new ArgumentException($"Sprite path '{relativePath}' must be relative to the content folder and stay inside it.", nameof(relativePath));
        return new Sprite(normalized, SpriteShape.Rectangle, normalized, null, false);
    }

    /// <summary>A flag of equal stripes.</summary>
    public static Sprite FromStripes(string name, bool vertical, params Color[] colors)
    {
        if (colors.Length == 0) throw new ArgumentException("A striped sprite needs at least one colour.", nameof(colors));
        return new Sprite(name, SpriteShape.Rectangle, null, colors.ToArray(), vertical);
    }

    /// <summary>This striped sprite with <paramref name="shape"/> in <paramref name="color"/> over its centre.</summary>
    public Sprite WithEmblem(SpriteShape shape, Color color)
    {
        if (Stripes == null) throw new InvalidOperationException($"Sprite '{Name}' has no stripes to carry an emblem.");
        return new Sprite(Name, Shape, null, Stripes, VerticalStripes, (shape, color));
    }

    public override string ToString() => Name;
}
