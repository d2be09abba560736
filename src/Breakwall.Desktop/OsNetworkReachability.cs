using System.Net.NetworkInformation;
using System.Net.Sockets;
using Breakwall.Engine;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop;

/// <summary>
/// The network reachability as the operating system reports it: an interface that is up, is not
/// the loopback or a tunnel, and has an address other than a link-local one. Mobile broadband
/// and dial-up interfaces count as a carrier network, the others as a local network. It makes
/// no connection, so it is quick enough for the main thread.
/// </summary>
public sealed class OsNetworkReachability : INetworkReachability
{
    bool _warned;

    /// <inheritdoc />
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                var best = NetworkReachability.NotReachable;
                foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                {
                    if (!IsUsable(nic)) continue;
                    if (!IsCarrier(nic.NetworkInterfaceType)) return NetworkReachability.ReachableViaLocalAreaNetwork;
                    best = NetworkReachability.ReachableViaCarrierDataNetwork;
                }
                return best;
            }
            catch (NetworkInformationException e)
            {
                if (!_warned) Log.Warning($"The network interfaces cannot be read ({e.Message}); the game counts as offline.");
                _warned = true;
                return NetworkReachability.NotReachable;
            }
        }
    }

    static bool IsUsable(NetworkInterface nic)
    {
        if (nic.OperationalStatus != OperationalStatus.Up) return false;
        if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) return false;
        foreach (var address in nic.GetIPProperties().UnicastAddresses)
        {
            var ip = address.Address;
            if (System.Net.IPAddress.IsLoopback(ip)) continue;
            if (ip.AddressFamily == AddressFamily.InterNetworkV6 && ip.IsIPv6LinkLocal) continue;
            if (ip.AddressFamily == AddressFamily.InterNetwork && ip.GetAddressBytes() is [169, 254, ..]) continue;
            return true;
        }
        return false;
    }

    static bool IsCarrier(NetworkInterfaceType type) =>
        type is NetworkInterfaceType.Wwanpp or NetworkInterfaceType.Wwanpp2 or NetworkInterfaceType.Ppp;
}
