namespace Breakwall.Engine.Services;

/// <summary>Reachability of a host that has not said otherwise: never reachable.</summary>
public sealed class NoNetwork : INetworkReachability
{
    /// <inheritdoc />
    public NetworkReachability Reachability => NetworkReachability.NotReachable;
}
