using Breakwall.Engine.Services;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>A network whose reachability the test sets.</summary>
public sealed class ScriptedNetwork : INetworkReachability
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
