using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// A scroll view: <see cref="Content"/> (a child of <see cref="Viewport"/>) is moved by dragging
/// and by the mouse wheel, never further than its edges (clamped movement: a content shorter than
/// the viewport sticks to the top, a longer one cannot leave a gap at either end). After a drag the
/// content glides on and slows down when <see cref="Inertia"/> is on. The viewport clips the
/// content (a <see cref="RectMask"/> is added to it when missing). Content moved from code (a
/// tween of its anchored position) is clamped in the late update of the same frame.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Vector2 _dragStartPointer;
    Vector2 _dragStartContent;
    Vector2 _previousPosition;
    bool _hasPrevious;

    /// <summary>The moving rectangle holding the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Scrolls up and down (on by default).</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Scrolls left and right.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Keep moving after a drag and slow down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Reference units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Current glide speed in content units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while the player drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>Runs with <see cref="NormalizedPosition"/> whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    RectTransform View => Viewport ?? GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Vertical position: 1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 0f;
            var free = content.Height - view.Height;
            return free <= 0f ? 1f : Math.Clamp((view.Y - content.Y) / free, 0f, 1f);
        }
        set
        {
            if (!TryBounds(out var view, out var content)) return;
            var free = content.Height - view.Height;
            if (free <= 0f) return;
            var wantedBottom = view.Y - Math.Clamp(value, 0f, 1f) * free;
            MoveContent(new Vector2(0f, wantedBottom - content.Y));
        }
    }

    /// <summary>Horizontal position: 0 shows the left edge of the content, 1 its right edge.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryBounds(out var view, out var content)) return 0f;
            var free = content.Width - view.Width;
            return free <= 0f ? 0f : Math.Clamp((view.X - content.X) / free, 0f, 1f);
        }
        set
        {
            if (!TryBounds(out var view, out var content)) return;
            var free = content.Width - view.Width;
            if (free <= 0f) return;
            var wantedLeft = view.X - Math.Clamp(value, 0f, 1f) * free;
            MoveContent(new Vector2(wantedLeft - content.X, 0f));
        }
    }

    /// <summary>Both normalised positions.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    /// <summary>Stops any glide.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content == null) return;
        IsDragging = true;
        // From where the press began, so the content stays under the finger despite the drag threshold.
        _dragStartPointer = View.ScreenPointToLocal(eventData.PressPosition);
        _dragStartContent = Content.AnchoredPosition;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content == null) return;
        var delta = ViewToContentParent(View.ScreenPointToLocal(eventData.Position) - _dragStartPointer);
        var target = _dragStartContent + Mask(delta);
        Content.AnchoredPosition = target;
        Clamp();
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null || eventData.ScrollDelta == 0f) return;
        Velocity = Vector2.Zero;
        // Turning the wheel away from the user shows what lies above: the content moves down.
        var step = -eventData.ScrollDelta * ScrollSensitivity;
        var delta = Vertical ? new Vector2(0f, step) : new Vector2(-step, 0f);
        Content.AnchoredPosition += delta;
        Clamp();
    }

    protected internal override void OnEnable()
    {
        var view = View;
        if (view.GameObject.GetComponent<RectMask>() == null) view.GameObject.AddComponent<RectMask>();
        _hasPrevious = false;
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is not { IsDestroyed: false } content) return;
        var dt = World.Clock.UnscaledDeltaTime;
        if (!IsDragging && Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.Length() < 1f) Velocity = Vector2.Zero;
            content.AnchoredPosition += Velocity * dt;
        }
        var hitEdge = Clamp();
        if (hitEdge.X != 0f) Velocity = Velocity with { X = 0f };
        if (hitEdge.Y != 0f) Velocity = Velocity with { Y = 0f };
        var position = content.AnchoredPosition;
        if (IsDragging && dt > 0f && _hasPrevious)
        {
            var speed = (position - _previousPosition) / dt;
            Velocity = Inertia ? Vector2.Lerp(Velocity, speed, MathF.Min(1f, dt * 10f)) : Vector2.Zero;
        }
        if (!_hasPrevious || position != _previousPosition)
        {
            if (_hasPrevious) OnValueChanged.Invoke(NormalizedPosition);
            _previousPosition = position;
            _hasPrevious = true;
        }
    }

    /// <summary>Pulls the content back inside the limits; returns the correction made (in viewport units).</summary>
    Vector2 Clamp()
    {
        if (!TryBounds(out var view, out var content)) return Vector2.Zero;
        var offset = Vector2.Zero;
        if (Vertical)
        {
            if (content.Height <= view.Height || content.YMax < view.YMax) offset.Y = view.YMax - content.YMax;
            else if (content.Y > view.Y) offset.Y = view.Y - content.Y;
        }
        else offset.Y = 0f;
        if (Horizontal)
        {
            if (content.Width <= view.Width || content.X > view.X) offset.X = view.X - content.X;
            else if (content.XMax < view.XMax) offset.X = view.XMax - content.XMax;
        }
        if (MathF.Abs(offset.X) < 1e-4f && MathF.Abs(offset.Y) < 1e-4f) return Vector2.Zero;
        MoveContent(offset);
        return offset;
    }

    void MoveContent(Vector2 deltaInView)
    {
        if (Content == null) return;
        Content.AnchoredPosition += ViewToContentParent(deltaInView);
    }

    Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    Vector2 ViewToContentParent(Vector2 delta)
    {
        var world = Vector3.TransformNormal(new Vector3(delta, 0f), View.Transform.LocalToWorldMatrix);
        var parent = Content?.Transform.Parent;
        if (parent == null || !Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inverse)) return new Vector2(world.X, world.Y);
        var local = Vector3.TransformNormal(world, inverse);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>The viewport's rectangle and the content's bounds, both in viewport local space.</summary>
    bool TryBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is not { IsDestroyed: false } c) return false;
        var v = View;
        view = v.Rect;
        var r = c.Rect;
        var toView = c.Transform.LocalToWorldMatrix * (Matrix4x4.Invert(v.Transform.LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity);
        var a = Vector3.Transform(new Vector3(r.X, r.Y, 0f), toView);
        var b = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0f), toView);
        content = Rect.FromCorners(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return true;
    }
}
