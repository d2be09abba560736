/*
 * Records what the game sends to its analytics, browser and notification services. Install puts
 * the same object into five service slots, so Calls keeps one common order across analytics and
 * opened links, while notification channels and notifications go to lists of their own. The
 * settable flags choose how the start-up and the creation of notifications turn out.
 */
using Breakwall.Engine.Services;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>The three analytics services, the browser and the reminders, each call kept as one line
/// ("progression Fail Level7 - - -", "design …", "app Level Losed Level Number=7", "event level_lose level=7",
/// "open https://…", "notify 2026-03-14 15:26 title/body icon_small icon_large").</summary>
public sealed class RecordingShell : IProgressionAnalytics, IAppEventAnalytics, IEventAnalytics, IUrlOpener, ILocalNotifications
{
    public List<string> Calls { get; } = new();
    public List<NotificationChannel> Channels { get; } = new();
    public List<LocalNotification> Scheduled { get; } = new();
    public bool GivesNotifications { get; set; } = true;
    public bool IsInitialized { get; set; }
    /// <summary>Whether the app-event service's start-up succeeds.</summary>
    public bool StartsUp { get; set; } = true;
    public Action<bool>? GameHidden { get; private set; }

    public void Initialize() => Calls.Add("progression init");

    /// <summary>
    /// Missing parts become "-" so that each value keeps its position: a Fail of "Level7" with
    /// nothing else gives "progression Fail Level7 - - -".
    /// </summary>
    public void AddProgressionEvent(ProgressionStatus status, string progression1, string? progression2 = null, string? progression3 = null, int? score = null) =>
        Calls.Add($"progression {status} {progression1} {progression2 ?? "-"} {progression3 ?? "-"} {score?.ToString() ?? "-"}");

    public void AddDesignEvent(string eventId) => Calls.Add("design " + eventId);

    public void Initialize(Action initialized, Action<bool> gameHidden)
    {
        Calls.Add("app init");
        GameHidden = gameHidden;
        // The state is set before the callback runs, so the callback can read it. It is called
        // even when StartsUp is false; IsInitialized alone tells failure from success.
        IsInitialized = StartsUp;
        initialized();
    }

    public void ActivateApp() => Calls.Add("app activate");

    public void LogAppEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Calls.Add($"app {name} {string.Join(" ", parameters.Select(p => p.Key + "=" + p.Value))}");

    /// <summary>
    /// Without a parameter the equals sign stays, so LogEvent("x") is kept as "event x =".
    /// </summary>
    public void LogEvent(string name, string? parameterName = null, string? parameterValue = null) =>
        Calls.Add($"event {name} {parameterName}={parameterValue}");

    public bool Open(string url)
    {
        Calls.Add("open " + url);
        return true;
    }

    /// <summary>
    /// Implemented explicitly, so it is reached only through ILocalNotifications; repeated calls
    /// add to the channels already there.
    /// </summary>
    void ILocalNotifications.Initialize(IReadOnlyList<NotificationChannel> channels) => Channels.AddRange(channels);

    /// <summary>
    /// Gives null when notifications are switched off or no channel has been registered yet;
    /// otherwise the notification starts on the first channel.
    /// </summary>
    public LocalNotification? CreateNotification() => GivesNotifications && Channels.Count > 0 ? new LocalNotification { ChannelId = Channels[0].Id } : null;

    public void Schedule(LocalNotification notification) => Scheduled.Add(notification);

    /// <summary>Puts this recorder in place of every service it stands for.</summary>
    public RecordingShell Install(PlatformServices services)
    {
        services.Progression = this;
        services.AppEvents = this;
        services.Events = this;
        services.UrlOpener = this;
        services.Notifications = this;
        return this;
    }
}
