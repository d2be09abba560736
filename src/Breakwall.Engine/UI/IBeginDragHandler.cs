namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when the pointer moved past the drag threshold while pressed. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when the pointer moved past the drag threshold while pressed.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
