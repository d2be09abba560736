namespace Breakwall.Engine.Storage;

/// <summary>
/// The game's access to the player's persistent strings and integers: a static front of the
/// current <see cref="KeyValueStore"/>. Until a host calls <see cref="Bind"/> with the file store
/// of the data directory, values live in memory only (so tests and tools never touch the
/// player's files).
/// </summary>
public static class Prefs
{
    static KeyValueStore _store = KeyValueStore.InMemory();

    /// <summary>The store in use.</summary>
    public static KeyValueStore Store => Volatile.Read(ref _store);

    /// <summary>Makes <paramref name="store"/> the one the game reads and writes.</summary>
    public static void Bind(KeyValueStore store) => Volatile.Write(ref _store, store ?? throw new ArgumentNullException(nameof(store)));

    /// <inheritdoc cref="KeyValueStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="KeyValueStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="KeyValueStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="KeyValueStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="KeyValueStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="KeyValueStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="KeyValueStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();

    /// <inheritdoc cref="KeyValueStore.Save"/>
    public static bool Save() => Store.Save();
}
