namespace Breakwall.Engine.Storage;

/// <summary>
/// Keeps copies of damaged store files next to them: the first as <c>store.json.damaged</c>,
/// later ones as <c>store.json.damaged.1</c> to <c>.9</c>, so a second damage never overwrites
/// the first. With all ten names taken the oldest copy makes room.
/// </summary>
internal static class DamagedCopies
{
    /// <summary>Copies kept at most per store file.</summary>
    public const int MaxCopies = 10;

    /// <summary>Copies <paramref name="path"/> aside; returns a sentence for the log saying where it went.</summary>
    public static string Keep(string path, string damagedPath)
    {
        var target = NextName(damagedPath);
        try
        {
            File.Copy(path, target, overwrite: true);
            return $" Its content is kept as {target}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $" (Keeping a copy as {target} failed: {e.Message}.)";
        }
    }

    static string NextName(string damagedPath)
    {
        var names = Enumerable.Range(0, MaxCopies).Select(i => i == 0 ? damagedPath : $"{damagedPath}.{i}").ToList();
        foreach (var name in names)
            if (!File.Exists(name) && !Directory.Exists(name)) return name;
        return names.Where(File.Exists).OrderBy(File.GetLastWriteTimeUtc).FirstOrDefault() ?? damagedPath;
    }
}
