using System.Text;

namespace Breakwall.Desktop.Services;

/// <summary>
/// The local analytics log, one JSON object per line (JSON Lines), in the data folder. When the
/// file passes <see cref="MaxBytes"/> it becomes analytics.jsonl.1 (the one before it .2, and the
/// oldest is dropped), so the log never grows without bound. Used from one thread.
/// </summary>
public sealed class AnalyticsFile(string path, long maxBytes = AnalyticsFile.DefaultMaxBytes, int keep = 2)
{
    /// <summary>File name in the data folder.</summary>
    public const string FileName = "analytics.jsonl";
    /// <summary>Size at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The current file.</summary>
    public string Path { get; } = path;

    /// <summary>Size at which the file is rotated.</summary>
    public long MaxBytes { get; } = maxBytes;

    /// <summary>Appends lines (each without its newline), rotating first when the file is full.</summary>
    public void Append(IReadOnlyList<string> lines)
    {
        if (lines.Count == 0) return;
        var text = new StringBuilder();
        foreach (var line in lines) text.Append(line).Append('\n');
        var bytes = Utf8.GetBytes(text.ToString());
        var info = new FileInfo(Path);
        if (info.Exists && info.Length > 0 && info.Length + bytes.Length > MaxBytes) Rotate();
        using var file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        file.Write(bytes);
        file.Flush();
    }

    void Rotate()
    {
        for (var i = keep; i >= 1; i--)
        {
            var older = $"{Path}.{i}";
            if (i == keep) { if (File.Exists(older)) File.Delete(older); continue; }
            if (File.Exists(older)) File.Move(older, $"{Path}.{i + 1}", overwrite: true);
        }
        if (keep >= 1) File.Move(Path, Path + ".1", overwrite: true);
        else File.Delete(Path);
    }
}
