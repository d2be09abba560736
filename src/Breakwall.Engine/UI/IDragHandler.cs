namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when the pointer moved while dragging. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IDragHandler
{
    /// <summary>Called when the pointer moved while dragging.</summary>
    void OnDrag(PointerEventData eventData);
}
