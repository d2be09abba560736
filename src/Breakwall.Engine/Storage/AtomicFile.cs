namespace Breakwall.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash at any moment leaves either the old or the new content under
/// its name: the new bytes go to a unique temporary file in the same folder, are flushed to the
/// disk, and the temporary file is renamed over the target. The previous content is kept as a
/// backup, also by a flushed copy and a rename, so the backup is always a whole file.
/// </summary>
internal static class AtomicFile
{
    /// <summary>Temporary files older than this are left-overs of a crash and are removed on open.</summary>
    static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    public static void Write(string path, byte[] bytes, string? backupPath)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(directory);
        var temporary = TemporaryName(path);
        string? backupTemporary = null;
        try
        {
            WriteFlushed(temporary, bytes);
            if (backupPath != null && File.Exists(path))
            {
                backupTemporary = TemporaryName(path);
                File.Copy(path, backupTemporary);
                using (var copy = new FileStream(backupTemporary, FileMode.Open, FileAccess.ReadWrite)) copy.Flush(true);
                File.Move(backupTemporary, backupPath, overwrite: true);
                backupTemporary = null;
            }
            File.Move(temporary, path, overwrite: true);
            temporary = null;
        }
        finally
        {
            TryDelete(temporary);
            TryDelete(backupTemporary);
        }
    }

    /// <summary>Writes <paramref name="bytes"/> to a new file and flushes it through to the disk.</summary>
    public static void WriteFlushed(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(true);
    }

    /// <summary>Removes temporary files of <paramref name="path"/> left behind by a crash.</summary>
    public static void RemoveStaleTemporaries(string path)
    {
        try
        {
            var directory = Path.GetDirectoryName(Path.GetFullPath(path))!;
            if (!Directory.Exists(directory)) return;
            foreach (var file in Directory.EnumerateFiles(directory, $".{Path.GetFileName(path)}.*.tmp"))
                if (DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAge) TryDelete(file);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    static string TemporaryName(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path))!, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");

    static void TryDelete(string? path)
    {
        if (path == null) return;
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
