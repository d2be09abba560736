namespace Breakwall.Engine.Storage;

/// <summary>
/// Loads a store file with its fallbacks: the main file, else its backup, else an empty store.
/// Every problem is logged with the file's path, and a file that could not be fully trusted is
/// copied aside first (see <see cref="DamagedCopies"/>); nothing here throws on bad content.
/// </summary>
internal static class StoreFileLoader
{
    /// <summary>The values, and whether the main file may become the next backup (it loaded cleanly or is absent).</summary>
    public static (Dictionary<string, object> values, bool mainTrusted) Load(string path, string backupPath, string damagedPath,
        DoubtfulValues policy = DoubtfulValues.FromBackup)
    {
        if (File.Exists(path))
        {
            if (TryLoad(path, out var values, out var problem, out var doubtful))
            {
                if (doubtful.Count == 0) return (values, true);
                // Some values cannot be trusted: keep the file as it is and take those keys from the backup.
                var keptAside = DamagedCopies.Keep(path, damagedPath);
                foreach (var (key, reason) in doubtful)
                    Log.Warning($"The key-value store {path}: \"{key}\" {reason}.");
                var keys = doubtful.Select(d => d.Key).Distinct().ToList();
                if (policy == DoubtfulValues.LeftOut) LeaveOut(values, keys, path, keptAside);
                else MergeFromBackup(values, keys, path, backupPath, keptAside);
                return (values, false);
            }
            var kept = DamagedCopies.Keep(path, damagedPath);
            Log.Error($"The key-value store {path} is damaged: {problem}.{kept}");
        }
        else if (!File.Exists(backupPath))
        {
            return (new Dictionary<string, object>(), true); // a first start
        }
        else
        {
            Log.Warning($"The key-value store {path} is missing; trying its backup.");
        }

        if (!File.Exists(backupPath))
        {
            Log.Error($"There is no backup {backupPath}; starting with an empty key-value store.");
            return (new Dictionary<string, object>(), false);
        }
        if (TryLoad(backupPath, out var backup, out var backupProblem, out var backupDoubtful))
        {
            foreach (var (key, reason) in backupDoubtful)
                Log.Warning($"The key-value store backup {backupPath}: \"{key}\" {reason}.");
            Log.Warning($"Using the backup {backupPath} of the key-value store.");
            return (backup, false);
        }
        Log.Error($"The backup {backupPath} is damaged too: {backupProblem}; starting with an empty key-value store.");
        return (new Dictionary<string, object>(), false);
    }

    /// <summary>The values of the main file, else of its backup, else none; reads only, and logs what it could not use.</summary>
    public static Dictionary<string, object> Peek(string path, string backupPath)
    {
        foreach (var file in new[] { path, backupPath })
        {
            if (!File.Exists(file)) continue;
            if (TryLoad(file, out var values, out var problem, out var doubtful))
            {
                foreach (var (key, reason) in doubtful) Log.Warning($"The key-value store {file}: \"{key}\" {reason}.");
                return values;
            }
            Log.Error($"The key-value store {file} cannot be used: {problem}.");
        }
        return new Dictionary<string, object>();
    }

    /// <summary>
    /// The value under <paramref name="key"/> in the backup file, or null when the backup is
    /// missing, unreadable or does not hold the key. Reads only; logs nothing.
    /// </summary>
    public static object? PeekBackup(string backupPath, string key)
    {
        if (!File.Exists(backupPath)) return null;
        return TryLoad(backupPath, out var values, out _, out var doubtful) && !doubtful.Any(d => d.Key == key)
            && values.TryGetValue(key, out var value) ? value : null;
    }

    static void MergeFromBackup(Dictionary<string, object> values, List<string> keys, string path, string backupPath, string keptAside)
    {
        if (File.Exists(backupPath) && TryLoad(backupPath, out var backup, out _, out var backupDoubtful))
        {
            var fromBackup = keys.Where(k => backup.ContainsKey(k) && !backupDoubtful.Any(d => d.Key == k)).ToList();
            foreach (var key in fromBackup) values[key] = backup[key];
            var rest = keys.Except(fromBackup).ToList();
            Log.Error($"The key-value store {path} holds values that cannot be trusted." +
                (fromBackup.Count > 0 ? $" Taken from the backup {backupPath}: {string.Join(", ", fromBackup)}." : "") +
                (rest.Count > 0 ? $" Not in the backup, so as read: {string.Join(", ", rest)}." : "") + keptAside);
            return;
        }
        Log.Error($"The key-value store {path} holds values that cannot be trusted ({string.Join(", ", keys)}) and there is no readable backup {backupPath}; the rest of the file is used.{keptAside}");
    }

    static void LeaveOut(Dictionary<string, object> values, List<string> keys, string path, string keptAside)
    {
        foreach (var key in keys) values.Remove(key);
        Log.Error($"The file {path} holds values that cannot be trusted; not used, so their defaults apply: {string.Join(", ", keys)}.{keptAside}");
    }

    static bool TryLoad(string path, out Dictionary<string, object> values, out string problem, out List<(string Key, string Reason)> doubtful)
    {
        doubtful = new List<(string Key, string Reason)>();
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = new Dictionary<string, object>();
            problem = $"it cannot be read ({e.Message})";
            return false;
        }
        return StoreFileFormat.TryRead(bytes, out values, out problem, doubtful);
    }
}
