using System.Numerics;
using Breakwall.Engine.Tweening;

namespace Breakwall.Engine.UI;

/// <summary>
/// The rectangle of a UI element, next to its object's <see cref="Engine.Transform"/>.
///
/// The element's anchors are points of the parent rectangle in normalised coordinates
/// (0,0 = bottom-left, 1,1 = top-right). Its size is the distance between the anchors plus
/// <see cref="SizeDelta"/>; its pivot (normalised within itself) sits at the pivot-weighted point
/// between the anchors plus <see cref="AnchoredPosition"/>. Units are canvas reference units,
/// y up. A parent without a rectangle counts as a zero-size rectangle at its origin.
///
/// The rectangle owns the transform's local x and y: after every layout change they hold the
/// pivot's position relative to the parent's pivot, so world positions of UI objects are real
/// window pixels, top-left origin, y down (see <see cref="Canvas"/>). Moving the transform directly (a tween of the
/// position, <c>Instantiate</c> at a point, re-parenting that keeps the world position) is picked
/// up at the next layout as a change of <see cref="AnchoredPosition"/>. The transform's scale and
/// rotation are left to the game and apply around the pivot.
/// </summary>
public sealed class RectTransform : Component, IAnchoredPositionTarget
{
    Vector2 _anchorMin = new(0.5f);
    Vector2 _anchorMax = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _written;
    bool _hasWritten;

    /// <summary>Lower-left anchor in the parent's normalised space.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; ApplyLayout(); } }

    /// <summary>Upper-right anchor in the parent's normalised space.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; ApplyLayout(); } }

    /// <summary>The point the element is positioned, scaled and rotated about, normalised within itself.</summary>
    public Vector2 Pivot { get => _pivot; set { _pivot = value; ApplyLayout(); } }

    /// <summary>Offset of the pivot from the anchor reference point, in reference units (y up).</summary>
    public Vector2 AnchoredPosition
    {
        get { SyncFromTransform(); return _anchoredPosition; }
        set { SyncFromTransform(); _anchoredPosition = value; ApplyLayout(); }
    }

    /// <summary>Size added to the distance between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; ApplyLayout(); } }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offsetMax = OffsetMax;
            SetOffsets(value, offsetMax);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offsetMin = OffsetMin;
            SetOffsets(offsetMin, value);
        }
    }

    /// <summary>The parent's rectangle, or null when the parent has none (or this is a root).</summary>
    public RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>The element's size in reference units.</summary>
    public Vector2 Size => ComputeSize(ParentRect?.Size ?? Vector2.Zero);

    /// <summary>The element's rectangle in its own local space: the pivot is the origin, y up.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>True for the rectangle a root canvas drives; its transform is placed by the canvas.</summary>
    public bool IsCanvasRoot { get; internal set; }

    /// <summary>Sets all five layout values at once.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SetLayoutSilently(anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta);
        ApplyLayout();
    }

    /// <summary>Stretches the element over its parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0) =>
        SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f), new Vector2(-(left + right), -(bottom + top)));

    /// <summary>Sets the width (axis 0) or height (axis 1) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect?.Size ?? Vector2.Zero;
        var d = _sizeDelta;
        if (axis == 0) d.X = size - (_anchorMax.X - _anchorMin.X) * parentSize.X;
        else d.Y = size - (_anchorMax.Y - _anchorMin.Y) * parentSize.Y;
        SizeDelta = d;
    }

    /// <summary>The four corners in world space, which below a canvas is window pixels (top-left
    /// origin, y down): bottom-left, top-left, top-right, bottom-right of the element.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = Rect;
        var m = Transform.LocalToWorldMatrix;
        return
        [
            Flat(Vector3.Transform(new Vector3(r.X, r.Y, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.X, r.YMax, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m)),
            Flat(Vector3.Transform(new Vector3(r.XMax, r.Y, 0), m)),
        ];
    }

    /// <summary>The axis-aligned bounds of the element in window pixels (top-left origin, y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in GetWorldCorners())
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Rect.FromCorners(min, max);
        }
    }

    /// <summary>A pointer position (window pixels, top-left, y down) in this element's local space (pivot origin, y up).</summary>
    public Vector2 ScreenPointToLocal(Vector2 pointer)
    {
        var local = Transform.InverseTransformPoint(new Vector3(pointer, 0f));
        return new Vector2(local.X, local.Y);
    }

    /// <summary>True if a pointer position lies inside this element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 pointer) => Rect.Contains(ScreenPointToLocal(pointer));

    /// <summary>Re-computes this element's transform position and lays out everything below it.</summary>
    public void ApplyLayout() => ApplyLayout(ParentRect?.Size ?? Vector2.Zero);

    internal void SetLayoutSilently(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        SyncFromTransform();
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _pivot = pivot;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
    }

    internal void SetSizeDeltaSilently(Vector2 sizeDelta) => _sizeDelta = sizeDelta;

    internal Vector2 ComputeSize(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    void ApplyLayout(Vector2 parentSize)
    {
        if (IsDestroyed) return;
        SyncFromTransform();
        if (!IsCanvasRoot)
        {
            // The parent's local origin is its pivot; its rectangle starts at -pivot × size.
            var parentPivot = ParentRect?._pivot ?? Vector2.Zero;
            var parentMin = -parentPivot * parentSize;
            var anchorMinPoint = parentMin + _anchorMin * parentSize;
            var anchorMaxPoint = parentMin + _anchorMax * parentSize;
            var reference = anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * _pivot;
            var position = reference + _anchoredPosition;
            var local = Transform.LocalPosition;
            if (local.X != position.X || local.Y != position.Y) Transform.LocalPosition = new Vector3(position.X, position.Y, local.Z);
            _written = position;
            _hasWritten = true;
        }
        var size = ComputeSize(parentSize);
        foreach (var group in GameObject.Components.Each())
        {
            if (group is LayoutGroup { IsActiveAndEnabled: true } layout)
            {
                layout.Arrange(this, size);
                size = ComputeSize(parentSize);
                break;
            }
        }
        ApplyChildren(Transform, size);
    }

    static void ApplyChildren(Transform parent, Vector2 size)
    {
        foreach (var child in parent.Children.Each())
        {
            var rect = child.GameObject.GetComponent<RectTransform>();
            if (rect != null) rect.ApplyLayout(size);
            else ApplyChildren(child, Vector2.Zero);
        }
    }

    void SyncFromTransform()
    {
        if (!_hasWritten || IsCanvasRoot || IsDestroyed) return;
        var local = Transform.LocalPosition;
        if (local.X == _written.X && local.Y == _written.Y) return;
        _anchoredPosition += new Vector2(local.X - _written.X, local.Y - _written.Y);
        _written = new Vector2(local.X, local.Y);
    }

    void SetOffsets(Vector2 offsetMin, Vector2 offsetMax)
    {
        _sizeDelta = offsetMax - offsetMin;
        SyncFromTransform();
        _anchoredPosition = offsetMin + _sizeDelta * _pivot;
        ApplyLayout();
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
