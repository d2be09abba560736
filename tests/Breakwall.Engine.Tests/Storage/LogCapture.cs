namespace Breakwall.Engine.Tests.Storage;

/// <summary>Collects log lines while alive.</summary>
sealed class LogCapture : IDisposable
{
    readonly IDisposable _sink;
    readonly List<(LogLevel Level, string Line)> _lines = new();
    public LogCapture() => _sink = Log.AddSink((level, line) => { lock (_lines) _lines.Add((level, line)); });
    /// <summary>A snapshot: other tests may log from other threads meanwhile.</summary>
    public List<(LogLevel Level, string Line)> Lines { get { lock (_lines) return _lines.ToList(); } }
    public void Dispose() => _sink.Dispose();
}
