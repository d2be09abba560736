using System.Text.Json;
using Breakwall.Engine;
using Breakwall.Engine.Storage;

namespace Breakwall.Progression;

/// <summary>
/// Reads, writes and deletes the save record's JSON text under the store key <see cref="SAVE"/>.
/// A text that cannot be read, or holds values the game cannot use, is never thrown away: it is
/// copied aside next to the store and logged, and the game goes on with the last good text (kept
/// under <see cref="BACKUP"/>, and in the store file's own backup against damage on disk) or,
/// failing that, with the damaged record repaired value by value, or a new record.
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
    /// A text that cannot be read, or whose values are of the wrong kind or out of range (see
    /// <see cref="SaveDataCheck"/>), is kept aside and logged, and the next good record is used:
    /// the previous text under <see cref="BACKUP"/>, then the two texts in the store file's own
    /// backup. With none good, the first readable one is used with its bad values replaced.
    /// </summary>
    public static SaveData Load(SaveData defaultData)
    {
        var store = Store;
        // Neither key: a first start, or a reset (which removes both). The store's backup file
        // may still hold the record from before the reset, so it is not looked at here.
        if (!store.HasKey(SAVE) && !store.HasKey(BACKUP)) return SaveDataJson.Copy(defaultData);
        if (!store.HasKey(SAVE)) Log.Error($"save: there is no record under \"{SAVE}\" but one under \"{BACKUP}\"; looking for the last good one");

        var candidates = new (string Source, string Label, Func<string?> Text)[]
        {
            ($"\"{SAVE}\"", SAVE, () => store.HasKey(SAVE) ? store.GetString(SAVE) : null),
            ($"\"{BACKUP}\"", BACKUP, () => store.HasKey(BACKUP) ? store.GetString(BACKUP) : null),
            ($"\"{SAVE}\" of the store backup {store.BackupPath}", "bak-" + SAVE, () => store.GetBackupString(SAVE)),
            ($"\"{BACKUP}\" of the store backup {store.BackupPath}", "bak-" + BACKUP, () => store.GetBackupString(BACKUP)),
        };
        var tried = new HashSet<string>(StringComparer.Ordinal);
        SaveData? repaired = null;
        string? repairedSource = null;
        foreach (var (source, label, read) in candidates)
        {
            var text = read();
            if (text == null || !tried.Add(text)) continue;
            var problems = new List<string>();
            var data = TryRead(text, defaultData, problems, out var unreadable);
            if (data != null && problems.Count == 0)
            {
                if (source != candidates[0].Source) Log.Warning($"save: going on with the good save record from {source}");
                return data;
            }
            var copy = store.SaveCopyAside(label, text);
            if (data == null)
            {
                Log.Error($"save: the text under {source} is not a readable save record ({unreadable}); kept as {copy}");
                continue;
            }
            Log.Error($"save: the record under {source} has values the game cannot use: {string.Join("; ", problems)}. The original text is kept as {copy}");
            if (repaired == null) (repaired, repairedSource) = (data, source);
        }
        if (repaired != null)
        {
            Log.Warning($"save: no good record to fall back on; going on with the record from {repairedSource}, its bad values replaced as logged");
            return repaired;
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
            // The text being replaced becomes the backup when it is a record the game can use whole.
            if (store.HasKey(SAVE))
            {
                var previous = store.GetString(SAVE);
                if (previous != text && IsGood(previous)) store.SetString(BACKUP, previous);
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

    // The record in text, its values checked; null when the text is not a JSON object.
    static SaveData? TryRead(string text, SaveData defaults, List<string> problems, out string unreadable)
    {
        unreadable = "";
        try
        {
            var data = SaveDataJson.Read(text, defaults, problems);
            SaveDataCheck.Repair(data, defaults, problems);
            return data;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            unreadable = e.Message;
            return null;
        }
    }

    // Only a record the game can use whole becomes the backup.
    static bool IsGood(string text)
    {
        var problems = new List<string>();
        return TryRead(text, new SaveData(), problems, out _) != null && problems.Count == 0;
    }
}
