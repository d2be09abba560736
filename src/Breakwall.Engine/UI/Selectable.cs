namespace Breakwall.Engine.UI;

/// <summary>
/// Base of the widgets the player operates (buttons, sliders). It tracks hover and press from the
/// event system, tints its <see cref="TargetGraphic"/> by <see cref="Colors"/> and can be made
/// non-interactable by its own <see cref="Interactable"/> flag or by a canvas group above it.
/// A non-interactable widget still catches the pointer (its graphic stays a raycast target) but
/// ignores presses.
/// </summary>
public abstract class Selectable : Behaviour, ISelectHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    Color _tint = Color.White;
    bool _hovered;
    bool _pressed;

    /// <summary>Whether the widget accepts input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tints per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>True while this object is the event system's selected object.</summary>
    public bool IsSelected => World.FindSystem<EventSystem>()?.CurrentSelectedGameObject == GameObject;

    /// <summary>The current visual state.</summary>
    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _pressed && _hovered ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>True if the widget is enabled, its flag is set and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>The rectangle of this widget.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <inheritdoc />
    public virtual void OnSelect() { }

    /// <inheritdoc />
    public virtual void OnDeselect() { }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData) { if (IsInteractable()) _pressed = true; }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData) => _hovered = true;

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData) => _hovered = false;

    protected internal override void Awake() => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint(instant: true);

    protected internal override void OnDisable()
    {
        _pressed = false;
        _hovered = false;
        _tint = Colors.Normal;
        if (TargetGraphic is { IsDestroyed: false } g) g.TintColor = _tint;
    }

    protected internal override void Update() => ApplyTint(instant: false);

    /// <summary>Moves the target's tint toward the colour of the current state (at once when <paramref name="instant"/>).</summary>
    protected void ApplyTint(bool instant)
    {
        var target = TintFor(State);
        if (instant || Colors.FadeDuration <= 0f) _tint = target;
        else _tint = Color.Lerp(_tint, target, Math.Clamp(World.Clock.UnscaledDeltaTime / Colors.FadeDuration, 0f, 1f));
        if (TargetGraphic is { IsDestroyed: false } g) g.TintColor = _tint;
    }

    Color TintFor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Colors.Highlighted,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Disabled => Colors.Disabled,
        _ => Colors.Normal,
    };
}
