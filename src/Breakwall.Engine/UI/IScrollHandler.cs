namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when the mouse wheel moved over the element. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IScrollHandler
{
    /// <summary>Called when the mouse wheel moved over the element.</summary>
    void OnScroll(PointerEventData eventData);
}
