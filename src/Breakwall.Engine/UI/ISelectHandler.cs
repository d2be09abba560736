namespace Breakwall.Engine.UI;

/// <summary>
/// Marks a component whose object can be the event system's selected object. A press selects the
/// nearest object at or above the pointer's target with such a component (a selectable only while
/// it is interactable); a press anywhere else clears the selection.
/// </summary>
public interface ISelectHandler
{
    /// <summary>Called when the object became the selected one.</summary>
    void OnSelect();

    /// <summary>Called when another object (or none) became the selected one.</summary>
    void OnDeselect();
}
