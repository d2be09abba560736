using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Breakwall.Engine;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop.Services;

/// <summary>
/// The three analytics services of the desktop in one: every send becomes one JSON line in the
/// data folder's analytics.jsonl, in the order the game sends them. The lines are written by a
/// background writer, so a send never waits for the disk. They leave the machine only when the
/// player allowed it (asked at each send) and a collector address is set; then they are also
/// handed to the <see cref="AnalyticsUploader"/>.
/// </summary>
public sealed class JsonLinesAnalytics : IProgressionAnalytics, IAppEventAnalytics, IEventAnalytics, IDisposable
{
    readonly AnalyticsFile _file;
    readonly Func<bool> _sendingAllowed;
    readonly AnalyticsUploader? _uploader;
    readonly TimeProvider _clock;
    readonly Channel<object> _lines = Channel.CreateBounded<object>(new BoundedChannelOptions(10_000) { SingleReader = true, FullMode = BoundedChannelFullMode.DropWrite });
    readonly Task _writer;
    int _lost;

    /// <summary>Writes to <paramref name="file"/>; posts through <paramref name="uploader"/> (when given) while <paramref name="sendingAllowed"/> says so.</summary>
    public JsonLinesAnalytics(AnalyticsFile file, Func<bool> sendingAllowed, AnalyticsUploader? uploader = null, TimeProvider? clock = null)
    {
        _file = file;
        _sendingAllowed = sendingAllowed;
        _uploader = uploader;
        _clock = clock ?? TimeProvider.System;
        _writer = Task.Run(WriteAsync);
    }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Initialize() { }

    /// <inheritdoc />
    public void Initialize(Action initialized, Action<bool> gameHidden)
    {
        // Nothing of this service ever covers the game, so gameHidden is never called.
        IsInitialized = true;
        initialized();
    }

    /// <inheritdoc />
    public void ActivateApp() => Log.Info("Analytics: the app was opened.");

    /// <inheritdoc />
    public void AddProgressionEvent(ProgressionStatus status, string progression1, string? progression2 = null, string? progression3 = null, int? score = null) =>
        Write("progression", "progression", w =>
        {
            w.WriteString("status", status.ToString().ToLowerInvariant());
            w.WriteStartArray("progression");
            foreach (var name in new[] { progression1, progression2, progression3 }) if (name != null) w.WriteStringValue(name);
            w.WriteEndArray();
            if (score is { } s) w.WriteNumber("score", s);
        });

    /// <inheritdoc />
    public void AddDesignEvent(string eventId) => Write("progression", "design", w => w.WriteString("id", eventId));

    /// <inheritdoc />
    public void LogAppEvent(string name, IReadOnlyDictionary<string, string> parameters) =>
        Write("app", name, w => Parameters(w, parameters));

    /// <inheritdoc />
    public void LogEvent(string name, string? parameterName = null, string? parameterValue = null) =>
        Write("events", name, w =>
        {
            if (parameterName != null) Parameters(w, new Dictionary<string, string> { [parameterName] = parameterValue ?? "" });
        });

    static void Parameters(Utf8JsonWriter w, IReadOnlyDictionary<string, string> parameters)
    {
        w.WriteStartObject("parameters");
        foreach (var (key, value) in parameters) w.WriteString(key, value);
        w.WriteEndObject();
    }

    void Write(string service, string name, Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("event", name);
            body(w);
            w.WriteEndObject();
        }
        var line = Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        if (!_lines.Writer.TryWrite(line)) Interlocked.Increment(ref _lost);
        else if (_uploader != null && _sendingAllowed()) _uploader.Enqueue(line);
    }

    /// <summary>Waits until every line sent so far is in the file (tests, the end of the run).</summary>
    public bool Flush(TimeSpan timeout)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_lines.Writer.TryWrite(done)) return false;
        return done.Task.Wait(timeout);
    }

    async Task WriteAsync()
    {
        var batch = new List<string>();
        var flushes = new List<TaskCompletionSource>();
        while (await _lines.Reader.WaitToReadAsync().ConfigureAwait(false))
        {
            while (_lines.Reader.TryRead(out var item))
            {
                if (item is string line) batch.Add(line);
                else if (item is TaskCompletionSource flush) flushes.Add(flush);
            }
            try { _file.Append(batch); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Analytics: {batch.Count} events could not be written to {_file.Path} ({e.Message}).");
            }
            var lost = Interlocked.Exchange(ref _lost, 0);
            if (lost > 0) Log.Warning($"Analytics: {lost} events were lost, the writer could not keep up.");
            batch.Clear();
            foreach (var flush in flushes) flush.TrySetResult();
            flushes.Clear();
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _lines.Writer.TryComplete();
        _writer.Wait(TimeSpan.FromSeconds(2));
        _uploader?.Dispose();
    }
}
