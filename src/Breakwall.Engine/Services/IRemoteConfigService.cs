namespace Breakwall.Engine.Services;

/// <summary>
/// A remote key-value configuration. Values are texts; the game reads them as numbers or
/// switches. Fetched values take effect only when <see cref="Activate"/> is called, so the game
/// decides when a change may show. Completions are delivered on the main thread.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Checks whether the service can be used; <paramref name="done"/> gets the answer.</summary>
    void CheckAvailability(Action<RemoteConfigStatus> done);

    /// <summary>The values of keys the server does not set.</summary>
    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches fresh values, accepting none older than <paramref name="maxCacheAge"/>; <paramref name="done"/> runs when it finished.</summary>
    void Fetch(TimeSpan maxCacheAge, Action done);

    /// <summary>How the last fetch ended.</summary>
    RemoteFetchStatus LastFetchStatus { get; }

    /// <summary>Makes the last fetched values the active ones; false when there was nothing new.</summary>
    bool Activate();

    /// <summary>The active value of <paramref name="key"/>, else its default, else null.</summary>
    string? GetValue(string key);
}
