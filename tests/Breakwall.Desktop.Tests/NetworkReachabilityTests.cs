/*
 * Feeds hand-made interface lists to OsNetworkReachability.Classify and compares the answers, so
 * the result does not depend on the machine's own network. Each row of Cases pairs a label with
 * interfaces and a result, and the theory runs once per row. Together the rows ask for an
 * interface that is up, is neither loopback nor tunnel, and has an address beyond the link-local
 * ones.
 */
using System.Net;
using System.Net.NetworkInformation;
using Breakwall.Desktop;
using Breakwall.Engine.Services;
using Nic = Breakwall.Desktop.OsNetworkReachability.Interface;

namespace Breakwall.Desktop.Tests;

/// <summary>Which interfaces the system reports count as a network the game may rely on.</summary>
public sealed class NetworkReachabilityTests
{
    /// <summary>
    /// Without addresses the list is empty rather than null, which is how the unplugged cable row
    /// is made.
    /// </summary>
    static Nic Up(NetworkInterfaceType type, params string[] addresses) =>
        new(OperationalStatus.Up, type, addresses.Select(IPAddress.Parse).ToList());

    /// <summary>
    /// The last row puts the mobile interface first, so simply taking the first usable one would
    /// fail it.
    /// </summary>
    public static TheoryData<string, Nic[], NetworkReachability> Cases => new()
    {
        { "nothing", [], NetworkReachability.NotReachable },
        { "only the loopback", [Up(NetworkInterfaceType.Loopback, "127.0.0.1", "::1")], NetworkReachability.NotReachable },
        { "a cable without an address", [Up(NetworkInterfaceType.Ethernet)], NetworkReachability.NotReachable },
        { "link-local addresses only", [Up(NetworkInterfaceType.Ethernet, "169.254.3.4", "fe80::1")], NetworkReachability.NotReachable },
        { "an interface that is down", [new Nic(OperationalStatus.Down, NetworkInterfaceType.Wireless80211, [IPAddress.Parse("192.168.1.20")])], NetworkReachability.NotReachable },
        { "a tunnel only", [Up(NetworkInterfaceType.Tunnel, "10.8.0.2")], NetworkReachability.NotReachable },
        { "wireless", [Up(NetworkInterfaceType.Loopback, "127.0.0.1"), Up(NetworkInterfaceType.Wireless80211, "192.168.1.20")], NetworkReachability.ReachableViaLocalAreaNetwork },
        { "IPv6 only", [Up(NetworkInterfaceType.Ethernet, "fe80::1", "2001:db8::5")], NetworkReachability.ReachableViaLocalAreaNetwork },
        { "mobile broadband", [Up(NetworkInterfaceType.Wwanpp, "100.64.1.2")], NetworkReachability.ReachableViaCarrierDataNetwork },
        { "mobile and cable", [Up(NetworkInterfaceType.Wwanpp, "100.64.1.2"), Up(NetworkInterfaceType.Ethernet, "10.0.0.3")], NetworkReachability.ReachableViaLocalAreaNetwork },
    };

    /// <summary>
    /// Assert.True is used so that a failure names the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Interfaces_give_the_reachability(string what, Nic[] interfaces, NetworkReachability expected) =>
        Assert.True(expected == OsNetworkReachability.Classify(interfaces), $"{what}: expected {expected}");
}
