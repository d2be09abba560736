using Breakwall.Engine.Tweening;

namespace Breakwall.Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional emission and an unlit flag. Materials are shared by
/// reference: every renderer whose <see cref="Renderer.SharedMaterial"/> is this material shows an
/// edit at once (that is how side colours and skins change a whole board). A renderer's
/// <see cref="Renderer.Material"/> makes a private copy first, so edits through it stay local.
/// A colour with alpha below 1 is drawn blended, after every opaque surface.
/// </summary>
public sealed class Material : IFadeable
{
    /// <summary>Makes a white, lit, opaque material.</summary>
    public Material(string name = "Material") => Name = name;

    /// <summary>Makes a material of one colour.</summary>
    public Material(string name, Color color) : this(name) => Color = color;

    /// <summary>Makes a copy of <paramref name="source"/> (its name, colour, emission and flags).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    /// <summary>A name for logs and debugging.</summary>
    public string Name { get; set; }

    /// <summary>The surface colour (the main colour); its alpha fades the surface.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, for fade tweens; kept within 0 … 1.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Light the surface gives off on its own, added after shading; black for none.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>When true the colour is drawn as is, without the scene's light and shade.</summary>
    public bool Unlit { get; set; }

    /// <summary>True when the surface must be blended (alpha below 1) and is drawn after the opaque ones.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Copies every property of <paramref name="source"/> into this material (its name stays).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Color = source.Color;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
    }

    /// <inheritdoc />
    public override string ToString() => $"Material '{Name}' {Color}";
}
