namespace Breakwall.Engine.Services;

/// <summary>A desktop without notifications: it gives no notification, so nothing is scheduled.</summary>
public sealed class NoNotifications : ILocalNotifications
{
    /// <inheritdoc />
    public void Initialize(IReadOnlyList<NotificationChannel> channels) { }

    /// <inheritdoc />
    public LocalNotification? CreateNotification() => null;

    /// <inheritdoc />
    public void Schedule(LocalNotification notification) { }
}
