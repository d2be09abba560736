using System.Text.Json;
using Breakwall.Engine;
using Breakwall.Engine.Storage;

namespace Breakwall.Progression;

/// <summary>
/// Reads, writes and deletes the save record's JSON text under the store key <see cref="SAVE"/>.
/// A text that cannot be read is never thrown away: it is copied aside next to the store and
/// logged, and the game goes on with the last good text (kept under <see cref="BACKUP"/>; the store file itself has its own backup against damage on disk) or,
/// failing that, with a new record. Values of the wrong kind keep their new-record default.
/// </summary>
public static class JSONSaver
{
    /// <summary>The store key of the record.</summary>
    public static string SAVE = "SAVE";

    /// <summary>The previous good text, written before each save so a damaged text has a fallback.</summary>
    public const string BACKUP = "SAVE_BACKUP";

    static KeyValueStore Store => Prefs.Store;

    /// <summary>Whether a record is stored.</summary>
    public static bool FileExist() => Store.HasKey(SAVE);

    /// <summary>
    /// The stored record, or a copy of <paramref name="defaultData"/> when none is stored. Keys the
    /// text lacks keep the values of <paramref name="defaultData"/>, which itself is not changed.
    /// </summary>
    public static SaveData Load(SaveData defaultData)
    {
        if (!Store.HasKey(SAVE)) return SaveDataJson.Copy(defaultData);
        var text = Store.GetString(SAVE);
        if (TryRead(text, defaultData, SAVE, out var data)) return data!;
        if (Store.HasKey(BACKUP) && TryRead(Store.GetString(BACKUP), defaultData, BACKUP, out var backup))
        {
            Log.Warning($"save: going on with the previous good save record from \"{BACKUP}\"");
            return backup!;
        }
        Log.Warning("save: no readable backup; starting a new save record");
        return SaveDataJson.Copy(defaultData);
    }

    /// <summary>Writes the JSON text of <paramref name="data"/>, replacing what was stored.</summary>
    public static void Save(SaveData data)
    {
        var text = SaveDataJson.Write(data);
        var store = Store;
        // Both keys go to the file in one write.
        var autoSave = store.AutoSave;
        store.AutoSave = false;
        try
        {
            // The text being replaced was readable (it was loaded or written by us), so it is the backup.
            if (store.HasKey(SAVE))
            {
                var previous = store.GetString(SAVE);
                if (previous != text && IsReadable(previous)) store.SetString(BACKUP, previous);
            }
            store.SetString(SAVE, text);
        }
        finally
        {
            store.AutoSave = autoSave;
        }
        if (autoSave) store.Save();
    }

    /// <summary>Removes the stored record (and its backup, so a reset stays a reset).</summary>
    public static void Delete()
    {
        Store.DeleteKey(SAVE);
        Store.DeleteKey(BACKUP);
    }

    static bool TryRead(string text, SaveData defaults, string key, out SaveData? data)
    {
        var problems = new List<string>();
        try
        {
            data = SaveDataJson.Read(text, defaults, problems);
        }
        catch (JsonException e)
        {
            var copy = Store.SaveCopyAside(key, text);
            Log.Error($"save: the text under \"{key}\" is not a readable save record ({e.Message}); kept as {copy}");
            data = null;
            return false;
        }
        if (problems.Count > 0)
        {
            var copy = Store.SaveCopyAside(key, text);
            Log.Error($"save: the record under \"{key}\" has values of the wrong kind: {string.Join("; ", problems)}. The original text is kept as {copy}");
        }
        return true;
    }

    static bool IsReadable(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
