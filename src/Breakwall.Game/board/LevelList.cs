namespace Breakwall.Board;

/// <summary>The levels of one list folder, in file-name order, with the files that were refused.</summary>
public sealed record LevelList(IReadOnlyList<LevelData> Levels, IReadOnlyList<string> Files, IReadOnlyList<LevelLoadException> Problems)
{
    /// <summary>
    /// Every level file of the folder in file-name order, loaded or refused: an entry's position
    /// is the file's index in the folder, which a refused file keeps (the game's list of playable
    /// <see cref="Levels"/> closes up over it instead). Problems of the folder itself are not entries.
    /// </summary>
    public IReadOnlyList<LevelFileEntry> ByFile()
    {
        var entries = Files.Select((file, i) => new LevelFileEntry(file, Levels[i], null))
            .Concat(Problems.Where(p => File.Exists(p.FilePath)).Select(p => new LevelFileEntry(p.FilePath, null, p)))
            .ToList();
        entries.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(a.File), Path.GetFileName(b.File)));
        return entries;
    }
}
