using System.Numerics;
using Breakwall.Engine.Input;

namespace Breakwall.Engine.UI;

/// <summary>
/// Connects the pointer to the UI, once per frame before <c>Update</c>. It finds the topmost
/// raycast target under the pointer (<see cref="RaycastAll"/>), sends enter/exit, press, release,
/// click, drag and wheel events to the nearest handlers at or above it, and keeps the selected
/// object. Game code asks <see cref="IsPointerOverUI()"/> so a touch on a button does not also act
/// on the board below.
///
/// Press rules: the press goes to the nearest pointer-down (or click) handler; the selection moves
/// to the nearest selectable object (see <see cref="ISelectHandler"/>) or is cleared. A click is
/// sent on release when the release is over the object that got the press. Moving a pressed
/// pointer more than <see cref="DragThreshold"/> pixels hands it to the nearest drag handler (a
/// scroll view); if that is another object, the press is released without a click, so a list of
/// buttons can be scrolled by dragging on a button.
/// </summary>
public sealed class EventSystem : WorldSystem
{
    readonly PointerEventData _pointer = new();
    readonly List<GameObject> _hovered = new();
    readonly List<Graphic> _hits = new();
    GameObject? _selected;
    Vector2 _lastPosition;
    bool _hasLastPosition;
    bool _eligibleForClick;

    /// <summary>Runs after the canvas layout in the pre-update phase.</summary>
    public override int Order => -190;

    /// <summary>The event system of the running world (created on first use).</summary>
    public static EventSystem Current => (World.Current ?? throw new InvalidOperationException("No world is running.")).GetSystem<EventSystem>();

    /// <summary>Pixels a pressed pointer must move before a drag starts.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false the UI receives no pointer events (hit tests still answer).</summary>
    public bool SendPointerEvents { get; set; } = true;

    /// <summary>The selected object, or null.</summary>
    public GameObject? CurrentSelectedGameObject => _selected is { IsDestroyed: false } ? _selected : null;

    /// <summary>The pointer state as last dispatched.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>True if a UI raycast target lies under the current pointer position.</summary>
    public bool IsPointerOverUI() => IsPointerOverUI(World.Input.PointerPosition);

    /// <summary>True if a UI raycast target lies under <paramref name="pointer"/> (window pixels, top-left).</summary>
    public bool IsPointerOverUI(Vector2 pointer) => RaycastAll(pointer).Count > 0;

    /// <summary>True when the topmost target under the current pointer belongs to an interactable
    /// button or slider (the desktop host shows a pointing-hand cursor then).</summary>
    public bool IsPointerOverInteractable() => IsPointerOverInteractable(World.Input.PointerPosition);

    /// <summary>
    /// Set by the game, each frame, while the pointer is over something in the scene that a click
    /// acts on (a room that can be captured): the desktop host shows the pointing hand then too,
    /// as over a button. Cleared by whoever set it when the pointer leaves.
    /// </summary>
    public bool PointerOverSceneTarget { get; set; }

    /// <summary>True when the topmost target under <paramref name="pointer"/> belongs to an interactable selectable.</summary>
    public bool IsPointerOverInteractable(Vector2 pointer)
    {
        var hits = RaycastAll(pointer);
        return hits.Count > 0 && FindHandler<Selectable>(hits[0].GameObject) is { } s && s.IsInteractable();
    }

    /// <summary>Makes <paramref name="gameObject"/> (or nothing) the selected object, telling the old and the new one.</summary>
    public void SetSelectedGameObject(GameObject? gameObject)
    {
        if (gameObject == CurrentSelectedGameObject) return;
        var old = CurrentSelectedGameObject;
        _selected = gameObject;
        Send<ISelectHandler>(old, h => h.OnDeselect());
        Send<ISelectHandler>(gameObject, h => h.OnSelect());
    }

    /// <summary>
    /// Every raycast target under <paramref name="pointer"/>, topmost first: later canvases before
    /// earlier ones, later siblings and children before what they cover. Inactive objects,
    /// disabled graphics, subtrees under a canvas group that does not block raycasts and parts
    /// outside a <see cref="RectMask"/> are skipped.
    /// </summary>
    public IReadOnlyList<Graphic> RaycastAll(Vector2 pointer)
    {
        var hits = new List<Graphic>();
        RaycastInto(pointer, hits);
        return hits;
    }

    readonly List<Canvas> _roots = new();

    // The frame's own raycast fills a kept list: no new list every frame.
    void RaycastInto(Vector2 pointer, List<Graphic> hits)
    {
        var registry = World.FindSystem<CanvasRegistry>();
        if (registry == null) return;
        registry.CollectRoots(_roots);
        foreach (var canvas in _roots) Collect(canvas.Transform, pointer, true, hits);
        _roots.Clear();
        hits.Reverse();
    }

    /// <summary>The nearest active, enabled component of type <typeparamref name="T"/> at or above <paramref name="start"/>.</summary>
    public static T? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components.Each())
                if (c is T handler && c.IsActiveAndEnabled) return handler;
        return null;
    }

    static void Collect(Transform node, Vector2 pointer, bool blocks, List<Graphic> hits)
    {
        var go = node.GameObject;
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components.Each())
        {
            if (c is not CanvasGroup { IsActiveAndEnabled: true } group) continue;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }
        if (blocks)
            foreach (var c in go.Components.Each())
                if (c is Graphic { IsActiveAndEnabled: true, RaycastTarget: true } g && g.HitTest(pointer)) hits.Add(g);
        var mask = go.GetComponent<RectMask>();
        if (mask is { IsActiveAndEnabled: true } && !mask.ScreenRect.Contains(pointer)) return;
        foreach (var child in node.Children.Each()) Collect(child, pointer, blocks, hits);
    }

    protected internal override void PreUpdate()
    {
        // The canvas registry (which runs just before) has laid everything out for this frame.
        if (!SendPointerEvents) return;
        var input = World.Input;
        var position = input.PointerPosition;
        _pointer.Delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _pointer.Position = position;
        _lastPosition = position;
        _hasLastPosition = true;

        _hits.Clear();
        RaycastInto(position, _hits);
        var over = _hits.Count > 0 ? _hits[0].GameObject : null;
        _pointer.PointerCurrentRaycast = over;
        UpdateHover(over);

        if (input.GetMouseButtonDown(MouseButton.Primary)) Press(over, position);
        if (_pointer.PointerPress != null || _pointer.PointerDrag != null) Move(position);
        if (input.GetMouseButtonUp(MouseButton.Primary)) Release(over);

        if (input.ScrollDelta != 0f && FindHandler<IScrollHandler>(over) is { } scroll)
        {
            _pointer.ScrollDelta = input.ScrollDelta;
            Send<IScrollHandler>(((Component)scroll).GameObject, h => h.OnScroll(_pointer));
            _pointer.ScrollDelta = 0f;
        }
    }

    protected internal override void ObjectDestroyed(GameObject gameObject)
    {
        if (_selected == gameObject) _selected = null;
        if (_pointer.PointerPress == gameObject) _pointer.PointerPress = null;
        if (_pointer.PointerDrag == gameObject) { _pointer.PointerDrag = null; _pointer.Dragging = false; }
        _hovered.Remove(gameObject);
    }

    void Press(GameObject? over, Vector2 position)
    {
        _pointer.PressPosition = position;
        _pointer.Button = MouseButton.Primary;
        _pointer.Dragging = false;
        _pointer.UseDragThreshold = true;

        var selectable = FindSelectable(over);
        SetSelectedGameObject(selectable);

        var down = FindHandler<IPointerDownHandler>(over);
        var pressTarget = down != null ? ((Component)down).GameObject : (FindHandler<IPointerClickHandler>(over) as Component)?.GameObject;
        Send<IPointerDownHandler>(down != null ? pressTarget : null, h => h.OnPointerDown(_pointer));
        _pointer.PointerPress = pressTarget;
        _eligibleForClick = pressTarget != null;

        var drag = FindHandler<IDragHandler>(over) as Component;
        _pointer.PointerDrag = drag?.GameObject;
        if (drag != null)
            Send<IInitializePotentialDragHandler>(drag.GameObject, h => h.OnInitializePotentialDrag(_pointer));
    }

    void Move(Vector2 position)
    {
        var dragObject = _pointer.PointerDrag;
        if (dragObject is not { ActiveInHierarchy: true }) return;
        if (!_pointer.Dragging)
        {
            var moved = Vector2.Distance(position, _pointer.PressPosition);
            var starts = _pointer.UseDragThreshold ? moved >= DragThreshold : _pointer.Delta != Vector2.Zero;
            if (!starts) return;
            _pointer.Dragging = true;
            Send<IBeginDragHandler>(dragObject, h => h.OnBeginDrag(_pointer));
            // A drag taken over by another object (a scroll view behind a button) cancels the press.
            if (_pointer.PointerPress is { } press && press != dragObject)
            {
                Send<IPointerUpHandler>(press, h => h.OnPointerUp(_pointer));
                _pointer.PointerPress = null;
                _eligibleForClick = false;
            }
        }
        if (_pointer.Delta != Vector2.Zero || _pointer.Dragging)
            Send<IDragHandler>(dragObject, h => h.OnDrag(_pointer));
    }

    void Release(GameObject? over)
    {
        var press = _pointer.PointerPress;
        if (press is { IsDestroyed: false })
        {
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(_pointer));
            var clickTarget = FindHandler<IPointerClickHandler>(over) as Component;
            if (_eligibleForClick && clickTarget != null && clickTarget.GameObject == press && press.ActiveInHierarchy)
                Send<IPointerClickHandler>(press, h => h.OnPointerClick(_pointer));
        }
        if (_pointer.Dragging && _pointer.PointerDrag is { IsDestroyed: false } drag)
            Send<IEndDragHandler>(drag, h => h.OnEndDrag(_pointer));
        _pointer.PointerPress = null;
        _pointer.PointerDrag = null;
        _pointer.Dragging = false;
        _eligibleForClick = false;
    }

    void UpdateHover(GameObject? over)
    {
        var chain = new List<GameObject>();
        for (var t = over?.Transform; t != null; t = t.Parent) chain.Add(t.GameObject);
        foreach (var old in _hovered.ToArray())
        {
            if (chain.Contains(old)) continue;
            _hovered.Remove(old);
            if (!old.ActiveInHierarchy) continue;
            Send<IPointerExitHandler>(old, h => h.OnPointerExit(_pointer));
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            var o = chain[i];
            if (_hovered.Contains(o)) continue;
            _hovered.Add(o);
            Send<IPointerEnterHandler>(o, h => h.OnPointerEnter(_pointer));
        }
    }

    static GameObject? FindSelectable(GameObject? over)
    {
        for (var t = over?.Transform; t != null; t = t.Parent)
            foreach (var c in t.GameObject.Components.Each())
            {
                if (c is not ISelectHandler || !c.IsActiveAndEnabled) continue;
                if (c is Selectable s && !s.IsInteractable()) continue;
                return t.GameObject;
            }
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every active, enabled component of <paramref name="target"/> that implements <typeparamref name="T"/>.</summary>
    void Send<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || target.IsDestroyed) return;
        foreach (var handler in target.GetComponents<T>())
            if (handler is Component { IsActiveAndEnabled: true } c) Safe(c.GameObject, () => call(handler));
    }

    void Safe(GameObject target, Action action)
    {
        if (World.ErrorPolicy == ComponentErrorPolicy.Throw) { action(); return; }
        try { action(); }
        catch (Exception e) { Log.Error($"UI event on '{target.Name}': {e}"); }
    }
}
