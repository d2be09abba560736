using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.Services;

/// <summary>A branch in the scene's wiring on whether a rewarded video can be shown now.</summary>
public sealed class IsAdsLoaded : Behaviour
{
    /// <summary>Fired by <see cref="Execute"/> when a video can be shown.</summary>
    public SceneEvent _eventAds = new();
    /// <summary>Fired by <see cref="Execute"/> when none can.</summary>
    public SceneEvent _eventNot = new();

    /// <summary>Fires <see cref="_eventAds"/> or <see cref="_eventNot"/>.</summary>
    public void Execute()
    {
        if (KivAdsManager.Instance?.IsCanShowRew() == true) _eventAds.Invoke();
        else _eventNot.Invoke();
    }
}
