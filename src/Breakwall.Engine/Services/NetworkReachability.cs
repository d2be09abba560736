namespace Breakwall.Engine.Services;

/// <summary>How the device can reach a network, as the operating system reports it.</summary>
public enum NetworkReachability
{
    /// <summary>No network interface is up.</summary>
    NotReachable,
    /// <summary>Reachable through a mobile (carrier) connection.</summary>
    ReachableViaCarrierDataNetwork,
    /// <summary>Reachable through a wired or wireless local network.</summary>
    ReachableViaLocalAreaNetwork,
}
