using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>
/// The game's own rewarded-video service for the desktop: a short "sponsor clip" window that
/// plays the game's animated artwork for <see cref="_clipSeconds"/> with a visible countdown.
/// Watching to the end earns the reward; closing the window earlier (its button or Esc) pays
/// nothing. It reports a video the way a video service does (opened, started, ended, rewarded,
/// closed, availability), so the game treats it like any other.
///
/// After being started it prepares a clip for <see cref="_prepareSeconds"/>; after a clip
/// closes it prepares the next one. It needs no network.
/// </summary>
public sealed class SponsorClip : Behaviour, IRewardedVideoService
{
    enum ClipState { NotStarted, Preparing, Ready, Playing, Finished }

    /// <summary>Error code reported when a clip is asked for while none is ready.</summary>
    public const int NotReadyCode = 509;

    /// <summary>Seconds the clip plays before the reward is earned.</summary>
    public float _clipSeconds = 5f;
    /// <summary>Seconds to prepare a clip after start-up and after each clip.</summary>
    public float _prepareSeconds = 2f;
    /// <summary>Seconds the finished clip stays open before it closes by itself.</summary>
    public float _finishedSeconds = 2.5f;
    /// <summary>The clip's window (a fade on its object).</summary>
    public HiderShower? _window;
    /// <summary>The countdown line.</summary>
    public Text? _countdown;
    /// <summary>The close button's label ("Skip" while playing, "Collect" when finished).</summary>
    public Text? _closeLabel;
    /// <summary>The animated artwork.</summary>
    public SponsorClipArtwork? _artwork;

    ClipState _state = ClipState.NotStarted;
    float _startedAt;
    float _pausedAt = -1f;
    int _shownSecond = -1;

    /// <summary>Whether a clip is on the screen.</summary>
    public bool IsPlaying => _state is ClipState.Playing or ClipState.Finished;

    /// <inheritdoc />
    public bool IsRewardedVideoAvailable => _state == ClipState.Ready;

    /// <inheritdoc />
    public TimeSpan LongestVideo => TimeSpan.FromSeconds(_clipSeconds + _finishedSeconds);

    /// <inheritdoc />
    public event Action<bool>? AvailabilityChanged;
    /// <inheritdoc />
    public event Action<RewardedVideoPlacement>? Rewarded;
    /// <inheritdoc />
    public event Action? Closed;
    /// <inheritdoc />
    public event Action<RewardedVideoError>? ShowFailed;
    /// <inheritdoc />
    public event Action? Opened;
    /// <inheritdoc />
    public event Action? Started;
    /// <inheritdoc />
    public event Action? Ended;
    /// <inheritdoc />
    public event Action? Clicked;

    /// <inheritdoc />
    public void ShouldTrackNetworkState(bool track) => Log.Info($"SponsorClip: clips are played from the game itself; network tracking {(track ? "on" : "off")} changes nothing");

    /// <inheritdoc />
    public void ValidateIntegration()
    {
        if (_window == null || _countdown == null || _closeLabel == null)
            Log.Error("SponsorClip: the clip window lacks its window, countdown or close button; no clip can be shown.");
        else Log.Info("SponsorClip: integration valid");
    }

    /// <inheritdoc />
    public void Init(string appKey)
    {
        if (_state != ClipState.NotStarted || _window == null) return;
        Prepare();
    }

    /// <summary>A clip does not play on while the game is paused (its window minimised): the countdown waits.</summary>
    public void OnApplicationPause(bool isPaused)
    {
        if (isPaused) _pausedAt = Time.UnscaledTime;
        else if (_pausedAt >= 0f)
        {
            _startedAt += Time.UnscaledTime - _pausedAt;
            _pausedAt = -1f;
        }
    }

    /// <inheritdoc />
    public void ShowRewardedVideo()
    {
        if (_state != ClipState.Ready)
        {
            ShowFailed?.Invoke(new RewardedVideoError(NotReadyCode, "no sponsor clip is ready"));
            return;
        }
        _state = ClipState.Playing;
        AvailabilityChanged?.Invoke(false);
        _startedAt = Time.UnscaledTime;
        _shownSecond = -1;
        if (_closeLabel != null) _closeLabel.Value = GameTexts.Get("SPONSOR_CLIP_SKIP");
        foreach (var text in GetComponentsInChildren<LocalizedTextMesh>(includeInactive: true)) text.Localize();
        _window!.Show();
        _artwork?.Play();
        ShowCountdown();
        Opened?.Invoke();
        Started?.Invoke();
    }

    /// <summary>Closes the clip: with its reward once it has played to its end, without it before.</summary>
    public void Close()
    {
        if (!IsPlaying) return;
        _window?.Hide();
        Prepare();
        Closed?.Invoke();
    }

    /// <summary>The viewer clicked the artwork.</summary>
    public void Click()
    {
        if (IsPlaying) Clicked?.Invoke();
    }

    protected override void Update()
    {
        if (!IsPlaying || _pausedAt >= 0f) return;
        var elapsed = Time.UnscaledTime - _startedAt;
        if (_state == ClipState.Playing && elapsed >= _clipSeconds) Finish();
        else if (_state == ClipState.Playing) ShowCountdown();
        else if (elapsed >= _clipSeconds + _finishedSeconds) Close();
    }

    void Finish()
    {
        _state = ClipState.Finished;
        if (_countdown != null) _countdown.Value = GameTexts.Get("SPONSOR_CLIP_EARNED");
        if (_closeLabel != null) _closeLabel.Value = GameTexts.Get("SPONSOR_CLIP_COLLECT");
        Ended?.Invoke();
        Rewarded?.Invoke(new RewardedVideoPlacement("DefaultRewardedVideo", "Reward", 1));
    }

    void ShowCountdown()
    {
        var left = (int)MathF.Ceiling(MathF.Max(0f, _clipSeconds - (Time.UnscaledTime - _startedAt)));
        if (left == _shownSecond || _countdown == null) return;
        _shownSecond = left;
        _countdown.Value = GameTexts.Get("SPONSOR_CLIP_REWARD_IN", left);
    }

    void Prepare()
    {
        _state = ClipState.Preparing;
        Invoke(() =>
        {
            if (_state != ClipState.Preparing) return;
            _state = ClipState.Ready;
            AvailabilityChanged?.Invoke(true);
        }, _prepareSeconds, realTime: true);
    }
}
