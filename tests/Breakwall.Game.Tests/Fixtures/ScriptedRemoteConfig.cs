using Breakwall.Engine.Services;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>A remote configuration whose answers the test gives: availability at once, fetches held
/// until <see cref="CompleteFetch"/> (as a network would), server values from <see cref="Server"/>.</summary>
public sealed class ScriptedRemoteConfig(RemoteConfigStatus status = RemoteConfigStatus.Available) : IRemoteConfigService
{
    readonly List<Action> _pendingFetches = new();
    Dictionary<string, string> _defaults = new();
    Dictionary<string, string>? _fetched;
    Dictionary<string, string>? _active;

    public RemoteConfigStatus Status { get; set; } = status;
    /// <summary>What the server holds; the next completed fetch brings it.</summary>
    public Dictionary<string, string> Server { get; } = new();
    public int FetchCount { get; private set; }
    public List<TimeSpan> CacheAges { get; } = new();
    public int PendingFetches => _pendingFetches.Count;
    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    public void CheckAvailability(Action<RemoteConfigStatus> done) => done(Status);
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => _defaults = new(defaults);

    public void Fetch(TimeSpan maxCacheAge, Action done)
    {
        FetchCount++;
        CacheAges.Add(maxCacheAge);
        LastFetchStatus = RemoteFetchStatus.Pending;
        _pendingFetches.Add(done);
    }

    /// <summary>Ends the oldest pending fetch with <paramref name="status"/>.</summary>
    public void CompleteFetch(RemoteFetchStatus status = RemoteFetchStatus.Success)
    {
        var done = _pendingFetches[0];
        _pendingFetches.RemoveAt(0);
        LastFetchStatus = status;
        if (status == RemoteFetchStatus.Success) _fetched = new(Server);
        done();
    }

    public bool Activate()
    {
        if (_fetched == null) return false;
        _active = _fetched;
        _fetched = null;
        return true;
    }

    public string? GetValue(string key) => _active?.GetValueOrDefault(key) ?? _defaults.GetValueOrDefault(key);
}
