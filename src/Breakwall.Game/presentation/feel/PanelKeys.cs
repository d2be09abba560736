using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;

namespace Breakwall.Presentation;

/// <summary>
/// The keyboard on a panel: Enter or Space presses its default button, Esc its back button
/// (or runs its back action), while the panel is shown. Only the topmost open panel (the one
/// shown last) reacts, and a key it takes is used up for the frame, so neither a panel beneath
/// nor the board nor a window the press opens sees it. The keys are taken at the start of the
/// frame, before any behaviour updates (<see cref="PanelKeyRouter"/>), so this holds whatever
/// order the scene's behaviours run in. A panel that holds the keyboard (a sponsor clip) uses up
/// every key while it is on top, not only its own. The buttons are found by name among
/// the panel's children when a key is pressed, so a panel whose buttons appear later (after
/// the coins fly) works too; a hidden or disabled button is not pressed.
/// </summary>
public sealed class PanelKeys : Behaviour
{
    static readonly WorldLocal<List<PanelKeys>> _open = new(() => new());

    /// <summary>Name of the button Enter and Space press, or null.</summary>
    public string? _defaultButton;
    /// <summary>Name of the button Esc presses, or null.</summary>
    public string? _backButton;
    /// <summary>What Esc does when the panel has no back button (close it…), or null.</summary>
    public Action? _back;
    /// <summary>While on top, use up every key, so nothing beneath reacts to any (H, Ctrl+Z, F9…).</summary>
    public bool _holdsAllKeys;

    /// <summary>The panel that gets the keys now: the last shown of those still open, or null.</summary>
    public static PanelKeys? Topmost
    {
        get
        {
            var open = _open.Value;
            for (var i = open.Count - 1; i >= 0; i--)
                if (open[i].IsActiveAndEnabled) return open[i];
            return null;
        }
    }

    /// <summary>True while a panel is open: the scene's own keys (Esc, H, Ctrl+Z) stay off then.</summary>
    public static bool AnyOpen => Topmost != null;

    protected override void OnEnable()
    {
        World.GetSystem<PanelKeyRouter>();
        var open = _open.Value;
        open.Remove(this);
        open.Add(this);
    }

    protected override void OnDisable() => _open.Value.Remove(this);

    static readonly Key[] DefaultKeys = [Key.Enter, Key.Space];

    /// <summary>Takes this frame's keys of the panel (the router calls it for the topmost panel only).</summary>
    internal void TakeKeys()
    {
        var input = World.Input;
        var pressed = DefaultKeys.FirstOrDefault(input.GetKeyDown, Key.None);
        var back = input.GetKeyDown(Key.Escape);
        if (_holdsAllKeys) input.UseAllKeys();
        if (pressed != Key.None)
        {
            input.UseKey(pressed);
            if (_defaultButton != null) Press(_defaultButton);
            return;
        }
        if (!back) return;
        input.UseKey(Key.Escape);
        if (_backButton != null) Press(_backButton);
        else _back?.Invoke();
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
