using Breakwall.Engine.Storage;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// The remembered window: its size when windowed and whether it was fullscreen. It lives in a
/// key-value store of its own (a settings file in the data directory, apart from the player's
/// save store), so it is written atomically with a backup and a broken settings file can never
/// cost progress.
/// </summary>
public sealed record WindowSettings(int Width, int Height, bool Fullscreen)
{
    /// <summary>Smallest width and height the game accepts.</summary>
    public const int MinSize = 200;

    /// <summary>Largest width and height the game accepts.</summary>
    public const int MaxSize = 16384;

    const string WidthKey = "window.width";
    const string HeightKey = "window.height";
    const string FullscreenKey = "window.fullscreen";

    /// <summary>Reads the settings; null when none were saved, and null with a log line naming
    /// the file when the stored size is not usable.</summary>
    public static WindowSettings? Load(KeyValueStore store)
    {
        if (!store.HasKey(WidthKey) || !store.HasKey(HeightKey)) return null;
        var settings = new WindowSettings(store.GetInt(WidthKey), store.GetInt(HeightKey), store.GetInt(FullscreenKey) != 0);
        if (IsSensible(settings.Width, settings.Height)) return settings;
        Log.Warning($"Window settings {store.FilePath ?? "(in memory)"}: size {settings.Width}x{settings.Height} is not usable; the default size is used.");
        return null;
    }

    /// <summary>True when both sides are within <see cref="MinSize"/>..<see cref="MaxSize"/>.</summary>
    public static bool IsSensible(int width, int height) =>
        width is >= MinSize and <= MaxSize && height is >= MinSize and <= MaxSize;

    /// <summary>Writes the settings in one atomic save of <paramref name="store"/>. A failure is
    /// logged by the store and returned as false: a lost window size is not worth stopping for.</summary>
    public bool Save(KeyValueStore store)
    {
        var autoSave = store.AutoSave;
        store.AutoSave = false;
        try
        {
            store.SetInt(WidthKey, Width);
            store.SetInt(HeightKey, Height);
            store.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
        }
        finally
        {
            store.AutoSave = autoSave;
        }
        return store.Save();
    }
}
