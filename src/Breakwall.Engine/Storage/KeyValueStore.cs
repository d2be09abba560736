namespace Breakwall.Engine.Storage;

/// <summary>
/// The player's persistent strings and integers, kept in one file (by default
/// <c>store.json</c> in the <see cref="DataDirectory"/>). A key holds either a string or an
/// integer; setting one kind replaces the other, and reading the other kind gives the default.
///
/// Crash safety: with <see cref="AutoSave"/> (the default) every change is written at once;
/// each write is atomic (see <see cref="Save"/>), so after a crash the file holds the last or the
/// previous content, never a mix. Loading never throws on bad content: a damaged file is
/// reported in the <see cref="Log"/> with its path and the problem, kept aside as
/// <c>store.json.damaged</c> (later damages as <c>.damaged.1</c> and on), and the backup
/// <c>store.json.bak</c> (or an empty store) is used; single values that cannot be trusted (a
/// wrong kind, a key given twice) are taken from the backup where it has them, or left out
/// altogether (see <see cref="DoubtfulValues"/>).
/// One process at a time should write a given store.
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>File name of a store opened without one.</summary>
    public const string DefaultFileName = "store.json";

    readonly Dictionary<string, object> _values;
    readonly Lock _lock = new();
    // Writes the file (the path, its bytes, the backup's path or null); a test may give a failing one.
    readonly Action<string, byte[], string?> _write;
    // False while the main file holds content that failed to load: it must not become the backup.
    bool _mainFileTrusted;

    KeyValueStore(string? path, Dictionary<string, object> values, bool mainFileTrusted, Action<string, byte[], string?> write)
    {
        FilePath = path;
        _values = values;
        _mainFileTrusted = mainFileTrusted;
        _write = write;
    }

    /// <summary>A store that lives in memory only (tests, tools, and until a host opens the real one).</summary>
    public static KeyValueStore InMemory() => new(null, new Dictionary<string, object>(), true, AtomicFile.Write);

    /// <summary>
    /// Opens (or starts) the store file <paramref name="fileName"/> in <paramref name="directory"/>.
    /// The folder is created on the first write. <paramref name="doubtful"/> says what becomes of
    /// single values that cannot be trusted.
    /// </summary>
    public static KeyValueStore Open(string directory, string fileName = DefaultFileName, DoubtfulValues doubtful = DoubtfulValues.FromBackup) =>
        Open(directory, fileName, doubtful, AtomicFile.Write);

    /// <summary>As <see cref="Open(string, string, DoubtfulValues)"/>, writing the file through
    /// <paramref name="write"/> (the path, the bytes, the backup's path or null) in place of the
    /// atomic write: for tests that need a disk that fails, full or read-only.</summary>
    public static KeyValueStore Open(string directory, string fileName, DoubtfulValues doubtful, Action<string, byte[], string?> write)
    {
        var path = Path.GetFullPath(Path.Combine(directory, fileName));
        AtomicFile.RemoveStaleTemporaries(path);
        var (values, trusted) = StoreFileLoader.Load(path, path + ".bak", path + ".damaged", doubtful);
        return new KeyValueStore(path, values, trusted, write);
    }

    /// <summary>Why the last write failed, or null when it succeeded (or none was tried). A failed
    /// write keeps the values in memory, and every later save point tries again.</summary>
    public StoreWriteFailure? LastWriteFailure { get { lock (_lock) return _lastWriteFailure; } }

    StoreWriteFailure? _lastWriteFailure;

    /// <summary>
    /// The values of the store file in <paramref name="directory"/> as they stand, in a store
    /// that lives in memory: for tools that read a player's data while the game may be running.
    /// Nothing is written, moved or copied aside; a damaged file falls back to its backup, then
    /// to an empty store, with the problem logged.
    /// </summary>
    public static KeyValueStore ReadSnapshot(string directory, string fileName = DefaultFileName)
    {
        var path = Path.GetFullPath(Path.Combine(directory, fileName));
        return new KeyValueStore(null, StoreFileLoader.Peek(path, path + ".bak"), true, AtomicFile.Write);
    }

    /// <summary>The store file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>The backup holding the content before the last write, or null for an in-memory store.</summary>
    public string? BackupPath => FilePath == null ? null : FilePath + ".bak";

    /// <summary>
    /// The string under <paramref name="key"/> in the backup file (the store as it was before its
    /// last write), or null when there is no readable backup holding a string there. For callers
    /// whose own value turned out unusable; the backup is only read.
    /// </summary>
    public string? GetBackupString(string key) =>
        BackupPath == null ? null : StoreFileLoader.PeekBackup(BackupPath, key) as string;

    /// <summary>True when the store is backed by a file.</summary>
    public bool IsPersistent => FilePath != null;

    /// <summary>When true (the default) each change is written to the file at once.</summary>
    public bool AutoSave { get; set; } = true;

    /// <summary>The keys in the store.</summary>
    public IReadOnlyCollection<string> Keys { get { lock (_lock) return _values.Keys.ToArray(); } }

    /// <summary>True if <paramref name="key"/> holds a string or an integer.</summary>
    public bool HasKey(string key) { lock (_lock) return _values.ContainsKey(key); }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none (or an integer is stored).</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> if there is none (or a string is stored).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_lock) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    /// <summary>Stores a string under <paramref name="key"/>.</summary>
    public void SetString(string key, string value) => Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>Stores an integer under <paramref name="key"/>.</summary>
    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Removes <paramref name="key"/>; a missing key is ignored.</summary>
    public void DeleteKey(string key)
    {
        bool removed;
        lock (_lock) removed = _values.Remove(key);
        if (removed && AutoSave) Save();
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (_lock) _values.Clear();
        if (AutoSave) Save();
    }

    /// <summary>
    /// Writes the store to its file: to a unique temporary file in the same folder, flushed to
    /// the disk, then renamed over the file; the previous file becomes the backup first. Returns
    /// false (and logs the file and the reason) if the write failed; the values stay in memory and
    /// the next save tries again. An in-memory store has nothing to write and returns true.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null) return true;
        lock (_lock)
        {
            try
            {
                var bytes = StoreFileFormat.Write(_values);
                _write(FilePath, bytes, _mainFileTrusted ? BackupPath : null);
                _mainFileTrusted = true;
                if (_lastWriteFailure != null) Log.Info($"The key-value store {FilePath} is written again.");
                _lastWriteFailure = null;
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Said once per run of failures: a full disk fails every save point until space is freed.
                if (_lastWriteFailure == null) Log.Error($"Could not write the key-value store {FilePath}: {e.Message}. The values are kept in memory and written at the next save point that succeeds.");
                _lastWriteFailure = Classify(e);
                return false;
            }
        }
    }

    // ENOSPC (28) and EDQUOT (122 on Linux, 69 on macOS) are the exception's HResult outside
    // Windows; there ERROR_DISK_FULL (0x70) and ERROR_HANDLE_DISK_FULL (0x27) sit in its low word.
    static StoreWriteFailure Classify(Exception e) => e switch
    {
        UnauthorizedAccessException => StoreWriteFailure.NotAllowed,
        IOException when IsDiskFull(e) => StoreWriteFailure.DiskFull,
        _ => StoreWriteFailure.Other,
    };

    static bool IsDiskFull(Exception e) => OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 0x70 or 0x27 : e.HResult is 28 or 122 or 69;

    /// <summary>Copies kept aside per label at most; the oldest make room.</summary>
    public const int MaxCopiesAside = 20;

    /// <summary>
    /// Keeps a text aside in a file next to the store (for a damaged record the game cannot read)
    /// and returns where it went. The file name is made from <paramref name="label"/> and the time;
    /// of one label's copies the newest <see cref="MaxCopiesAside"/> are kept.
    /// </summary>
    public string SaveCopyAside(string label, string text)
    {
        if (FilePath == null) return $"(in memory) {label}";
        var safe = string.Concat(label.Select(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_'));
        var path = Path.Combine(Path.GetDirectoryName(FilePath)!, $"{Path.GetFileName(FilePath)}.{safe}.{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.txt");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteFlushed(path, System.Text.Encoding.UTF8.GetBytes(text));
            var copies = Directory.GetFiles(Path.GetDirectoryName(path)!, $"{Path.GetFileName(FilePath)}.{safe}.*.txt");
            // The names sort by their time stamp.
            foreach (var old in copies.Order(StringComparer.Ordinal).SkipLast(MaxCopiesAside)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not keep a copy of {label} in {path}: {e.Message}");
        }
        return path;
    }

    void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
        }
        if (AutoSave) Save();
    }
}
