namespace Breakwall.Engine.Services;

/// <summary>
/// The platform services of the game's shell, for the running world: the device language, the
/// browser, reminders, the in-app review, the remote configuration and the three analytics
/// services, plus the platform's application identifier and the store and policy pages. A host
/// fills them in before the first scene is built; tests put scripted fakes here. Unset, the
/// world is offline: no remote configuration, no notifications, no review, no browser, analytics
/// that keep nothing.
/// </summary>
public sealed class ShellServices : WorldSystem
{
    /// <summary>The device's language (English unless the host reads the real one).</summary>
    public IDeviceLanguage DeviceLanguage { get; set; } = new FixedDeviceLanguage(SystemLanguage.English);

    /// <summary>Opens web pages.</summary>
    public IUrlOpener UrlOpener { get; set; } = new NoUrlOpener();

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

    /// <summary>The shell services of the running world.</summary>
    public static ShellServices Current =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).GetSystem<ShellServices>();
}
