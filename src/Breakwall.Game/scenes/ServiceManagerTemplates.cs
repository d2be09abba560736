using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Services;

namespace Breakwall.Scenes;

/// <summary>The persistent managers of the game's shell: the language, and the services around the game.</summary>
public static class ServiceManagerTemplates
{
    /// <summary>Every shell manager, in creation order.</summary>
    public static Template[] All() => [Localization(), RemoteConfig(), Analytics(), Notifications()];

    /// <summary>The language chooser, offering every shipped language, English by default.</summary>
    public static Template Localization() => new("LocalizationActivator", () =>
    {
        var o = new GameObject("LocalizationActivator");
        o.AddComponent<LocalizationActivator>(a =>
        {
            a.enabledLanguages = GameLanguage.All.Select(l => l.System).ToList();
            a.defaultLanguage = SystemLanguage.English;
        });
        return o;
    });

    /// <summary>The remote configuration of the tunables.</summary>
    public static Template RemoteConfig() => new("RemoteConfigManager", () =>
    {
        var o = new GameObject("RemoteConfigManager");
        o.AddComponent<RemoteConfigManager>();
        return o;
    });

    /// <summary>The app-event analytics starter.</summary>
    public static Template Analytics() => new("AnalyticsActivator", () =>
    {
        var o = new GameObject("AnalyticsActivator");
        o.AddComponent<AnalyticsActivator>();
        return o;
    });

    /// <summary>The reminders scheduled when the player leaves: the level waiting after six hours,
    /// a nudge after a day, and one after three days.</summary>
    public static Template Notifications() => new("NotificationsManager", () =>
    {
        var o = new GameObject("NotificationsManager");
        o.AddComponent<NotificationsManager>(m => m._currentNotifications =
        [
            new NotificationByTime { title = "NOTIFY_TITLE", bodyText = "NOTIFY_LEVEL_WAITING", hours = 6, IsKey = true },
            new NotificationByTime { title = "NOTIFY_TITLE", bodyText = "NOTIFY_COME_BACK", hours = 24, IsKey = true },
            new NotificationByTime { title = "NOTIFY_TITLE", bodyText = "NOTIFY_DAYS_AWAY", hours = 72, IsKey = true },
        ]);
        return o;
    });
}
