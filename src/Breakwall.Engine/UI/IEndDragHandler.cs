namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when the press ended while dragging. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when the press ended while dragging.</summary>
    void OnEndDrag(PointerEventData eventData);
}
