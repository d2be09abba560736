using Breakwall.Engine;
using Breakwall.Engine.Input;

namespace Breakwall.Progression;

/// <summary>
/// The level skip controls for testing levels, shown and hidden with F9 when the game was
/// started for development (<c>--dev</c>); a player's build never shows them.
/// </summary>
public sealed class DeveloperPanel : Behaviour
{
    /// <summary>Whether F9 opens the panel; set once by the host from the command line.</summary>
    public static bool IsAllowed { get; set; }

    /// <summary>The panel object with the next, previous and next-ten controls.</summary>
    public GameObject? _panel;

    protected override void Update()
    {
        if (IsAllowed && Input.GetKeyDown(Key.F9)) Toggle();
    }

    public void Toggle() => _panel?.SetActive(!_panel.ActiveSelf);
}
