using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Services;

/// <summary>Lets scene events send analytics: each call goes to the game manager's logging call of the same meaning.</summary>
public sealed class AnaliticsSender : Behaviour
{
    /// <summary>A rewarded video paid out at <paramref name="place"/>.</summary>
    public void LogAdsWatched(string place) => GameManager.Instance?.LogWatchVideo(place);

    /// <summary>A skin of the kind <paramref name="typeOf"/> was unlocked.</summary>
    public void LogSkinUnlock(string typeOf) => GameManager.Instance?.LogSkinUnlock(typeOf);

    /// <summary>A country or room was captured in the way <paramref name="typeOf"/>.</summary>
    public void CaptureRoom(string typeOf) => GameManager.Instance?.LogCaptureRoom(typeOf);

    /// <summary>Coins were claimed.</summary>
    public void ClaimingCoins(int count) => GameManager.Instance?.LogClaimingCoins(count);
}
