using Breakwall.Engine;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    readonly IDisposable _sink;
    readonly List<(LogLevel Level, string Line)> _lines = new();
    public LogCapture() => _sink = Log.AddSink((level, line) => { lock (_lines) _lines.Add((level, line)); });
    /// <summary>A snapshot of the lines: other tests may log from other threads meanwhile.</summary>
    public List<string> Lines { get { lock (_lines) return _lines.Select(l => l.Line).ToList(); } }
    /// <summary>A snapshot with the levels.</summary>
    public List<(LogLevel Level, string Line)> Entries { get { lock (_lines) return _lines.ToList(); } }
    public void Dispose() => _sink.Dispose();
}
