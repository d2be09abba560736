using System.CommandLine;

namespace Breakwall.Desktop.Commands;

/// <summary>Options every command understands.</summary>
public static class CommonOptions
{
    /// <summary>--data-dir DIR: where the save store and the settings live for this run.
    /// Recursive, so sub-commands read it too. A missing folder is created.</summary>
    public static readonly Option<DirectoryInfo?> DataDir = CreateDataDir();

    /// <summary>--verbose: raylib's informational lines on the terminal too (window, GL, textures, audio),
    /// and the game's debug traces in the log and on the terminal.</summary>
    public static readonly Option<bool> Verbose = new("--verbose")
    {
        Description = "Also print the graphics library's informational lines (window, OpenGL, textures, audio) and keep the game's debug traces in the log.",
        Recursive = true,
    };

    static Option<DirectoryInfo?> CreateDataDir()
    {
        var option = new Option<DirectoryInfo?>("--data-dir")
        {
            Description = "Folder for the save store and the settings (default: the user's data folder). Created when missing.",
            HelpName = "DIR",
            Recursive = true,
        };
        option.Validators.Add(result =>
        {
            var dir = result.GetValueOrDefault<DirectoryInfo?>();
            if (dir == null) return;
            if (File.Exists(dir.FullName)) { result.AddError($"--data-dir '{dir.FullName}' is a file, not a folder."); return; }
            try
            {
                Directory.CreateDirectory(dir.FullName);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                result.AddError($"--data-dir '{dir.FullName}' cannot be created: {e.Message}");
            }
        });
        return option;
    }
}
