namespace Breakwall.Services;

/// <summary>One reminder: shown <see cref="hours"/> after the player left the game.</summary>
public sealed class NotificationByTime
{
    /// <summary>The title (a text key when <see cref="IsKey"/>).</summary>
    public string title = "";
    /// <summary>The text (a text key when <see cref="IsKey"/>).</summary>
    public string bodyText = "";
    /// <summary>Hours from the moment the player leaves.</summary>
    public double hours;
    /// <summary>Whether <see cref="title"/> and <see cref="bodyText"/> are keys of the locale files,
    /// looked up in the display language when the reminder is scheduled.</summary>
    public bool IsKey;
}
