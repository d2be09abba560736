using Breakwall.Engine;

namespace Breakwall.Presentation;

/// <summary>
/// The common part of the listeners: registers with its channel <see cref="gEvent"/> while enabled.
/// The channel comes from the scene; a listener enabled without one is a scene configuration error
/// (it throws in debug builds and is logged otherwise).
/// </summary>
public abstract class ChannelListener<TChannel, TSelf> : Behaviour
    where TChannel : EventChannel<TSelf>
    where TSelf : ChannelListener<TChannel, TSelf>
{
    public TChannel? gEvent;

    // The channel actually registered with, in case the scene field is changed while enabled.
    TChannel? _registered;

    protected override void OnEnable()
    {
        if (gEvent == null) { MissingChannel(); return; }
        _registered = gEvent;
        _registered.Register((TSelf)this);
    }

    protected override void OnDisable()
    {
        _registered?.Unregister((TSelf)this);
        _registered = null;
    }

    void MissingChannel()
    {
        var message = $"{this} has no channel set (gEvent) and listens to nothing; set it in the scene build.";
#if DEBUG
        throw new InvalidOperationException(message);
#else
        Log.Error(message);
#endif
    }
}
