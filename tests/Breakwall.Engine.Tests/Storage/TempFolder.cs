namespace Breakwall.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed afterwards.</summary>
sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before this body, so Path is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "breakwall-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { }
    }
}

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
