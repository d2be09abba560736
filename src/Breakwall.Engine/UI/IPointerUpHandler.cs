namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when the press that began on the element ended (wherever the pointer is). The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the press that began on the element ended (wherever the pointer is).</summary>
    void OnPointerUp(PointerEventData eventData);
}
