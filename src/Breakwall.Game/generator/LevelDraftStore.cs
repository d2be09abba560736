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

    /// <summary>Reads the level in progress when there is one that loads.</summary>
    public LevelData? LoadInProgress(out string? problem)
    {
        problem = null;
        if (!File.Exists(InProgressPath)) return null;
        if (LevelLoader.TryLoad(InProgressPath, out var level, out var error)) return level;
        problem = error!.Message;
        return null;
    }
}
