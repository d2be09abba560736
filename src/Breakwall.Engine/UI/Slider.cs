using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by stretching
/// <see cref="FillRect"/> across the slider (and moving <see cref="HandleRect"/> to the value).
/// Progress bars and timers set <see cref="Value"/> from code; with <see cref="Draggable"/> the
/// player sets it by pressing and dragging. <see cref="OnValueChanged"/> runs when the value changes.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    float _min;
    float _max = 1f;
    float _value;
    RectTransform? _fill;
    RectTransform? _handle;
    bool _whole;
    SliderDirection _direction = SliderDirection.LeftToRight;

    /// <summary>Lowest value.</summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, false); } }

    /// <summary>Highest value.</summary>
    public float MaxValue { get => _max; set { _max = value; Set(_value, false); } }

    /// <summary>Round values to whole numbers.</summary>
    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, false); } }

    /// <summary>Direction the fill grows.</summary>
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>Whether the player may drag the value (progress bars leave this off).</summary>
    public bool Draggable { get; set; } = true;

    /// <summary>Runs with the new value after every change.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The current value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rectangle stretched from the start to the value (its anchors are set by the slider).</summary>
    public RectTransform? FillRect { get => _fill; set { _fill = value; UpdateVisuals(); } }

    /// <summary>An optional knob placed at the value.</summary>
    public RectTransform? HandleRect { get => _handle; set { _handle = value; UpdateVisuals(); } }

    /// <summary>Sets the value without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (Draggable && IsInteractable()) SetFromPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (Draggable && IsInteractable()) SetFromPointer(eventData.Position);
    }

    void SetFromPointer(Vector2 pointer)
    {
        var rect = (_fill?.ParentRect ?? RectTransform).Rect;
        var owner = _fill?.ParentRect ?? RectTransform;
        var local = owner.ScreenPointToLocal(pointer);
        var t = Direction switch
        {
            SliderDirection.LeftToRight => (local.X - rect.X) / rect.Width,
            SliderDirection.RightToLeft => (rect.XMax - local.X) / rect.Width,
            SliderDirection.BottomToTop => (local.Y - rect.Y) / rect.Height,
            _ => (rect.YMax - local.Y) / rect.Height,
        };
        if (float.IsFinite(t)) NormalizedValue = t;
    }

    void Set(float value, bool notify)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (_fill is { IsDestroyed: false } fill)
        {
            var (min, max) = Direction switch
            {
                SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One),
                SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, t)),
                _ => (new Vector2(0f, 1f - t), Vector2.One),
            };
            fill.SetLayout(min, max, fill.Pivot, Vector2.Zero, Vector2.Zero);
        }
        if (_handle is { IsDestroyed: false } handle)
        {
            var at = Direction switch
            {
                SliderDirection.LeftToRight => (new Vector2(t, 0f), new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), new Vector2(1f - t, 1f)),
                SliderDirection.BottomToTop => (new Vector2(0f, t), new Vector2(1f, t)),
                _ => (new Vector2(0f, 1f - t), new Vector2(1f, 1f - t)),
            };
            handle.SetLayout(at.Item1, at.Item2, handle.Pivot, Vector2.Zero, handle.SizeDelta);
        }
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }
}
