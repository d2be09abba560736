namespace Breakwall.Engine.Services;

/// <summary>Reminders shown by the desktop at a later time.</summary>
public interface ILocalNotifications
{
    /// <summary>Registers the game's channels; called once before the first notification.</summary>
    void Initialize(IReadOnlyList<NotificationChannel> channels);

    /// <summary>A fresh notification of the first channel to fill in, or null when the service cannot
    /// give one (not initialised, no notification service on this desktop).</summary>
    LocalNotification? CreateNotification();

    /// <summary>Schedules a filled-in notification.</summary>
    void Schedule(LocalNotification notification);
}
