namespace Breakwall.Engine.Services;

/// <summary>
/// Whether the player is in the game: the host reports the window losing focus or being
/// minimised as a loss of focus, and coming back as a gain. Listeners hear only real changes.
/// </summary>
public sealed class ApplicationFocus : WorldSystem
{
    /// <summary>True while the game has the player's attention.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised on the main thread with the new state when it changes.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Reports the current state (the host calls this every frame; tests when they like).</summary>
    public void Report(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }
}
