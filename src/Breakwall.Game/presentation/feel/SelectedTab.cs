using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// Draws a list tab as selected while it is the list shown (its button is then not pressable):
/// full colour with a bar under it, where the other tab is dimmed. A tab that cannot be pressed
/// because it is the current one must not look switched off.
/// </summary>
public sealed class SelectedTab : Behaviour
{
    public Button? _button;
    /// <summary>The bar under the selected tab.</summary>
    public GameObject? _mark;

    /// <summary>Colours of a tab: the shown list's at full strength, the other's dimmed.</summary>
    public static readonly ColorBlock Look = new(
        new Color(0.62f, 0.62f, 0.66f),
        new Color(0.8f, 0.8f, 0.84f),
        new Color(0.55f, 0.55f, 0.58f),
        Color.White,
        0.1f);

    protected override void LateUpdate()
    {
        if (_button == null || _mark == null) return;
        var selected = !_button.Interactable;
        if (_mark.ActiveSelf != selected) _mark.SetActive(selected);
    }
}
