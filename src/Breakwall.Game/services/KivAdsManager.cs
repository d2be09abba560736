using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// The game's rewarded-video service, asked by every video offer: whether a video can be shown,
/// and showing one, whose outcome arrives later on <see cref="eventRewardedEnded"/> (paid out)
/// or <see cref="eventRewardedNotEnded"/> (not paid out).
///
/// A caller asks <see cref="IsCanShowRew"/> first and takes its own no-video path when it is
/// false. Otherwise it adds one handler to each list and then calls <see cref="ShowRewarded"/>
/// (the not-ended list may run during that call). Whichever of its handlers runs first removes
/// both; the lists are never cleared here, so several callers may wait on one video and each
/// hears the outcome. The reward is granted only from the ended list.
///
/// In local-test mode every video is the <see cref="_rewarded"/> placeholder window, which pays
/// out one second after it opens.
///
/// A request whose outcome never comes (a service that lost its video) would leave
/// <see cref="IsShowing"/> set for good, and with it every scene's keys inert: once the service's
/// longest video and <see cref="OutcomeGrace"/> have passed (time while the game is paused not
/// counted) it ends as not paid out. An outcome that comes when no request waits is ignored.
/// </summary>
public sealed class KivAdsManager : BaseManager<KivAdsManager>
{
    /// <summary>Parameter name of the outcome's analytics event.</summary>
    public const string RESULT = "RESULT";
    /// <summary>Parameter value of a paid-out video.</summary>
    public const string RESULT_OK = "OK";
    /// <summary>Parameter value of a video that did not pay out.</summary>
    public const string RESULT_FAIL = "FAIL";
    /// <summary>Name of the outcome's analytics event.</summary>
    public const string AD_REWARDED_SHOWN = "ad_rewarded_shown";

    /// <summary>Seconds after which a local-test video pays out.</summary>
    public const float LocalTestRewardDelay = 1f;
    /// <summary>Seconds after which a local-test video is offered again.</summary>
    public const float LocalTestAvailableDelay = 3f;
    /// <summary>Seconds past the service's longest video that a request waits for its outcome.</summary>
    public const float OutcomeGrace = 10f;

    /// <summary>The placeholder window of local-test mode.</summary>
    public HiderShower? _rewarded;
    /// <summary>Local-test mode (a setting for authors).</summary>
    public bool _isLocalTest;

    /// <summary>Run when a video has ended with its reward.</summary>
    public event Action? eventRewardedEnded;
    /// <summary>Run when a video request ended without reward.</summary>
    public event Action? eventRewardedNotEnded;
    /// <summary>Fired whenever the availability of videos changes.</summary>
    public BoolEvent rewAdsAvailable = new();

    /// <summary>The wrapper over the service, on the same object.</summary>
    public KivAdsProvider? adsProvider;

    bool _listening;
    // Unpaused seconds the current request has waited for its outcome, and how long it may.
    float _waited;
    float _waitAtMost = float.PositiveInfinity;

    /// <summary>Whether a video request is waiting for its outcome (a video covers the game).</summary>
    public bool IsShowing { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        adsProvider = GetComponent<KivAdsProvider>();
    }

    protected override void OnEnable()
    {
        if (!IsInstance || adsProvider == null || _listening) return;
        _listening = true;
        adsProvider.eventRewarded += RewardEnded;
        adsProvider.eventRewardedFailed += RewardNotEnded;
        adsProvider.rewAdsAvailable += OnAvailabilityChanged;
    }

    protected override void OnDisable()
    {
        if (adsProvider == null || !_listening) return;
        _listening = false;
        adsProvider.eventRewarded -= RewardEnded;
        adsProvider.eventRewardedFailed -= RewardNotEnded;
        adsProvider.rewAdsAvailable -= OnAvailabilityChanged;
    }

    /// <summary>Whether a video can be shown now: always in local-test mode, else when the service has one ready.</summary>
    public bool IsCanShowRew() => _isLocalTest || (adsProvider?.IsCanShowRewarded() ?? false);

    /// <summary>Starts a video; the outcome arrives later (or during this call when none can be shown).</summary>
    public void ShowRewarded()
    {
        IsShowing = true;
        _waited = 0f;
        _waitAtMost = adsProvider == null ? float.PositiveInfinity : adsProvider.OutcomeWithinSeconds + OutcomeGrace;
        if (_isLocalTest)
        {
            _rewarded?.Show();
            rewAdsAvailable.Invoke(false);
            Invoke(RewardEnded, LocalTestRewardDelay, realTime: true);
            Invoke(() => rewAdsAvailable.Invoke(true), LocalTestAvailableDelay, realTime: true);
            return;
        }
        if (adsProvider == null) RewardNotEnded();
        else adsProvider.ShowRewarded();
    }

    protected override void Update()
    {
        if (!IsShowing || _isLocalTest || World.GetSystem<Engine.Services.PlatformServices>().IsApplicationPaused) return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < _waitAtMost) return;
        Log.Warning($"KivAdsManager: the video service gave no outcome within {_waitAtMost:0.#} s; the video counts as not watched.");
        RewardNotEnded();
    }

    void RewardEnded()
    {
        if (!IsShowing) { Log.Info("KivAdsManager: a video outcome came when no request was waiting (a late one); ignored."); return; }
        IsShowing = false;
        if (_isLocalTest) _rewarded?.Hide();
        RunEach(eventRewardedEnded);
        GameManager.Instance?.LogEvent(AD_REWARDED_SHOWN, RESULT, RESULT_OK);
    }

    void RewardNotEnded()
    {
        if (!IsShowing) { Log.Info("KivAdsManager: a video outcome came when no request was waiting (a late one); ignored."); return; }
        IsShowing = false;
        if (_isLocalTest) _rewarded?.Hide();
        RunEach(eventRewardedNotEnded);
        GameManager.Instance?.LogEvent(AD_REWARDED_SHOWN, RESULT, RESULT_FAIL);
    }

    void OnAvailabilityChanged(bool canShow) => rewAdsAvailable.Invoke(canShow);

    // Every waiting caller hears the outcome even when one of them fails: a handler that throws
    // is logged and the next one still runs, so no caller is left waiting with its handlers in.
    static void RunEach(Action? handlers)
    {
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) when (World.Current is { ErrorPolicy: ComponentErrorPolicy.Log })
            {
                Log.Error($"KivAdsManager: a video outcome handler failed: {e}");
            }
        }
    }
}
