using System.Collections;
using Breakwall.Engine;
using Breakwall.Engine.Routines;
using Breakwall.Engine.Services;

namespace Breakwall.Services;

/// <summary>
/// The game's wrapper over the rewarded-video service. It starts the service once the device
/// reports a network, turns the service's callbacks into two outcomes (<see cref="eventRewarded"/>
/// and <see cref="eventRewardedFailed"/>) and passes availability changes on.
///
/// A video counts as paid out only when the service reported the reward by 0.1 seconds after it
/// reported the close: a reward that comes just after the close still counts, a video closed
/// early does not.
/// </summary>
public sealed class KivAdsProvider : Behaviour
{
    /// <summary>Seconds the close waits for a late reward report.</summary>
    public const float CloseGrace = 0.1f;

    /// <summary>Run when a video request ends without reward.</summary>
    public event Action? eventRewardedFailed;
    /// <summary>Run when a video ends with its reward.</summary>
    public event Action? eventRewarded;
    /// <summary>Run when the service reports a change of video availability.</summary>
    public event Action<bool>? rewAdsAvailable;

    /// <summary>Seconds between two checks for a network connection before start-up.</summary>
    public float _checkInternetTime = 3f;
    /// <summary>The application key of the service (from the settings).</summary>
    public string _appKey = AdsSettings.DefaultAppKey;
    /// <summary>The service; taken from the platform when not set by the scene.</summary>
    public IRewardedVideoService? _service;
    /// <summary>The device's reachability; taken from the platform when not set by the scene.</summary>
    public INetworkReachability? _reachability;

    bool _isGivePrize;
    bool _isInitDone;
    bool _listening;
    PlatformServices? _platform;

    /// <summary>Whether the service has been started.</summary>
    public bool IsInitDone => _isInitDone;

    protected override void Awake()
    {
        var platform = _platform = World.GetSystem<PlatformServices>();
        _reachability ??= platform.Reachability;
        _service ??= platform.RewardedVideo;
        if (_service == null) Log.Warning("KivAdsProvider: no rewarded-video service; no video will be offered.");
    }

    protected override void Start()
    {
        _isInitDone = false;
        StartRoutine(CheckInternet());
    }

    IEnumerator CheckInternet()
    {
        while (_reachability!.Reachability == NetworkReachability.NotReachable)
        {
            Log.Debug("checkInternet");
            yield return new WaitForSecondsRealtime(_checkInternetTime);
        }
        Init();
    }

    void Init()
    {
        if (_service == null) return;
        Log.Info("KivAdsProvider: application key set");
        Log.Info("KivAdsProvider: tracking the network state");
        _service.ShouldTrackNetworkState(true);
        Log.Info("KivAdsProvider: validating the integration");
        _service.ValidateIntegration();
        Log.Info("KivAdsProvider: starting the service for rewarded videos");
        _service.Init(_appKey);
        _isInitDone = true;
        Log.Info("KivAdsProvider: init done");
    }

    protected override void OnEnable()
    {
        if (_service == null || _listening) return;
        _listening = true;
        if (_platform != null) _platform.ApplicationPauseChanged += OnApplicationPause;
        _service.AvailabilityChanged += RewardedVideoAvailabilityChangedEvent;
        _service.Rewarded += RewardedVideoAdRewardedEvent;
        _service.Closed += RewardedVideoAdClosedEvent;
        _service.ShowFailed += RewardedVideoAdShowFailedEvent;
        _service.Opened += RewardedVideoAdOpenedEvent;
        _service.Started += RewardedVideoAdStartedEvent;
        _service.Ended += RewardedVideoAdEndedEvent;
        _service.Clicked += RewardedVideoAdClickedEvent;
    }

    protected override void OnDisable()
    {
        if (_service == null || !_listening) return;
        _listening = false;
        if (_platform != null) _platform.ApplicationPauseChanged -= OnApplicationPause;
        _service.AvailabilityChanged -= RewardedVideoAvailabilityChangedEvent;
        _service.Rewarded -= RewardedVideoAdRewardedEvent;
        _service.Closed -= RewardedVideoAdClosedEvent;
        _service.ShowFailed -= RewardedVideoAdShowFailedEvent;
        _service.Opened -= RewardedVideoAdOpenedEvent;
        _service.Started -= RewardedVideoAdStartedEvent;
        _service.Ended -= RewardedVideoAdEndedEvent;
        _service.Clicked -= RewardedVideoAdClickedEvent;
    }

    /// <summary>Seconds, pauses not counted, within which a shown video's outcome arrives: the
    /// service's longest video and the close's own grace.</summary>
    public float OutcomeWithinSeconds => (float)(_service?.LongestVideo.TotalSeconds ?? 0) + CloseGrace;

    /// <summary>True when the service has been started and reports a video ready.</summary>
    public bool IsCanShowRewarded() => _isInitDone && _service is { IsRewardedVideoAvailable: true };

    /// <summary>Shows a video, or ends the request without reward at once when none can be shown.</summary>
    public void ShowRewarded()
    {
        _isGivePrize = false;
        if (IsCanShowRewarded()) _service!.ShowRewardedVideo();
        else
        {
            Log.Info("KivAdsProvider: no video ready");
            eventRewardedFailed?.Invoke();
        }
    }

    /// <summary>Passes the application's pause state on to the service.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        Log.Info($"KivAdsProvider: application {(isPaused ? "paused" : "resumed")}");
        _service?.OnApplicationPause(isPaused);
    }

    void RewardedVideoAvailabilityChangedEvent(bool canShowAd)
    {
        Log.Debug($"RewardedVideoAvailabilityChangedEvent: {canShowAd}");
        rewAdsAvailable?.Invoke(canShowAd);
    }

    void RewardedVideoAdRewardedEvent(RewardedVideoPlacement placement)
    {
        Log.Info($"RewardedVideoAdRewardedEvent: {placement.RewardName} x{placement.RewardAmount} ({placement.PlacementName})");
        _isGivePrize = true;
    }

    void RewardedVideoAdClosedEvent()
    {
        Log.Debug("RewardedVideoAdClosedEvent");
        // Real time: the outcome must arrive whatever the game's time scale is while a video covers it.
        Invoke(() =>
        {
            if (_isGivePrize) eventRewarded?.Invoke();
            else eventRewardedFailed?.Invoke();
        }, CloseGrace, realTime: true);
    }

    void RewardedVideoAdShowFailedEvent(RewardedVideoError error)
    {
        Log.Info($"RewardedVideoAdShowFailedEvent: {error.Code} {error.Description}");
        eventRewardedFailed?.Invoke();
    }

    void RewardedVideoAdOpenedEvent() => Log.Debug("RewardedVideoAdOpenedEvent");
    void RewardedVideoAdStartedEvent() => Log.Debug("RewardedVideoAdStartedEvent");
    void RewardedVideoAdEndedEvent() => Log.Debug("RewardedVideoAdEndedEvent");
    void RewardedVideoAdClickedEvent() => Log.Debug("RewardedVideoAdClickedEvent");
}
