using Breakwall.Engine.Tweening;

namespace Breakwall.Engine.UI;

/// <summary>
/// Base of everything a canvas draws. A graphic is drawn while its object is active and it is
/// enabled; its final colour is <see cref="Color"/> × the tint of a button that targets it × the
/// alpha of the canvas groups above it. With <see cref="RaycastTarget"/> it catches the pointer
/// (even when fully transparent), which also makes <see cref="EventSystem.IsPointerOverUI()"/> true.
/// </summary>
public abstract class Graphic : Behaviour, IFadeable
{
    RectTransform? _rect;

    /// <summary>The graphic's colour (and alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Shortcut to the alpha of <see cref="Color"/>.</summary>
    public float Alpha { get => Color.A; set => Color = Color.WithAlpha(value); }

    /// <summary>Colour multiplier set by selectables (hover, pressed, disabled tints).</summary>
    public Color TintColor { get; set; } = Color.White;

    /// <summary>True when this graphic's movement is background life (a hand bobbing while the
    /// game waits) that a window may show at a lower frame rate when nothing else changes.</summary>
    public bool AmbientMotion { get; set; }

    /// <summary>The element's rectangle (added when missing).</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The root canvas this graphic belongs to, or null.</summary>
    public Canvas? Canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { IsDestroyed: false } c) found = c;
            return found;
        }
    }

    /// <summary>True if a pointer position (window pixels, top-left) lies on this graphic's shape.
    /// The base test is the rectangle; graphics may narrow it.</summary>
    public virtual bool HitTest(System.Numerics.Vector2 pointer) => RectTransform.ContainsScreenPoint(pointer);

    /// <summary>Emits this graphic's draw calls. <paramref name="context"/> carries the screen mapping and the final colour.</summary>
    protected internal abstract void Paint(UiPaintContext context);

    protected internal override void Awake() => _ = RectTransform;
}
