using Breakwall.Engine.Storage;

namespace Breakwall.Engine.Services;

/// <summary>
/// The platform services a host gives the world it runs: the network reachability, the
/// rewarded-video service, the author's settings, and the services of the game's shell (device
/// language, browser, reminders, in-app review, remote configuration, the three analytics
/// services, the application identifier and the store and policy pages). A host fills them in before the first
/// scene is built; tests put scripted fakes here. Without a host's answer the world has no
/// network, no video service of the platform (the game then uses its own) and empty settings.
/// </summary>
public sealed class PlatformServices : WorldSystem
{
    INetworkReachability _reachability = new NoNetwork();
    KeyValueStore _settings = KeyValueStore.InMemory();

    /// <summary>The device's network reachability.</summary>
    public INetworkReachability Reachability
    {
        get => _reachability;
        set => _reachability = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The platform's rewarded-video service, or null when the game brings its own.</summary>
    public IRewardedVideoService? RewardedVideo { get; set; }

    /// <summary>The settings the author or the player may change outside the game (read, not written, by the game).</summary>
    public KeyValueStore Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    // The services of the game's shell; unset, the world is offline: no remote configuration,
    // no notifications, no review, no browser, analytics that keep nothing.

    /// <summary>The device's language (English unless the host reads the real one).</summary>
    public IDeviceLanguage DeviceLanguage { get; set; } = new FixedDeviceLanguage(SystemLanguage.English);

    /// <summary>Opens web pages.</summary>
    public IUrlOpener UrlOpener { get; set; } = new NoUrlOpener();

    /// <summary>The clipboard.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Reminders shown later by the desktop.</summary>
    public ILocalNotifications Notifications { get; set; } = new NoNotifications();

    /// <summary>The store's in-app review dialog.</summary>
    public IReviewService Review { get; set; } = new NoReviewService();

    /// <summary>The remote configuration.</summary>
    public IRemoteConfigService RemoteConfig { get; set; } = new OfflineRemoteConfig();

    /// <summary>The progression analytics service.</summary>
    public IProgressionAnalytics Progression { get; set; } = new NoAnalytics();

    /// <summary>The app-event analytics service.</summary>
    public IAppEventAnalytics AppEvents { get; set; } = new NoAnalytics();

    /// <summary>The remote configuration service's event log.</summary>
    public IEventAnalytics Events { get; set; } = new NoAnalytics();

    /// <summary>The application identifier the platform knows the game by.</summary>
    public string ApplicationId { get; set; } = "io.breakwall.game";

    /// <summary>The host name of the app store whose page of the game the rating window opens, or
    /// empty when the platform has no store page.</summary>
    public string StoreHost { get; set; } = "";

    /// <summary>The https address of the privacy policy, or empty.</summary>
    public string PolicyUrl { get; set; } = "";

    /// <summary>Whether the application is paused (on the desktop: its window is minimised).</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>Raised with true when the application is paused and with false when it is resumed.</summary>
    public event Action<bool>? ApplicationPauseChanged;

    /// <summary>Reports the application's pause state; only a change raises <see cref="ApplicationPauseChanged"/>.</summary>
    public void SetApplicationPaused(bool paused)
    {
        if (paused == IsApplicationPaused) return;
        IsApplicationPaused = paused;
        ApplicationPauseChanged?.Invoke(paused);
    }

    /// <summary>The platform services of the running world.</summary>
    public static PlatformServices Current =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).GetSystem<PlatformServices>();
}
