using Breakwall.Engine;
using Breakwall.Engine.Input;

namespace Breakwall.Progression;

/// <summary>The level skip controls for testing levels, shown and hidden with F9.</summary>
public sealed class DeveloperPanel : Behaviour
{
    /// <summary>The panel object with the next, previous and next-ten controls.</summary>
    public GameObject? _panel;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F9)) Toggle();
    }

    public void Toggle() => _panel?.SetActive(!_panel.ActiveSelf);
}
