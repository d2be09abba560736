using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// Schedules the configured reminders each time the player leaves the game (the window loses
/// focus or is minimised), each counted from that moment. With no reminder configured the
/// notification service is never initialised.
/// </summary>
public sealed class NotificationsManager : BaseManager<NotificationsManager>
{
    /// <summary>The one channel every reminder goes to.</summary>
    public static readonly NotificationChannel Channel = new("Some Channel", "Default Game Channel", "Generic notifications");
    /// <summary>Icon names of every reminder.</summary>
    public const string SmallIcon = "icon_small";
    public const string LargeIcon = "icon_large";

    /// <summary>The reminders, in scheduling order.</summary>
    public List<NotificationByTime> _currentNotifications = new();

    ILocalNotifications? _notificationsManager;
    ApplicationFocus? _focus;

    protected override void Start()
    {
        if (!IsInstance) return;
        _notificationsManager = PlatformServices.Current.Notifications;
        if (_currentNotifications.Count > 0) _notificationsManager.Initialize([Channel]);
        _focus = World.GetSystem<ApplicationFocus>();
        _focus.FocusChanged += OnApplicationFocus;
    }

    protected override void OnDestroy()
    {
        if (_focus != null) _focus.FocusChanged -= OnApplicationFocus;
        base.OnDestroy();
    }

    /// <summary>Losing focus schedules every reminder; regaining it does nothing here.</summary>
    public void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || _notificationsManager == null) return;
        var now = Epoch.LocalNow;
        var level = (GameManager.Instance?.GetLevelToShow() ?? 0) + 1;
        foreach (var reminder in _currentNotifications)
        {
            var title = reminder.IsKey ? GameTexts.Get(reminder.title) : reminder.title;
            // Keyed texts may name the level waiting ({0}) and the days away ({1}).
            var body = reminder.IsKey ? GameTexts.Get(reminder.bodyText, level, (int)Math.Round(reminder.hours / 24)) : reminder.bodyText;
            CreateNotification(title, body, now.AddHours(reminder.hours));
        }
    }

    /// <summary>Schedules one notification for the local time <paramref name="time"/>; nothing when the service gives none.</summary>
    public void CreateNotification(string title, string body, DateTime time)
    {
        var notification = _notificationsManager?.CreateNotification();
        if (notification == null) return;
        notification.Title = title;
        notification.Body = body;
        notification.DeliveryTime = time;
        notification.SmallIcon = SmallIcon;
        notification.LargeIcon = LargeIcon;
        _notificationsManager!.Schedule(notification);
    }
}
