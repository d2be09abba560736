namespace Breakwall.Engine.UI;

/// <summary>Visual state of a selectable.</summary>
public enum SelectionState
{
    /// <summary>Idle.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>A press that began on it is held with the pointer over it.</summary>
    Pressed,
    /// <summary>Not interactable (its own flag, a canvas group, or the component is disabled).</summary>
    Disabled,
}
