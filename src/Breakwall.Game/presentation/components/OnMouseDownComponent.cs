using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// Raises <see cref="OnDown"/> when the pointer is pressed on its object: on a collider of the
/// scene, or, on an interface element, on the element itself. It also marks an interface
/// element that lets a touch through to what lies behind it: the board, the duel board and the
/// map ask <see cref="LetsTouchThrough"/> before they act on a press, so one rule decides for
/// all three whether a press on the interface is the interface's alone.
/// </summary>
public sealed class OnMouseDownComponent : Behaviour
{
    public readonly SceneEvent OnDown = new();

    /// <summary>
    /// Whether a press at <paramref name="pointer"/> reaches the scene behind the interface: true
    /// when no interface element lies under it, or when the topmost element under it, or the
    /// element the interface has selected, carries (itself or through a parent) this marker.
    /// </summary>
    public static bool LetsTouchThrough(Vector2 pointer)
    {
        // The event system is made on first use, like every system: a scene whose interface has
        // not been asked anything yet still answers for what lies under the pointer.
        var events = World.Current?.GetSystem<EventSystem>();
        if (events == null) return true;
        var hits = events.RaycastAll(pointer);
        return hits.Count == 0 || IsMarked(hits[0].GameObject) || IsMarked(events.CurrentSelectedGameObject);
    }

    static bool IsMarked(GameObject? element) => MarkerOf(element) != null;

    static OnMouseDownComponent? MarkerOf(GameObject? element)
    {
        for (var t = element?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<OnMouseDownComponent>() is { IsActiveAndEnabled: true } marker) return marker;
        return null;
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Primary)) return;
        var pointer = Input.MousePosition;
        var hits = World.GetSystem<EventSystem>().RaycastAll(pointer);
        if (hits.Count > 0)
        {
            // On the interface: the press is this element's when it lands on it; a press on
            // another element reaches the scene only if that element lets it through.
            var marker = MarkerOf(hits[0].GameObject);
            if (marker == this) { OnDown.Invoke(); return; }
            if (marker == null) return;
        }
        var camera = Camera.Main;
        if (camera == null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, layerMask: Physics.AllLayers)) return;
        if (hit.Collider.GameObject == GameObject) OnDown.Invoke();
    }
}
