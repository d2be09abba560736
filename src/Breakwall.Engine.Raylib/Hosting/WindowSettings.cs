using System.Text.Json;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// The remembered window: its size when windowed and whether it was fullscreen. Kept in a small
/// JSON file of its own in the data directory, apart from the player's save store, so a broken
/// settings file can never cost progress.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    /// <summary>Smallest width and height the game accepts.</summary>
    public const int MinSize = 200;

    /// <summary>Largest width and height the game accepts.</summary>
    public const int MaxSize = 16384;

    static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    /// <summary>Reads the settings; null when the file is missing, and null with a log line
    /// naming the file when it cannot be read or holds nonsense.</summary>
    public static WindowSettings? Load(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var settings = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path));
            if (settings == null || !IsSensible(settings.Width, settings.Height))
            {
                Log.Warning($"Window settings '{path}' hold no usable window size; the default size is used.");
                return null;
            }
            return settings;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Warning($"Window settings '{path}' cannot be read ({e.Message}); the default size is used.");
            return null;
        }
    }

    /// <summary>True when both sides are within <see cref="MinSize"/>..<see cref="MaxSize"/>.</summary>
    public static bool IsSensible(int width, int height) =>
        width is >= MinSize and <= MaxSize && height is >= MinSize and <= MaxSize;

    /// <summary>Writes the settings atomically: a unique temporary file in the same folder,
    /// flushed to disk, then renamed over the old file. Failures are logged, not thrown: losing
    /// a window size is not worth stopping the game for.</summary>
    public bool Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write))
            {
                JsonSerializer.Serialize(stream, this, Json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window settings '{path}' cannot be written ({e.Message}).");
            try { File.Delete(temp); } catch (Exception) { /* nothing more to do */ }
            return false;
        }
    }
}
