using System.Text.Json;
using Breakwall.Engine;

namespace Breakwall.Desktop.Services;

/// <summary>
/// The last good remote configuration, kept in the data folder (remote-config.json) with the
/// address it came from and the server's entity tag, so a later start has values at once and
/// asks the server only whether they changed. Written atomically; a damaged or foreign file is
/// logged and ignored.
/// </summary>
public sealed class RemoteConfigCache(string path)
{
    /// <summary>File name in the data folder.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>The cache file.</summary>
    public string Path { get; } = path;

    /// <summary>What a fetch kept.</summary>
    public sealed record Entry(string Url, string? ETag, IReadOnlyDictionary<string, string> Values);

    /// <summary>The entry kept for <paramref name="url"/>, or null.</summary>
    public Entry? Load(Uri url)
    {
        if (!File.Exists(Path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(Path);
            if (bytes.Length > HttpRemoteConfig.DefaultMaxBytes * 2L) throw new InvalidDataException("the file is too big");
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            var keptUrl = root.GetProperty("url").GetString();
            if (keptUrl != url.AbsoluteUri) return null; // another document's values
            var etag = root.TryGetProperty("etag", out var e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            var values = RemoteConfigDocument.Parse(System.Text.Encoding.UTF8.GetBytes(root.GetProperty("values").GetRawText()), out var error)
                ?? throw new InvalidDataException(error);
            return new Entry(keptUrl, etag, values);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or KeyNotFoundException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path}: the kept remote configuration is not used ({ex.Message}).");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="entry"/>; a failure is logged (the values still apply for this run).</summary>
    public void Save(Entry entry)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("url", entry.Url);
                if (entry.ETag != null) json.WriteString("etag", entry.ETag);
                json.WriteStartObject("values");
                foreach (var (key, value) in entry.Values) json.WriteString(key, value);
                json.WriteEndObject();
                json.WriteEndObject();
            }
            // A new file beside the old one, flushed, then moved over it: a crash leaves one or the other whole.
            var temporary = Path + ".tmp";
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                buffer.Position = 0;
                buffer.CopyTo(file);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{Path}: the remote configuration could not be kept ({ex.Message}).");
        }
    }
}
