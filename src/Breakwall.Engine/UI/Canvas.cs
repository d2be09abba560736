using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// A screen-space overlay that holds UI elements. Layouts are authored in reference units for a
/// 720×1280 portrait screen and scaled to the window by <see cref="ScaleMode"/> and
/// <see cref="MatchMode"/>; by default the whole reference area always fits
/// (<see cref="ScreenMatchMode.Expand"/>).
///
/// Spaces: inside the canvas, local coordinates are reference units with y up (anchored
/// positions, sizes, offsets). The canvas object's transform is placed at the window centre and
/// scaled by (<see cref="ScaleFactor"/>, −<see cref="ScaleFactor"/>), so the world position of
/// every element below it is in window pixels from the top-left with y down — the space of the
/// pointer, of <c>Camera.WorldToScreenPoint</c> and of the painters. A coin can therefore be put
/// at a camera's screen point, or flown to another element's world position, without conversions.
///
/// Canvases draw in ascending <see cref="SortOrder"/> (equal orders in the order they were first
/// enabled), so the highest order is on top and is hit first. Only a canvas with no canvas above
/// it in the hierarchy is a root canvas; a canvas below another one is a plain element of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    static long _sequence;
    RectTransform? _rect;

    /// <summary>Reference resolution the layouts are authored for (720×1280).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(720, 1280);

    /// <summary>Whether the canvas scales with the window.</summary>
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>How the scale factor is chosen when the aspect differs from the reference.</summary>
    public ScreenMatchMode MatchMode { get; set; } = ScreenMatchMode.Expand;

    /// <summary>For <see cref="ScreenMatchMode.MatchWidthOrHeight"/>: 0 matches width, 1 matches height.</summary>
    public float Match { get; set; } = 0.5f;

    /// <summary>Draw order among root canvases: higher is drawn later (on top) and hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference unit, as of the last layout refresh.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>Canvas size in reference units, as of the last layout refresh.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The canvas's own rectangle (added when missing).</summary>
    public RectTransform RectTransform => _rect ??= GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no canvas sits above this one in the hierarchy.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            return true;
        }
    }

    internal long Sequence { get; private set; }

    /// <summary>The scale factor for a window of <paramref name="width"/>×<paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize) return 1f;
        if (width <= 0 || height <= 0 || ReferenceResolution.X <= 0 || ReferenceResolution.Y <= 0) return 1f;
        var rx = width / ReferenceResolution.X;
        var ry = height / ReferenceResolution.Y;
        return MatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(rx, ry),
            ScreenMatchMode.Shrink => MathF.Max(rx, ry),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(rx), MathF.Log2(ry), Math.Clamp(Match, 0f, 1f))),
        };
    }

    /// <summary>Places the canvas for a window of the given size and lays out everything below it.</summary>
    public void Refresh(int screenWidth, int screenHeight)
    {
        var scale = ComputeScaleFactor(screenWidth, screenHeight);
        ScaleFactor = scale;
        Size = new Vector2(screenWidth / scale, screenHeight / scale);
        var rect = RectTransform;
        rect.IsCanvasRoot = true;
        rect.SetLayoutSilently(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Size);
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        // The y flip turns the y-up layout space into the y-down space of the window.
        var localScale = new Vector3(scale / NonZero(parentScale.X), -scale / NonZero(parentScale.Y), 1f / NonZero(parentScale.Z));
        if (Transform.LocalScale != localScale) Transform.LocalScale = localScale;
        var centre = new Vector3(screenWidth * 0.5f, screenHeight * 0.5f, 0f);
        if (Vector3.DistanceSquared(Transform.Position, centre) > 1e-6f) Transform.Position = centre;
        rect.ApplyLayout();
    }

    static float NonZero(float v) => v == 0f ? 1f : v;

    protected internal override void Awake()
    {
        _ = RectTransform;
        Sequence = Interlocked.Increment(ref _sequence);
    }

    protected internal override void OnEnable()
    {
        var registry = World.GetSystem<CanvasRegistry>();
        registry.Add(this);
        World.GetSystem<EventSystem>();
        Refresh(World.ScreenWidth, World.ScreenHeight);
    }

    protected internal override void OnDisable() => World.FindSystem<CanvasRegistry>()?.Remove(this);
}
