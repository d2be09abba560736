namespace Breakwall.Engine.Services;

/// <summary>
/// A rewarded-video service. Every event is raised on the main thread, from a frame step or from
/// inside a call of the game (a failure may be reported during <see cref="ShowRewardedVideo"/>).
///
/// One video, as the service reports it: <see cref="Opened"/>, <see cref="Started"/>, then
/// <see cref="Rewarded"/> once the viewer has earned the reward, <see cref="Ended"/>, and
/// <see cref="Closed"/> when the viewer is back in the game. The reward report may come shortly
/// after the close, or never (a video closed early); a video that cannot be shown raises only
/// <see cref="ShowFailed"/>.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Whether a video is ready to be shown now.</summary>
    bool IsRewardedVideoAvailable { get; }

    /// <summary>The longest a shown video keeps the viewer (from the show to the close, pauses not
    /// counted): past it, and a grace period, a request without an outcome counts as failed.</summary>
    TimeSpan LongestVideo => TimeSpan.FromSeconds(30);

    /// <summary>Asks the service to follow the network state (it stops offering videos while offline).</summary>
    void ShouldTrackNetworkState(bool track);

    /// <summary>Asks the service to check its own set-up; it reports problems in the log.</summary>
    void ValidateIntegration();

    /// <summary>Starts the service for rewarded videos with the application key.</summary>
    void Init(string appKey);

    /// <summary>Shows the ready video; without one the service raises <see cref="ShowFailed"/>.</summary>
    void ShowRewardedVideo();

    /// <summary>The application was paused (true) or resumed (false).</summary>
    void OnApplicationPause(bool isPaused);

    /// <summary>A video became ready (true) or none is ready any more (false).</summary>
    event Action<bool>? AvailabilityChanged;
    /// <summary>The viewer earned the reward of the current video.</summary>
    event Action<RewardedVideoPlacement>? Rewarded;
    /// <summary>The video was closed; the viewer is back in the game.</summary>
    event Action? Closed;
    /// <summary>The video could not be shown.</summary>
    event Action<RewardedVideoError>? ShowFailed;
    /// <summary>The video's window opened.</summary>
    event Action? Opened;
    /// <summary>The video started playing.</summary>
    event Action? Started;
    /// <summary>The video played to its end.</summary>
    event Action? Ended;
    /// <summary>The viewer clicked the video.</summary>
    event Action? Clicked;
}
