namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when a press began over the element, which may turn into a drag. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Called when a press began over the element, which may turn into a drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
