using System.Net;
using System.Net.Http.Headers;
using Breakwall.Engine;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop.Services;

/// <summary>
/// The remote configuration over HTTPS: one JSON document at an address from the settings,
/// fetched off the main thread with the entity tag of the last good copy (a 304 answer keeps
/// it), one time limit for the whole request (the body too: a server that trickles it byte by
/// byte is cut off like one that never answers) and a size limit, checked against the document rules as a whole, and kept
/// in the data folder. Completions are handed to the main thread through <c>post</c>. Without an
/// address the service reports itself not configured.
/// </summary>
public sealed class HttpRemoteConfig : IRemoteConfigService, IDisposable
{
    /// <summary>Largest document accepted.</summary>
    public const int DefaultMaxBytes = 64 * 1024;

    readonly Uri? _url;
    readonly RemoteConfigCache _cache;
    readonly Action<Action> _post;
    readonly HttpClient _http;
    readonly int _maxBytes;
    readonly TimeSpan _timeout;
    readonly object _gate = new();
    IReadOnlyDictionary<string, string> _defaults = new Dictionary<string, string>();
    RemoteConfigCache.Entry? _kept;
    IReadOnlyDictionary<string, string>? _active;
    IReadOnlyDictionary<string, string>? _fetched;
    List<Action>? _waiting;

    /// <summary>A service for the document at <paramref name="url"/> (null: not configured), kept in
    /// <paramref name="cache"/>, with continuations run through <paramref name="post"/>.</summary>
    public HttpRemoteConfig(Uri? url, RemoteConfigCache cache, Action<Action> post, HttpMessageHandler? handler = null,
        TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        _url = url;
        _cache = cache;
        _post = post;
        _maxBytes = maxBytes;
        _timeout = timeout ?? TimeSpan.FromSeconds(10);
        // The client's own limit stops at the headers; the request's deadline (Download) covers the body.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 }, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = maxBytes,
        };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Breakwall", typeof(HttpRemoteConfig).Assembly.GetName().Version?.ToString() ?? "1"));
        if (_url != null)
        {
            _kept = _cache.Load(_url);
            _active = _kept?.Values; // the last good values until a fetch brings newer ones
        }
    }

    /// <inheritdoc />
    public RemoteFetchStatus LastFetchStatus { get; private set; } = RemoteFetchStatus.Pending;

    /// <inheritdoc />
    public void CheckAvailability(Action<RemoteConfigStatus> done)
    {
        var status = _url == null ? RemoteConfigStatus.UnavailableNotConfigured : RemoteConfigStatus.Available;
        _post(() => done(status));
    }

    /// <inheritdoc />
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) => _defaults = new Dictionary<string, string>(defaults);

    /// <inheritdoc />
    public void Fetch(TimeSpan maxCacheAge, Action done)
    {
        if (_url == null) { LastFetchStatus = RemoteFetchStatus.Failure; _post(done); return; }
        lock (_gate)
        {
            // One request at a time: a second ask waits for the one running.
            if (_waiting != null) { _waiting.Add(done); return; }
            _waiting = [done];
        }
        LastFetchStatus = RemoteFetchStatus.Pending;
        var kept = _kept;
        _ = Task.Run(async () =>
        {
            var (status, entry) = await Download(_url, kept).ConfigureAwait(false);
            _post(() => Finish(status, entry));
        });
    }

    void Finish(RemoteFetchStatus status, RemoteConfigCache.Entry? entry)
    {
        if (status == RemoteFetchStatus.Success && entry != null)
        {
            _kept = entry;
            _fetched = entry.Values;
        }
        LastFetchStatus = status;
        List<Action> waiting;
        lock (_gate)
        {
            waiting = _waiting ?? [];
            _waiting = null;
        }
        foreach (var done in waiting) done();
    }

    async Task<(RemoteFetchStatus, RemoteConfigCache.Entry?)> Download(Uri url, RemoteConfigCache.Entry? kept)
    {
        using var deadline = new CancellationTokenSource(_timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            request.Headers.CacheControl = new CacheControlHeaderValue { NoCache = true };
            if (kept?.ETag is { } tag && EntityTagHeaderValue.TryParse(tag, out var etag)) request.Headers.IfNoneMatch.Add(etag);
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.StatusCode == HttpStatusCode.NotModified && kept != null)
            {
                Log.Info($"Remote configuration {url}: unchanged.");
                return (RemoteFetchStatus.Success, kept);
            }
            if (response.StatusCode != HttpStatusCode.OK)
                return Refuse(url, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is { } length && length > _maxBytes)
                return Refuse(url, $"the document is {length} bytes, more than the {_maxBytes} bytes allowed");
            var body = await ReadLimited(response.Content, deadline.Token).ConfigureAwait(false);
            if (body == null) return Refuse(url, $"the document is more than the {_maxBytes} bytes allowed");
            var values = RemoteConfigDocument.Parse(body, out var error);
            if (values == null) return Refuse(url, error!);
            var entry = new RemoteConfigCache.Entry(url.AbsoluteUri, response.Headers.ETag?.ToString(), values);
            _cache.Save(entry);
            Log.Info($"Remote configuration {url}: {values.Count} values fetched.");
            return (RemoteFetchStatus.Success, entry);
        }
        catch (OperationCanceledException)
        {
            return Refuse(url, $"no complete answer within {_timeout.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return Refuse(url, e.Message);
        }
    }

    async Task<byte[]?> ReadLimited(HttpContent content, CancellationToken deadline)
    {
        await using var stream = await content.ReadAsStreamAsync(deadline).ConfigureAwait(false);
        var buffer = new byte[_maxBytes + 1];
        var total = 0;
        while (total < buffer.Length)
        {
            var read = await stream.ReadAsync(buffer.AsMemory(total), deadline).ConfigureAwait(false);
            if (read == 0) return buffer[..total];
            total += read;
        }
        return null; // one byte more than allowed arrived
    }

    static (RemoteFetchStatus, RemoteConfigCache.Entry?) Refuse(Uri url, string reason)
    {
        Log.Warning($"Remote configuration {url} not used: {reason}. The values held stay.");
        return (RemoteFetchStatus.Failure, null);
    }

    /// <inheritdoc />
    public bool Activate()
    {
        if (_fetched == null) return false;
        _active = _fetched;
        _fetched = null;
        return true;
    }

    /// <inheritdoc />
    public string? GetValue(string key) => _active?.GetValueOrDefault(key) ?? _defaults.GetValueOrDefault(key);

    /// <inheritdoc />
    public void Dispose() => _http.Dispose();
}
