using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.Services;

/// <summary>
/// The logic of a video button in a menu: tells the scene whether a video can be shown (now and
/// whenever that changes, while enabled), shows one, and reports whether it paid out.
/// </summary>
public sealed class AdsMenuManager : Behaviour
{
    /// <summary>Fired with whether a video can be shown.</summary>
    public BoolEvent _eventAdsEnabled = new();
    /// <summary>Fired when the video paid out.</summary>
    public SceneEvent _evenAdsEnded = new();
    /// <summary>Fired when the video did not pay out (or none could be shown).</summary>
    public SceneEvent _evenAdsNotEnded = new();
    /// <summary>Fired by <see cref="ShowInterstitial"/>: continue.</summary>
    public SceneEvent _evenIntEnded = new();

    KivAdsManager? _listened;
    VideoRequest? _request;

    protected override void Awake() => _request = new VideoRequest(_evenAdsEnded.Invoke, _evenAdsNotEnded.Invoke);

    protected override void OnEnable()
    {
        var ads = KivAdsManager.Instance;
        _eventAdsEnabled.Invoke(ads?.IsCanShowRew() ?? false);
        if (ads == null) return;
        _listened = ads;
        ads.rewAdsAvailable.AddListener(_eventAdsEnabled.Invoke);
    }

    protected override void OnDisable()
    {
        _listened?.rewAdsAvailable.RemoveListener(_eventAdsEnabled.Invoke);
        _listened = null;
    }

    /// <summary>Shows a video; the outcome fires <see cref="_evenAdsEnded"/> or <see cref="_evenAdsNotEnded"/> (at once when none can be shown).</summary>
    public void ShowRewarded()
    {
        if (!_request!.Show()) _evenAdsNotEnded.Invoke();
    }

    /// <summary>No interstitial videos in this game: continues at once.</summary>
    public void ShowInterstitial() => _evenIntEnded.Invoke();
}
