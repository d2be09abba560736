namespace Breakwall.Engine.Storage;

/// <summary>
/// Loads a store file with its fallbacks: the main file, else its backup, else an empty store.
/// Every problem is logged with the file's path; nothing here throws on bad content.
/// </summary>
internal static class StoreFileLoader
{
    /// <summary>The values, and whether the main file may become the next backup (it loaded cleanly or is absent).</summary>
    public static (Dictionary<string, object> values, bool mainTrusted) Load(string path, string backupPath, string damagedPath)
    {
        if (File.Exists(path))
        {
            if (TryLoad(path, out var values, out var problem)) return (values, true);
            var kept = KeepDamaged(path, damagedPath);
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
        if (TryLoad(backupPath, out var backup, out var backupProblem))
        {
            Log.Warning($"Using the backup {backupPath} of the key-value store.");
            return (backup, false);
        }
        Log.Error($"The backup {backupPath} is damaged too: {backupProblem}; starting with an empty key-value store.");
        return (new Dictionary<string, object>(), false);
    }

    static bool TryLoad(string path, out Dictionary<string, object> values, out string problem)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            values = new Dictionary<string, object>();
            problem = $"it cannot be read ({e.Message})";
            return false;
        }
        var skipped = new List<string>();
        if (!StoreFileFormat.TryRead(bytes, out values, out problem, skipped)) return false;
        foreach (var line in skipped) Log.Warning($"The key-value store {path}: {line}; that key was skipped.");
        return true;
    }

    static string KeepDamaged(string path, string damagedPath)
    {
        try
        {
            File.Copy(path, damagedPath, overwrite: true);
            return $" Its content is kept as {damagedPath}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (Keeping a copy as {damagedPath} failed: {e.Message}.)";
        }
    }
}
