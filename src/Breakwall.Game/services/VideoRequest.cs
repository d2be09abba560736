namespace Breakwall.Services;

/// <summary>
/// One caller's way of asking for a rewarded video by the rule every caller follows: ask
/// whether one can be shown, put both outcome handlers in place, show it, and drop both
/// handlers when either outcome arrives. The reward is granted only from <c>paid</c>.
/// A request that is already waiting ignores a second <see cref="Show"/>, so a double press
/// cannot wait twice on one video and be paid twice.
/// </summary>
public sealed class VideoRequest(Action paid, Action? notPaid = null)
{
    KivAdsManager? _ads;

    /// <summary>Whether this request is waiting for its outcome.</summary>
    public bool IsWaiting => _ads != null;

    /// <summary>Shows a video; false (and nothing shown, nothing subscribed) when none can be shown.</summary>
    public bool Show()
    {
        if (IsWaiting) return true;
        var ads = KivAdsManager.Instance;
        if (ads == null || !ads.IsCanShowRew()) return false;
        _ads = ads;
        ads.eventRewardedEnded += Ended;
        ads.eventRewardedNotEnded += NotEnded;
        ads.ShowRewarded();
        return true;
    }

    void Ended()
    {
        Drop();
        paid();
    }

    void NotEnded()
    {
        Drop();
        notPaid?.Invoke();
    }

    void Drop()
    {
        if (_ads == null) return;
        _ads.eventRewardedEnded -= Ended;
        _ads.eventRewardedNotEnded -= NotEnded;
        _ads = null;
    }
}
