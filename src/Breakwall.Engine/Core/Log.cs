namespace Breakwall.Engine;

/// <summary>
/// The game's debug log. Lines go to every registered sink; with no sink they go to standard error.
/// Tests add a sink to read what was logged.
/// </summary>
public static class Log
{
    static readonly List<Action<LogLevel, string>> Sinks = new();

    /// <summary>Adds a receiver of log lines; dispose the result to remove it.</summary>
    public static IDisposable AddSink(Action<LogLevel, string> sink)
    {
        lock (Sinks) Sinks.Add(sink);
        return new Removal(() => { lock (Sinks) Sinks.Remove(sink); });
    }

    /// <summary>Writes a debug trace (sinks decide whether to keep it; the log file does only with --verbose).</summary>
    public static void Debug(string message) => Write(LogLevel.Debug, message);

    /// <summary>Writes an informational line.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (Sinks) sinks = Sinks.ToArray();
        if (sinks.Length == 0)
        {
            if (level >= LogLevel.Warning) Console.Error.WriteLine($"[{level}] {message}");
            return;
        }
        foreach (var sink in sinks) sink(level, message);
    }

    sealed class Removal(Action remove) : IDisposable
    {
        Action? _remove = remove;
        public void Dispose() { _remove?.Invoke(); _remove = null; }
    }
}
