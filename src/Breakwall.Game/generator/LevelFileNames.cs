using System.Globalization;

namespace Breakwall.Generator;

/// <summary>
/// File names of authored levels. Names typed by an author only ever name a file directly inside
/// the author's folder: separators, "..", rooted paths, control and reserved characters are refused.
/// </summary>
public static class LevelFileNames
{
    /// <summary>Extension of level files.</summary>
    public const string Extension = ".json";

    /// <summary>The name a finished level is kept under: "ALevel yyyy_MM_dd_HH_mm_ss.json".</summary>
    public static string FinishedName(DateTime localTime) =>
        "ALevel " + localTime.ToString("yyyy_MM_dd_HH_mm_ss", CultureInfo.InvariantCulture) + Extension;

    /// <summary>Checks a typed file name; null when it is acceptable, else why not.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "the name is empty";
        if (name.Length > 120) return "the name is longer than 120 characters";
        if (name != name.Trim()) return "the name starts or ends with a space";
        if (name.Contains('/') || name.Contains('\\')) return "the name holds a path separator";
        if (name.Contains("..")) return "the name holds \"..\"";
        if (Path.IsPathRooted(name) || name.Contains(':')) return "the name is a path, not a file name";
        foreach (var ch in name)
            if (char.IsControl(ch) || "<>\"|?*".Contains(ch)) return $"the name holds the character '{ch}'";
        if (name.StartsWith('.')) return "the name starts with a dot";
        if (name.EndsWith('.')) return "the name ends with a dot";
        if (IsReservedDeviceName(name)) return $"\"{name}\" is a reserved device name on Windows";
        return null;
    }

    // Windows keeps these names (with any extension, in any case) for devices: a level saved as
    // "CON.json" could never be opened there, so no system accepts them.
    static readonly string[] ReservedDeviceNames =
    [
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9", "COM¹", "COM²", "COM³",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9", "LPT¹", "LPT²", "LPT³",
    ];

    static bool IsReservedDeviceName(string name)
    {
        var stem = name.Split('.')[0].TrimEnd(' ');
        return ReservedDeviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The full path of <paramref name="name"/> inside <paramref name="folder"/> (".json" added when
    /// missing). Throws when the name is refused or would resolve outside the folder.
    /// </summary>
    public static string PathIn(string folder, string name)
    {
        var problem = Problem(name);
        if (problem != null) throw new ArgumentException($"Cannot save as '{name}': {problem}.", nameof(name));
        if (!name.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) name += Extension;
        var root = Path.GetFullPath(folder);
        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!string.Equals(Path.GetDirectoryName(full), root.TrimEnd(Path.DirectorySeparatorChar), StringComparison.Ordinal))
            throw new ArgumentException($"Cannot save as '{name}': it would be written outside {root}.", nameof(name));
        return full;
    }
}
