using Breakwall.Engine;
using Breakwall.Engine.Input;

namespace Breakwall.Progression;

/// <summary>
/// The Esc key of a scene: closes the topmost open window that may be closed (the last
/// registered one that is showing), or, with none open, runs the scene's back action.
/// </summary>
public sealed class BackKeyHandler : Behaviour
{
    readonly List<(GameObject Window, Action Close)> _windows = new();

    /// <summary>What Esc does when no window is open (open the settings, return to the level…).</summary>
    public Action? _back;

    /// <summary>Registers a window that Esc may close; later registrations count as higher up.</summary>
    public void AddWindow(GameObject window, Action close) => _windows.Add((window, close));

    protected override void Update()
    {
        // A video covers every scene; its own window takes Esc.
        if (Services.KivAdsManager.Instance?.IsShowing == true) return;
        // An open panel takes Esc itself (its back button), whichever of the two updates first.
        if (Presentation.PanelKeys.AnyOpen) return;
        if (Input.GetKeyDown(Key.Escape)) Back();
    }

    /// <summary>Does what Esc does.</summary>
    public void Back()
    {
        for (var i = _windows.Count - 1; i >= 0; i--)
        {
            var (window, close) = _windows[i];
            if (window.IsDestroyed || !window.ActiveInHierarchy) continue;
            close();
            return;
        }
        _back?.Invoke();
    }
}
