namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when the primary button went down over the element. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the primary button went down over the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
