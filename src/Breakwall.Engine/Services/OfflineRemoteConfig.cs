namespace Breakwall.Engine.Services;

/// <summary>No remote configuration: the availability check says it is not configured, so the
/// game keeps its built-in values. Defaults set on it are still answered.</summary>
public sealed class OfflineRemoteConfig : IRemoteConfigService
{
    IReadOnlyDictionary<string, string> _defaults = new Dictionary<string, string>();

    /// <inheritdoc />
    public void CheckAvailability(Action<RemoteConfigStatus> done) => done(RemoteConfigStatus.UnavailableNotConfigured);

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => _defaults = new Dictionary<string, string>(defaults);

    /// <inheritdoc />
    public void Fetch(TimeSpan maxCacheAge, Action done) => done();

    /// <inheritdoc />
    public RemoteFetchStatus LastFetchStatus => RemoteFetchStatus.Failure;

    /// <inheritdoc />
    public bool Activate() => false;

    /// <inheritdoc />
    public string? GetValue(string key) => _defaults.GetValueOrDefault(key);
}
