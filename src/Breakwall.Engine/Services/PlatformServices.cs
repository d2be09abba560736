using Breakwall.Engine.Storage;

namespace Breakwall.Engine.Services;

/// <summary>
/// The platform services a host gives the world it runs: the network reachability, the
/// rewarded-video service and the author's settings. A host fills them in before the first
/// scene is built; tests put scripted fakes here. Without a host's answer the world has no
/// network, no video service of the platform (the game then uses its own) and empty settings.
/// </summary>
public sealed class PlatformServices : WorldSystem
{
    INetworkReachability _reachability = new NoNetwork();
    KeyValueStore _settings = KeyValueStore.InMemory();

    /// <summary>The device's network reachability.</summary>
    public INetworkReachability Reachability
    {
        get => _reachability;
        set => _reachability = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The platform's rewarded-video service, or null when the game brings its own.</summary>
    public IRewardedVideoService? RewardedVideo { get; set; }

    /// <summary>The settings the author or the player may change outside the game (read, not written, by the game).</summary>
    public KeyValueStore Settings
    {
        get => _settings;
        set => _settings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The platform services of the running world.</summary>
    public static PlatformServices Current =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).GetSystem<PlatformServices>();
}
