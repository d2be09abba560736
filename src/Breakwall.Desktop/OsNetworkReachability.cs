using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Breakwall.Engine;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop;

/// <summary>
/// The network reachability as the operating system reports it: an interface that is up, is not
/// the loopback or a tunnel, and has an address other than a loopback or link-local one. Mobile
/// broadband and dial-up interfaces count as a carrier network, the others as a local network.
/// It makes no connection, so it is quick enough for the main thread.
/// </summary>
public sealed class OsNetworkReachability : INetworkReachability
{
    /// <summary>What the reachability needs to know of one network interface.</summary>
    public readonly record struct Interface(OperationalStatus Status, NetworkInterfaceType Type, IReadOnlyList<IPAddress> Addresses);

    bool _warned;

    /// <inheritdoc />
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(nic => new Interface(
                    nic.OperationalStatus, nic.NetworkInterfaceType,
                    nic.GetIPProperties().UnicastAddresses.Select(a => a.Address).ToList())));
            }
            catch (NetworkInformationException e)
            {
                if (!_warned) Log.Warning($"The network interfaces cannot be read ({e.Message}); the game counts as offline.");
                _warned = true;
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>The reachability that <paramref name="interfaces"/> give: a local network wins over a carrier one.</summary>
    public static NetworkReachability Classify(IEnumerable<Interface> interfaces)
    {
        var best = NetworkReachability.NotReachable;
        foreach (var nic in interfaces)
        {
            if (!IsUsable(nic)) continue;
            if (!IsCarrier(nic.Type)) return NetworkReachability.ReachableViaLocalAreaNetwork;
            best = NetworkReachability.ReachableViaCarrierDataNetwork;
        }
        return best;
    }

    static bool IsUsable(Interface nic) =>
        nic.Status == OperationalStatus.Up
        && nic.Type is not (NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel)
        && nic.Addresses.Any(IsRoutable);

    static bool IsRoutable(IPAddress ip) =>
        !IPAddress.IsLoopback(ip)
        && !(ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal)
        && !(ip.AddressFamily == AddressFamily.InterNetwork && ip.GetAddressBytes() is [169, 254, ..]);

    static bool IsCarrier(NetworkInterfaceType type) =>
        type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp;
}
