namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when the pointer moved onto the element or one of its children. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer moved onto the element or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
