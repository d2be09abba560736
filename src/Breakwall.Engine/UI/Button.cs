namespace Breakwall.Engine.UI;

/// <summary>
/// A push button: a press and release over it (without dragging away into a scroll view) calls
/// every listener of <see cref="OnClick"/>, provided it is interactable.
/// </summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Callbacks run on each click, in the order they were added.</summary>
    public UiEvent OnClick { get; } = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Clicks the button from code (as a key shortcut would); does nothing when not interactable.</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
