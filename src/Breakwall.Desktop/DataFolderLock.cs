namespace Breakwall.Desktop;

/// <summary>
/// Keeps a second copy of the game off the same data folder: two copies would each write their
/// own idea of the save record over the other's. The lock is a file held open exclusively for
/// the whole run; the system drops it when the process ends, even after a crash.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>Name of the lock file in the data folder.</summary>
    public const string FileName = "breakwall.lock";

    readonly FileStream _stream;

    DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder's lock; null when another process holds it.</summary>
    public static DataFolderLock? TryAcquire(string dataDirectory) => TryAcquire(dataDirectory, out _);

    /// <summary>
    /// Takes the folder's lock and checks that the folder can be written. Null when another
    /// process holds the lock (<paramref name="problem"/> null) or when the folder cannot be used
    /// (<paramref name="problem"/> says why, naming the file or folder: the lock is a folder or
    /// read-only, the folder is read-only).
    /// </summary>
    public static DataFolderLock? TryAcquire(string dataDirectory, out string? problem)
    {
        problem = null;
        var path = Path.Combine(dataDirectory, FileName);
        if (Directory.Exists(path))
        {
            problem = $"{path} is a folder; the game needs a file of that name to keep a second copy away. Remove or rename it.";
            return null;
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (UnauthorizedAccessException e)
        {
            problem = $"the lock file {path} cannot be opened for writing ({e.Message}); the data folder or the file is read-only.";
            return null;
        }
        catch (IOException e) when (!IsHeldElsewhere(e))
        {
            problem = $"the lock file {path} cannot be opened ({e.Message}).";
            return null;
        }
        catch (IOException)
        {
            return null;
        }
        if (WriteProblem(dataDirectory) is { } writeProblem)
        {
            stream.Dispose();
            problem = writeProblem;
            return null;
        }
        return new DataFolderLock(stream);
    }

    // The lock file is opened exclusively; another holder shows as a sharing or lock violation
    // on Windows, and as the refused non-blocking lock (EWOULDBLOCK: 11 on Linux, 35 on macOS)
    // elsewhere, where the error number is the exception's HResult.
    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    // The store writes through a new file beside the old one: check that a new file can be made.
    static string? WriteProblem(string dataDirectory)
    {
        var probe = Path.Combine(dataDirectory, $".breakwall-write-check.{Guid.NewGuid():N}.tmp");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the data folder {dataDirectory} cannot be written ({e.Message}); the game could not save your progress there.";
        }
    }

    /// <inheritdoc />
    public void Dispose() => _stream.Dispose();
}
