using Breakwall.Engine;
using Breakwall.Engine.Services;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>
/// A rewarded-video service driven by the test: it reports what the test tells it to, when the
/// test tells it to. A show either fails during the call (<see cref="FailNextShow"/>) or opens a
/// video that stays open until the test rewards and closes it.
/// </summary>
public sealed class ScriptedVideoService : IRewardedVideoService
{
    public bool IsRewardedVideoAvailable { get; set; }
    public string? AppKey { get; private set; }
    public List<string> Calls { get; } = new();
    /// <summary>Videos opened so far.</summary>
    public int Shows { get; private set; }
    /// <summary>The next show reports a failure during the call instead of opening a video.</summary>
    public bool FailNextShow { get; set; }

    public event Action<bool>? AvailabilityChanged;
    public event Action<RewardedVideoPlacement>? Rewarded;
    public event Action? Closed;
    public event Action<RewardedVideoError>? ShowFailed;
    public event Action? Opened;
    public event Action? Started;
    public event Action? Ended;
    public event Action? Clicked;

    public void ShouldTrackNetworkState(bool track) => Calls.Add($"track {track}");
    public void ValidateIntegration() => Calls.Add("validate");
    public void Init(string appKey) { AppKey = appKey; Calls.Add("init"); }
    public void OnApplicationPause(bool isPaused) => Calls.Add($"pause {isPaused}");

    public void ShowRewardedVideo()
    {
        Calls.Add("show");
        if (FailNextShow)
        {
            FailNextShow = false;
            ShowFailed?.Invoke(new RewardedVideoError(520, "scripted failure"));
            return;
        }
        Shows++;
        Opened?.Invoke();
        Started?.Invoke();
    }

    /// <summary>Reports a change of availability.</summary>
    public void SetAvailable(bool available)
    {
        IsRewardedVideoAvailable = available;
        AvailabilityChanged?.Invoke(available);
    }

    /// <summary>Reports that the viewer earned the reward.</summary>
    public void Reward()
    {
        Ended?.Invoke();
        Rewarded?.Invoke(new RewardedVideoPlacement("DefaultRewardedVideo", "Reward", 1));
    }

    /// <summary>Reports that the video was closed.</summary>
    public void Close() => Closed?.Invoke();

    /// <summary>Reports a click.</summary>
    public void Click() => Clicked?.Invoke();
}
