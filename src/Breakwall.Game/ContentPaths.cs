namespace Breakwall;

/// <summary>
/// Finds the game's content folder (levels, map templates, texts). The build copies it next to
/// the executable; when running from the source tree (tests, `dotnet run`) the nearest
/// `content/` folder above the executable is used. BREAKWALL_CONTENT overrides both.
/// </summary>
public static class ContentPaths
{
    static string? _root;

    /// <summary>The content root folder.</summary>
    public static string Root
    {
        get => _root ??= Locate();
        set => _root = value;
    }

    /// <summary>Content folders whose JSON files hold texts the player sees (the locale files, the maps'
    /// country names): the UI font must carry every character in them.</summary>
    public static readonly IReadOnlyList<string> TextFolders = ["locales", "maps"];

    /// <summary>A path inside the content root, from '/'-separated parts.</summary>
    public static string Combine(params string[] parts) => Path.Combine([Root, .. parts]);

    static string Locate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("BREAKWALL_CONTENT");
        if (!string.IsNullOrEmpty(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        // The source tree wins over the copy in bin/ so authors see their edits at once.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "levels")) && File.Exists(Path.Combine(dir.FullName, "Breakwall.sln")))
                return candidate;
        }
        return beside;
    }
}
