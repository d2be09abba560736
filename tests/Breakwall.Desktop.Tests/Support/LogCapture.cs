using Breakwall.Engine;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>Collects the log lines written while it is alive (other tests may log meanwhile).</summary>
public sealed class LogCapture : IDisposable
{
    readonly IDisposable _sink;
    readonly List<string> _lines = new();
    public LogCapture() => _sink = Log.AddSink((_, line) => { lock (_lines) _lines.Add(line); });
    public List<string> Lines { get { lock (_lines) return _lines.ToList(); } }
    public void Dispose() => _sink.Dispose();
}
