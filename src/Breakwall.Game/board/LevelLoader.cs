using System.Text.Json;
using Breakwall.Engine;

namespace Breakwall.Board;

/// <summary>
/// Reads level files. A file is refused with a <see cref="LevelLoadException"/> that names it,
/// the room at fault and the broken rule; nothing here lets a bad file crash the game.
/// </summary>
public static class LevelLoader
{
    /// <summary>The three level lists under content/levels/.</summary>
    public static readonly string[] ListNames = ["normal", "hard", "duel"];

    /// <summary>Files larger than this are refused before parsing (no authored level comes close).</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    /// <summary>The folder of a level list: content/levels/{list}.</summary>
    public static string ListFolder(string listName) => ContentPaths.Combine("levels", listName);

    /// <summary>Loads and checks one level file; with <paramref name="checkRules"/> false only its
    /// form is checked (the level editor resumes levels that still break rules).</summary>
    /// <exception cref="LevelLoadException">the file is unreadable, malformed or breaks a level rule.</exception>
    public static LevelData Load(string path, bool checkRules = true)
    {
        string json;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw Refuse(path, LevelRules.Format, "the file does not exist");
            if (info.Length > MaxFileBytes) throw Refuse(path, LevelRules.Format, $"the file is {info.Length} bytes; a level file may have at most {MaxFileBytes}");
            json = File.ReadAllText(path);
        }
        catch (IOException e) { throw Refuse(path, LevelRules.Format, $"the file cannot be read: {e.Message}", e); }
        catch (UnauthorizedAccessException e) { throw Refuse(path, LevelRules.Format, $"the file cannot be read: {e.Message}", e); }
        return Parse(json, path, checkRules);
    }

    /// <summary>Like <see cref="Load"/>, without throwing.</summary>
    public static bool TryLoad(string path, out LevelData? level, out LevelLoadException? error)
    {
        try
        {
            level = Load(path);
            error = null;
            return true;
        }
        catch (LevelLoadException e)
        {
            level = null;
            error = e;
            return false;
        }
    }

    /// <summary>Parses and checks level JSON; <paramref name="source"/> names it in messages. With
    /// <paramref name="checkRules"/> false only the form is checked.</summary>
    /// <exception cref="LevelLoadException">the text is malformed or breaks a level rule.</exception>
    public static LevelData Parse(string json, string source, bool checkRules = true)
    {
        LevelFileFormat? file;
        try
        {
            file = JsonSerializer.Deserialize(json, LevelFileJson.Default.LevelFileFormat);
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}, column {e.BytePositionInLine + 1}" : "";
            throw Refuse(source, LevelRules.Format, $"not a level in JSON form{where}: {FirstSentence(e.Message)}", e);
        }
        if (file == null) throw Refuse(source, LevelRules.Format, "the file holds no level object");
        var level = ToModel(file, source);
        if (!checkRules) return level;
        var errors = LevelValidator.Errors(level);
        if (errors.Count > 0) throw new LevelLoadException(source, errors);
        return level;
    }

    /// <summary>
    /// Loads every *.json file of a list folder, ordered by file name (ordinal). Broken files are
    /// skipped, logged and returned in <see cref="LevelList.Problems"/>.
    /// </summary>
    public static LevelList LoadList(string listName) => LoadFolder(ListFolder(listName));

    /// <summary>As <see cref="LoadList"/>, for any folder.</summary>
    public static LevelList LoadFolder(string folder)
    {
        var levels = new List<LevelData>();
        var files = new List<string>();
        var problems = new List<LevelLoadException>();
        string[] paths;
        try
        {
            paths = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            paths = [];
            problems.Add(Refuse(folder, LevelRules.Format, $"the level folder cannot be listed: {e.Message}", e));
        }
        if (paths.Length == 0 && problems.Count == 0)
            problems.Add(Refuse(folder, LevelRules.Format, "the level folder holds no level files"));
        Array.Sort(paths, (a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));
        foreach (var path in paths)
        {
            if (TryLoad(path, out var level, out var error))
            {
                levels.Add(level!);
                files.Add(path);
            }
            else
            {
                problems.Add(error!);
            }
        }
        foreach (var problem in problems) Log.Error($"Level refused: {problem.Message}");
        return new LevelList(levels, files, problems);
    }

    static LevelData ToModel(LevelFileFormat file, string source)
    {
        var missing = new List<LevelProblem>();
        void Need(object? value, string key)
        {
            if (value == null) missing.Add(new LevelProblem(-1, LevelRules.Format, $"the key \"{key}\" is missing"));
        }
        Need(file.width, "width");
        Need(file.height, "height");
        Need(file.maxValue, "maxValue");
        Need(file.minValue, "minValue");
        Need(file.blocks, "blocks");
        var level = new LevelData
        {
            name = file.name ?? "",
            width = file.width ?? 0,
            height = file.height ?? 0,
            maxValue = file.maxValue ?? 0,
            minValue = file.minValue ?? 0,
        };
        for (var i = 0; file.blocks != null && i < file.blocks.Count; i++)
        {
            var room = file.blocks[i];
            if (room == null) { missing.Add(new LevelProblem(i, LevelRules.Format, "the room is null")); continue; }
            if (room.blockType == null) missing.Add(new LevelProblem(i, LevelRules.Format, "the key \"blockType\" is missing"));
            if (room.cells == null) missing.Add(new LevelProblem(i, LevelRules.Format, "the key \"cells\" is missing"));
            var block = new BlockData { blockType = (BLOCK_TYPE)(room.blockType ?? 0) };
            // Stored owners carry no meaning: the board resets them before play.
            block.owner = room.owner is >= 0 and <= 5 ? (BLOCK_TYPE)room.owner.Value : block.blockType;
            foreach (var cell in room.cells ?? [])
            {
                if (cell?.x == null || cell.y == null)
                {
                    missing.Add(new LevelProblem(i, LevelRules.Format, "a cell lacks its \"x\" or \"y\""));
                    continue;
                }
                block.cells.Add(new CellData(cell.x.Value, cell.y.Value));
            }
            level.blocks.Add(block);
        }
        if (missing.Count > 0) throw new LevelLoadException(source, missing);
        return level;
    }

    static LevelLoadException Refuse(string source, string rule, string message, Exception? inner = null) =>
        new(source, [new LevelProblem(-1, rule, message)], inner);

    static string FirstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message.TrimEnd('.');
    }
}
