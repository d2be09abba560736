using System.Text;
using System.Text.Json;

namespace Breakwall.Board;

/// <summary>
/// Writes levels in the file format the loader reads: one JSON object, one room per line so
/// authored files diff well. Files are replaced atomically, so a crash never leaves half a level.
/// </summary>
public static class LevelWriter
{
    /// <summary>The level as file text.</summary>
    public static string ToJson(LevelData level)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"name\": ").Append(JsonSerializer.Serialize(level.name ?? "")).Append(",\n");
        sb.Append("  \"width\": ").Append(level.width).Append(",\n");
        sb.Append("  \"height\": ").Append(level.height).Append(",\n");
        sb.Append("  \"maxValue\": ").Append(level.maxValue).Append(",\n");
        sb.Append("  \"minValue\": ").Append(level.minValue).Append(",\n");
        sb.Append("  \"blocks\": [");
        for (var i = 0; i < level.blocks.Count; i++)
        {
            var block = level.blocks[i];
            sb.Append(i == 0 ? "\n    " : ",\n    ");
            sb.Append("{\"cells\":[");
            for (var c = 0; c < block.cells.Count; c++)
            {
                if (c > 0) sb.Append(',');
                sb.Append("{\"x\":").Append(block.cells[c].x).Append(",\"y\":").Append(block.cells[c].y).Append('}');
            }
            sb.Append("],\"blockType\":").Append((int)block.blockType).Append(",\"owner\":").Append((int)block.owner).Append('}');
        }
        sb.Append(level.blocks.Count > 0 ? "\n  ]\n}\n" : "]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Writes the level to <paramref name="path"/> through a temporary file and a rename.
    /// With <paramref name="validate"/> a level with errors is refused before anything is written.
    /// </summary>
    /// <exception cref="LevelLoadException">the level breaks a rule (only with <paramref name="validate"/>).</exception>
    public static void Write(LevelData level, string path, bool validate = true)
    {
        if (validate)
        {
            var errors = LevelValidator.Errors(level);
            if (errors.Count > 0) throw new LevelLoadException(path, errors);
        }
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // A fresh name that must not exist yet: a fixed "<file>.tmp" would follow a link planted there.
        var temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(ToJson(level));
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
