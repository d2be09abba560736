using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.Storage;

namespace Breakwall.Desktop.Services;

/// <summary>
/// The desktop's services for one run of the game, built from the settings and put in place in
/// the world: the device language from the session, the browser through the desktop's opener,
/// reminders through the notification service, the remote configuration over HTTPS, and the
/// analytics log with its optional collector. Dispose it when the run ends: the analytics are
/// flushed to disk and the connections closed.
/// </summary>
public sealed class DesktopServices : IDisposable
{
    readonly List<IDisposable> _owned = new();
    readonly FreedesktopNotifications? _notifications;
    readonly ApplicationFocus _focus;
    readonly bool _clearOnReturn;

    DesktopServices(World world, ServiceSettings settings, string dataDirectory, string contentRoot, Func<bool> sendingAllowed)
    {
        var platform = world.GetSystem<PlatformServices>();
        var main = world.GetSystem<MainThread>();
        _focus = world.GetSystem<ApplicationFocus>();
        platform.DeviceLanguage = new EnvironmentDeviceLanguage();
        platform.UrlOpener = new XdgUrlOpener(settings.AllowedHosts);
        platform.StoreHost = settings.StoreHost;
        platform.PolicyUrl = settings.PolicyUrl;

        var remote = new HttpRemoteConfig(settings.RemoteConfigUrl, new RemoteConfigCache(Path.Combine(dataDirectory, RemoteConfigCache.FileName)), main.Post);
        _owned.Add(remote);
        platform.RemoteConfig = remote;

        var uploader = settings.CollectorUrl is { } collector ? new AnalyticsUploader(collector) : null;
        var analytics = new JsonLinesAnalytics(new AnalyticsFile(Path.Combine(dataDirectory, AnalyticsFile.FileName)), sendingAllowed, uploader);
        _owned.Add(analytics);
        platform.Progression = analytics;
        platform.AppEvents = analytics;
        platform.Events = analytics;

        if (settings.Reminders)
        {
            var icons = Path.Combine(contentRoot, "icons");
            _notifications = new FreedesktopNotifications(null, name => IconFor(icons, name));
            _owned.Add(_notifications);
            platform.Notifications = _notifications;
            _clearOnReturn = settings.ClearRemindersOnReturn;
            _focus.FocusChanged += OnFocusChanged;
        }
        Log.Info($"Services: remote configuration {(settings.RemoteConfigUrl?.Host ?? "off")}, analytics to {(uploader != null ? settings.CollectorUrl!.Host + " when allowed" : "this machine only")}, reminders {(settings.Reminders ? "on" : "off")}.");
    }

    /// <summary>Builds the services from <paramref name="settingsStore"/> and puts them into <paramref name="world"/>.</summary>
    public static DesktopServices Install(World world, KeyValueStore settingsStore, string dataDirectory, string contentRoot, Func<bool> sendingAllowed) =>
        new(world, ServiceSettings.Read(settingsStore), dataDirectory, contentRoot, sendingAllowed);

    // A shipped picture when there is one, else the name as a themed icon.
    static string IconFor(string folder, string name)
    {
        var file = Path.Combine(folder, name + ".png");
        return File.Exists(file) ? Path.GetFullPath(file) : name;
    }

    void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus && _clearOnReturn) _notifications?.CancelPending();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _focus.FocusChanged -= OnFocusChanged;
        foreach (var owned in _owned) owned.Dispose();
        _owned.Clear();
    }
}
