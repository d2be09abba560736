using Breakwall.Board;

namespace Breakwall.Generator;

/// <summary>
/// The author's folder of levels: the level in progress under a fixed file name, finished levels
/// under names of their own. Every file it writes lies directly inside <see cref="Folder"/>;
/// writes are atomic, and a finished level never replaces an existing file.
/// </summary>
public sealed class LevelDraftStore
{
    /// <summary>Uses <paramref name="folder"/>; <paramref name="inProgressName"/> is checked like any typed name.</summary>
    public LevelDraftStore(string folder, string inProgressName = "InProgress.json")
    {
        Folder = Path.GetFullPath(folder);
        InProgressPath = LevelFileNames.PathIn(Folder, inProgressName);
    }

    /// <summary>The author's folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>The file of the level in progress.</summary>
    public string InProgressPath { get; }

    /// <summary>Writes the level in progress, even one that still breaks rules.</summary>
    public string SaveInProgress(LevelData level)
    {
        LevelWriter.Write(level, InProgressPath, validate: false);
        return InProgressPath;
    }

    /// <summary>
    /// Keeps a finished level under <paramref name="name"/> (a bare file name). A level that breaks
    /// a rule is refused; when the name is taken, " (2)", " (3)" … is added. Returns the path written.
    /// </summary>
    /// <exception cref="ArgumentException">the name is not a bare file name inside the folder.</exception>
    /// <exception cref="LevelLoadException">the level breaks a rule.</exception>
    public string KeepFinished(string name, LevelData level)
    {
        var path = LevelFileNames.PathIn(Folder, name);
        var stem = Path.GetFileNameWithoutExtension(path);
        for (var n = 2; File.Exists(path); n++)
            path = LevelFileNames.PathIn(Folder, $"{stem} ({n}){LevelFileNames.Extension}");
        LevelWriter.Write(level, path, validate: true);
        return path;
    }

    /// <summary>
    /// Reads the level in progress when there is one. It was saved as it stood, so rules it still
    /// breaks (no start room yet, a room in pieces) do not keep it from the editor, which shows
    /// them; a file the editor could not lay out on its grid is refused with the reason.
    /// </summary>
    public LevelData? LoadInProgress(out string? problem)
    {
        problem = null;
        if (!File.Exists(InProgressPath)) return null;
        LevelData level;
        try
        {
            level = LevelLoader.Load(InProgressPath, checkRules: false);
        }
        catch (LevelLoadException e)
        {
            problem = e.Message;
            return null;
        }
        var blocking = LevelValidator.Errors(level).Where(p => !EditableRules.Contains(p.Rule)).ToList();
        if (blocking.Count == 0) return level;
        problem = new LevelLoadException(InProgressPath, blocking).Message;
        return null;
    }

    // Rules a level in progress may still break: the editor shows them and the author fixes them there.
    static readonly HashSet<string> EditableRules =
        [LevelRules.Thresholds, LevelRules.RoomHasCells, LevelRules.RoomConnected, LevelRules.PlayerStart];
}
