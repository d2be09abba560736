using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Breakwall.Engine;

namespace Breakwall.Desktop.Services;

/// <summary>
/// Posts analytics lines to the collector in batches (JSON Lines bodies), off the main thread.
/// A failed post is tried again later, waiting longer each time (up to five minutes); a batch the
/// collector refuses outright (a 4xx answer other than 408 and 429) is dropped. The queue is
/// bounded: when it is full the oldest lines give way, and how many is logged. Each post has one
/// deadline from connecting to the answer's status, and no answer body is ever read: a collector
/// that answers with a huge error page costs nothing more than its status line and headers.
/// </summary>
public sealed class AnalyticsUploader : IDisposable
{
    /// <summary>Lines waiting at most.</summary>
    public const int DefaultCapacity = 5000;
    /// <summary>Lines per post at most.</summary>
    public const int BatchSize = 100;
    /// <summary>The whole of one post at most.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    readonly Uri _collector;
    readonly HttpClient _http;
    readonly Queue<string> _queue = new();
    readonly int _capacity;
    readonly TimeSpan _firstRetry;
    readonly TimeSpan _timeout;
    readonly CancellationTokenSource _stop = new();
    readonly SemaphoreSlim _signal = new(0);
    readonly Task _loop;
    int _dropped;
    int _sent;

    /// <summary>An uploader to <paramref name="collector"/>; <paramref name="firstRetry"/> is the first wait after a failure.</summary>
    public AnalyticsUploader(Uri collector, HttpMessageHandler? handler = null, int capacity = DefaultCapacity, TimeSpan? firstRetry = null,
        TimeSpan? timeout = null)
    {
        _collector = collector;
        _capacity = capacity;
        _firstRetry = firstRetry ?? TimeSpan.FromSeconds(2);
        _timeout = timeout ?? DefaultTimeout;
        // Nothing of an answer's body is buffered (the status is all a post needs); the deadline is per post.
        _http = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false, MaxResponseDrainSize = 4096, MaxResponseHeadersLength = 8 }, disposeHandler: true)
        {
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = 4096,
        };
        _loop = Task.Run(RunAsync);
    }

    /// <summary>Lines waiting to be sent.</summary>
    public int Pending { get { lock (_queue) return _queue.Count; } }

    /// <summary>Lines sent so far.</summary>
    public int Sent => Volatile.Read(ref _sent);

    /// <summary>Queues a line; never blocks.</summary>
    public void Enqueue(string line)
    {
        lock (_queue)
        {
            if (_queue.Count >= _capacity) { _queue.Dequeue(); _dropped++; }
            _queue.Enqueue(line);
        }
        _signal.Release();
    }

    async Task RunAsync()
    {
        var wait = _firstRetry;
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                await _signal.WaitAsync(_stop.Token).ConfigureAwait(false);
                ReportDropped();
                var batch = Peek();
                if (batch.Count == 0) continue;
                var outcome = await PostAsync(batch).ConfigureAwait(false);
                if (outcome == Outcome.Retry)
                {
                    await Task.Delay(wait, _stop.Token).ConfigureAwait(false);
                    wait = TimeSpan.FromTicks(Math.Min(wait.Ticks * 2, TimeSpan.FromMinutes(5).Ticks));
                }
                else
                {
                    Remove(batch.Count);
                    if (outcome == Outcome.Sent) Interlocked.Add(ref _sent, batch.Count);
                    wait = _firstRetry;
                }
                if (Pending > 0) _signal.Release();
            }
        }
        catch (OperationCanceledException) { }
    }

    List<string> Peek()
    {
        lock (_queue) return _queue.Take(BatchSize).ToList();
    }

    void Remove(int count)
    {
        lock (_queue) for (var i = 0; i < count && _queue.Count > 0; i++) _queue.Dequeue();
    }

    void ReportDropped()
    {
        int dropped;
        lock (_queue) { dropped = _dropped; _dropped = 0; }
        if (dropped > 0) Log.Warning($"Analytics: {dropped} events were not sent, the queue for {_collector.Host} was full.");
    }

    enum Outcome { Sent, Retry, Refused }

    async Task<Outcome> PostAsync(List<string> batch)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        deadline.CancelAfter(_timeout);
        try
        {
            using var content = new StringContent(string.Join('\n', batch) + "\n", Encoding.UTF8);
            content.Headers.ContentType = new MediaTypeHeaderValue("application/x-ndjson") { CharSet = "utf-8" };
            using var request = new HttpRequestMessage(HttpMethod.Post, _collector) { Content = content };
            // Headers only: the body of the answer, whatever its size, is left unread and dropped.
            using var response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (response.IsSuccessStatusCode) return Outcome.Sent;
            var code = (int)response.StatusCode;
            if (code is >= 400 and < 500 && response.StatusCode is not HttpStatusCode.RequestTimeout and not HttpStatusCode.TooManyRequests)
            {
                Log.Warning($"Analytics: the collector {_collector.Host} refused {batch.Count} events ({code}); they are dropped.");
                return Outcome.Refused;
            }
            Log.Info($"Analytics: the collector {_collector.Host} answered {code}; trying again later.");
            return Outcome.Retry;
        }
        catch (OperationCanceledException) when (_stop.IsCancellationRequested) { throw; }
        catch (OperationCanceledException)
        {
            Log.Info($"Analytics: the collector {_collector.Host} gave no answer within {_timeout.TotalSeconds:0.#} s; trying again later.");
            return Outcome.Retry;
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Log.Info($"Analytics: the collector {_collector.Host} cannot be reached ({e.Message}); trying again later.");
            return Outcome.Retry;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _stop.Cancel();
        try { _loop.Wait(TimeSpan.FromSeconds(2)); }
        catch (AggregateException) { }
        _http.Dispose();
        _stop.Dispose();
        _signal.Dispose();
    }
}
