namespace Breakwall.Engine.Services;

/// <summary>
/// The device's network reachability. Asked from the main thread, so an answer must be quick
/// (no connection attempts): it only says whether an interface could carry traffic.
/// </summary>
public interface INetworkReachability
{
    /// <summary>The current reachability.</summary>
    NetworkReachability Reachability { get; }
}
