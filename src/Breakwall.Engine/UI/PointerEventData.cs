using System.Numerics;
using Breakwall.Engine.Input;

namespace Breakwall.Engine.UI;

/// <summary>The pointer as the event system reports it to UI handlers. Positions are window pixels, top-left, y down.</summary>
public sealed class PointerEventData
{
    /// <summary>Current pointer position.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The button of the press (the primary button is the touch).</summary>
    public MouseButton Button { get; internal set; } = MouseButton.Primary;

    /// <summary>Wheel movement this frame in notches (positive = wheel turned away from the user, which shows what lies above).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The topmost object under the pointer, or null.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object that received the press, or null (also after a drag took over).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events, or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>True once the pointer moved past the drag threshold with a drag handler.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Set false in an initialise-drag handler to start dragging at the first movement (sliders do).</summary>
    public bool UseDragThreshold { get; set; } = true;
}
