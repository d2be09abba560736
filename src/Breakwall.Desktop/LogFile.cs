using Breakwall.Engine;

namespace Breakwall.Desktop;

/// <summary>
/// Keeps the game's log in the data folder (breakwall.log, the previous run's as
/// breakwall.log.1), so a player can send what went wrong even when the game was started from
/// a desktop menu where standard error goes nowhere. Warnings and errors still go to standard
/// error as well. Debug traces are kept only when asked for (--verbose), and then go to the
/// terminal too. Each line is flushed at once: a crash loses nothing that was logged. A full disk
/// loses the lines that do not fit and nothing else: neither a write nor the close at exit throws.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Name of the log file in the data folder.</summary>
    public const string FileName = "breakwall.log";

    readonly StreamWriter? _writer;
    readonly IDisposable _sink;
    readonly object _lock = new();
    readonly bool _debug;

    LogFile(StreamWriter? writer, bool debug)
    {
        _writer = writer;
        _debug = debug;
        _sink = Log.AddSink(Write);
    }

    /// <summary>Starts logging into <paramref name="dataDirectory"/>, debug traces too when
    /// <paramref name="debug"/>; when the file cannot be opened the log goes to standard error only.</summary>
    public static LogFile Open(string dataDirectory, bool debug = false)
    {
        var path = Path.Combine(dataDirectory, FileName);
        StreamWriter? writer = null;
        try
        {
            if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"breakwall: cannot write the log file {path}: {e.Message}");
        }
        return new LogFile(writer, debug);
    }

    /// <summary>A log written to <paramref name="stream"/> (tests: a disk that is full).</summary>
    internal static LogFile Over(Stream stream) => new(new StreamWriter(stream) { AutoFlush = true }, debug: false);

    void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !_debug) return;
        if (level is not LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        if (_writer == null) return;
        lock (_lock)
        {
            try { _writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}"); }
            catch (Exception e) when (e is IOException or ObjectDisposedException) { /* a full disk must not stop the game */ }
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _sink.Dispose();
        lock (_lock)
        {
            // Closing flushes what a full disk refused before; the file is closed all the same.
            try { _writer?.Dispose(); }
            catch (IOException e) { Console.Error.WriteLine($"breakwall: the end of the log file was lost: {e.Message}"); }
        }
    }
}
