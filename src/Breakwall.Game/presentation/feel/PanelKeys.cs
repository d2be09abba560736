using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// The keyboard on a panel: Enter or Space presses its default button, Esc its back button,
/// while the panel is shown. The buttons are found by name among the panel's children when a
/// key is pressed, so a panel whose buttons appear later (after the coins fly) works too; a
/// hidden or disabled button is not pressed.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    /// <summary>Name of the button Enter and Space press.</summary>
    public string? _defaultButton;
    /// <summary>Name of the button Esc presses, or null.</summary>
    public string? _backButton;

    protected override void Update()
    {
        var input = World.Input;
        if (_defaultButton != null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))) Press(_defaultButton);
        else if (_backButton != null && input.GetKeyDown(Key.Escape)) Press(_backButton);
    }

    void Press(string name)
    {
        foreach (var button in GameObject.GetComponentsInChildren<Button>())
        {
            if (button.Name != name || !button.IsInteractable()) continue;
            button.Press();
            return;
        }
    }
}
