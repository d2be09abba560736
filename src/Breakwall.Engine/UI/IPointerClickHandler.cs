namespace Breakwall.Engine.UI;

/// <summary>Implemented by components that want to know when a press began and ended on the element without turning into a drag. The event system sends it to the
/// nearest component on the pointer's target or its ancestors that implements it.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when a press began and ended on the element without turning into a drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
