using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// Tunes a few values from the remote configuration: registers the keys' defaults, fetches fresh
/// values at start and then on scene loads once <see cref="_fetchTimePause"/> has passed, and
/// copies them into <see cref="GameConstants"/>. Without the service (no address set, or it
/// cannot be used) it stays uninitialised and the game keeps its starting values.
/// </summary>
public sealed class RemoteConfigManager : BaseManager<RemoteConfigManager>
{
    public static string enable_half_man_creation = "enable_half_man_creation";
    public static string rate_us_level = "rate_us_level";
    public static string no_thanks_show_pause = "no_thanks_show_pause";
    public static string check_cloud_time_hours = "check_cloud_time_hours";

    public static string level_start = "level_start";
    public static string level_win = "level_win";
    public static string level_lose = "level_lose";
    public static string ad_rewarded_shown = "ad_rewarded_shown";

    /// <summary>Seconds between fetches.</summary>
    public float _fetchTimePause = 10800f;
    /// <summary>Game time before which a scene load does not fetch.</summary>
    public float _nextFetchTime;

    /// <summary>Raised after the defaults are in place.</summary>
    public event Action? eventInitDone;
    /// <summary>Raised after each successful fetch.</summary>
    public event Action? eventDataFetched;

    bool _isInitDone;
    RemoteConfigStatus _dependencyStatus = RemoteConfigStatus.UnavailableOther;
    bool _started;

    IRemoteConfigService Service => PlatformServices.Current.RemoteConfig;

    /// <summary>The answer of the availability check (not available until it arrives).</summary>
    public RemoteConfigStatus DependencyStatus => _dependencyStatus;

    protected override void Awake()
    {
        base.Awake();
        if (IsInstance) World.Scenes.SceneLoaded += OnSceneLoadedHandler;
    }

    protected override void Start()
    {
        if (!IsInstance || _started) return;
        _started = true;
        Service.CheckAvailability(status =>
        {
            _dependencyStatus = status;
            if (status == RemoteConfigStatus.Available) InitializeConfig();
            else if (status == RemoteConfigStatus.UnavailableNotConfigured)
                Log.Info($"Remote configuration is not available: {status} (no address in the settings); the game keeps its built-in values.");
            else Log.Error($"Remote configuration is not available: {status}; the game keeps its built-in values.");
        });
    }

    protected override void OnDestroy()
    {
        if (IsInstance) World.Scenes.SceneLoaded -= OnSceneLoadedHandler;
        base.OnDestroy();
    }

    void OnSceneLoadedHandler(Engine.Scenes.Scene scene) => OnSceneLoaded();

    void InitializeConfig()
    {
        Service.SetDefaults(new Dictionary<string, string>
        {
            [enable_half_man_creation] = "1",
            [rate_us_level] = "5",
            [no_thanks_show_pause] = "2.2",
            [check_cloud_time_hours] = "6.0",
        });
        _isInitDone = true;
        GameConstants.IS_HALF_MEN = GetBoolByIntKey(enable_half_man_creation);
        eventInitDone?.Invoke();
        Fetch();
    }

    /// <summary>True once the defaults are registered.</summary>
    public bool IsInitDone() => _isInitDone;

    /// <summary>Starts a fetch when initialised and sets the next fetch time.</summary>
    public void Fetch()
    {
        if (!_isInitDone) return;
        FetchDataAsync();
        _nextFetchTime = Time.GameTime + _fetchTimePause;
    }

    /// <summary>After each scene load: fetches when the pause has passed.</summary>
    public void OnSceneLoaded()
    {
        if (Time.GameTime > _nextFetchTime) Fetch();
    }

    /// <summary>Asks for fresh values (no cached result accepted); the completion runs on the main thread.</summary>
    public void FetchDataAsync()
    {
        var service = Service;
        service.Fetch(TimeSpan.Zero, () => FetchComplete(service));
    }

    void FetchComplete(IRemoteConfigService service)
    {
        if (IsDestroyed || service.LastFetchStatus != RemoteFetchStatus.Success) return;
        service.Activate();
        EventFetchDone();
        eventDataFetched?.Invoke();
    }

    /// <summary>Copies the active values into the game's tunables.</summary>
    public void EventFetchDone()
    {
        _fetchTimePause = GetFloatByKey(check_cloud_time_hours) * 60f * 60f;
        _nextFetchTime = Time.GameTime + _fetchTimePause;
        GameConstants.NO_BUTTON_SHOW_TIME = GetFloatByKey(no_thanks_show_pause);
        GameConstants.IS_HALF_MEN = GetBoolByIntKey(enable_half_man_creation);
        GameConstants.RATE_US_LEVEL = GetIntByKey(rate_us_level);
    }

    /// <summary>The remote value as text (empty when there is none).</summary>
    public string GetStringByKey(string key) => Service.GetValue(key) ?? "";

    /// <summary>The remote value as a switch ("true"/"false", or a number other than 0).</summary>
    public bool GetBoolByKey(string key) => RemoteValue.AsBool(Service.GetValue(key));

    /// <summary>True when the remote value, read as a 64-bit integer, is greater than 0.</summary>
    public bool GetBoolByIntKey(string key) => RemoteValue.AsLong(Service.GetValue(key)) > 0;

    /// <summary>The remote value read as a 64-bit integer, narrowed to 32 bits.</summary>
    public int GetIntByKey(string key) => unchecked((int)RemoteValue.AsLong(Service.GetValue(key)));

    /// <summary>The remote value parsed with invariant culture (point decimal, exponent allowed); 0 when it does not parse.</summary>
    public float GetFloatByKey(string key) => RemoteValue.AsFloat(Service.GetValue(key));

    /// <summary>Logs an event with one text parameter to the configuration service's event log.</summary>
    public void LogEvent(string eventName, string parameterName, string parameterValue) =>
        PlatformServices.Current.Events.LogEvent(eventName, parameterName, parameterValue);
}
