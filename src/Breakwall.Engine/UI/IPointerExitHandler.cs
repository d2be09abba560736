namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when the pointer left the element and its children. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer left the element and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
