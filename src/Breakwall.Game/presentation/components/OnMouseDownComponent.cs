using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// Raises <see cref="OnDown"/> when the pointer is pressed on a collider of its object. As with
/// the board's touch, a press over the interface does not reach the scene behind it.
/// </summary>
public sealed class OnMouseDownComponent : Behaviour
{
    public readonly SceneEvent OnDown = new();

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(MouseButton.Primary)) return;
        var pointer = Input.MousePosition;
        if (World.FindSystem<EventSystem>()?.IsPointerOverUI(pointer) == true) return;
        var camera = Camera.Main;
        if (camera == null) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(pointer), out var hit, layerMask: Physics.AllLayers)) return;
        if (hit.Collider.GameObject == GameObject) OnDown.Invoke();
    }
}
