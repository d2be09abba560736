/*
 * Defines the `editor` command line: its options, the checks made while the arguments are parsed,
 * and the action that opens the editor window. The validators refuse bad grid sizes, side counts,
 * window sizes and screenshot paths before the action starts. The action prepares the drafts
 * folder, picks a starting level from --open or the level in progress, and hands both to an
 * EditorScene run by a RaylibHost. Problems found in those steps return 2 before a window opens;
 * after that the host's exit code is the command's.
 */
using System.CommandLine;
using Breakwall.Board;
using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Generator;
using Breakwall.Scenes.Editor;

namespace Breakwall.Desktop.Commands;

/// <summary>`breakwall editor`: the level authoring tool in a window.</summary>
public static class EditorCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Create()
    {
        var width = new Option<int>("--width") { Description = "Grid width of a new level, in cells.", HelpName = "W", DefaultValueFactory = _ => 10 };
        var height = new Option<int>("--height") { Description = "Grid height of a new level, in cells.", HelpName = "H", DefaultValueFactory = _ => 14 };
        var open = new Option<FileInfo?>("--open") { Description = "A level file to start from.", HelpName = "FILE" };
        var output = new Option<DirectoryInfo?>("--out")
        {
            Description = "The author's folder: the level in progress (InProgress.json) and finished levels (\"ALevel <time>.json\") are written there and nowhere else. Default: content/levels/drafts/.",
            HelpName = "DIR",
        };
        var sides = new Option<int>("--sides") { Description = "Sides the generator places, 2 to 4.", HelpName = "2..4", DefaultValueFactory = _ => 2 };
        var fresh = new Option<bool>("--new") { Description = "Start a new level even when the folder holds a level in progress." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the editor's draws, to repeat a session.", HelpName = "S" };
        var windowed = new Option<string?>("--windowed") { Description = "Window size such as 1280x800.", HelpName = "WxH" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Run a few frames, write a PNG of the window and exit.", HelpName = "PATH" };
        var frames = new Option<int>("--frames") { Description = "Frames before the screenshot.", HelpName = "N", DefaultValueFactory = _ => 30 };

        var command = new Command("editor",
            "Open the level editor: generate, mirror, finish, paint and retype rooms, then save. Mouse: left paints " +
            "(from a room's cell it grows that room), middle paints a wall room, right erases. Every command has a key, " +
            "shown on its button; Ctrl+S saves the level in progress, Ctrl+N keeps the finished level as \"ALevel <time>.json\" and starts a new one, Ctrl+K keeps it under a typed name (a bare file name inside the folder).")
        {
            width, height, open, output, sides, fresh, seed, windowed, screenshot, frames,
        };
        // Both options share one validator body, which is why its message names both: the lambda
        // does not know which of the two it is checking.
        foreach (var side in new[] { width, height })
            side.Validators.Add(result =>
            {
                if (result.GetValueOrDefault<int>() is < 2 or > LevelRules.MaxSide) result.AddError($"--width and --height must be 2 to {LevelRules.MaxSide}.");
            });
        // The area check sits on the command because an option's validator sees only its own
        // value. Two sides can each pass the MaxSide check and still multiply to more than
        // MaxCells.
        command.Validators.Add(result =>
        {
            var cells = result.GetValue(width) * result.GetValue(height);
            if (cells > LevelRules.MaxCells) result.AddError($"--width times --height may be at most {LevelRules.MaxCells} cells (such as 64x64), not {cells}.");
        });
        sides.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 2 or > 4) result.AddError("--sides must be 2, 3 or 4.");
        });
        windowed.Validators.Add(result =>
        {
            // The parsed size is thrown away here and only the error text matters; the action
            // parses the same text again to get the numbers.
            if (!WindowSizeParser.TryParse(result.GetValueOrDefault<string?>(), out _, out var error)) result.AddError(error);
        });
        screenshot.Validators.Add(result =>
        {
            // Problem touches the disk: it creates the missing folder, then writes and deletes a
            // probe file. So parsing a command line with --screenshot can leave a new folder
            // behind even when another option is refused.
            if (result.GetValueOrDefault<string?>() is { } shot && ScreenshotPathCheck.Problem(shot) is { } problem) result.AddError(problem);
        });
        command.SetAction(parse =>
        {
            var folder = parse.GetValue(output)?.FullName ?? ContentPaths.Combine("levels", "drafts");
            LevelDraftStore store;
            try
            {
                // CreateDirectory does nothing when the folder exists. It shares the try block
                // with the store so that a failure of either gives the same message and exit code
                // 2.
                Directory.CreateDirectory(folder);
                store = new LevelDraftStore(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                Console.Error.WriteLine($"editor: the folder {folder} cannot be used: {e.Message}");
                return 2;
            }

            // Precedence: --open wins, then the level in progress unless --new is given. With
            // --open the draft is not read, so --new makes no difference there. A null start at
            // the end means nothing was opened or resumed.
            LevelData? start = null;
            if (parse.GetValue(open) is { } file)
            {
                if (!LevelLoader.TryLoad(file.FullName, out start, out var error))
                {
                    Console.Error.WriteLine($"editor: {error!.Message}");
                    return 2;
                }
            }
            else if (!parse.GetValue(fresh))
            {
                // Three outcomes: a problem stops the command, a level is resumed, and null
                // without a problem means there was nothing to resume, so the editor starts
                // without a level.
                start = store.LoadInProgress(out var problem);
                if (problem != null)
                {
                    // Never overwrite what the author could still want: refuse until they choose.
                    Console.Error.WriteLine($"editor: the level in progress cannot be resumed: {problem}. Open another file, or pass --new to start over (the old file is then replaced).");
                    return 2;
                }
                if (start != null) Console.WriteLine($"Resuming the level in progress from {store.InProgressPath}.");
            }

            // The width and height go in even when a level was opened or resumed, and the store
            // goes along because the scene does its saving after this method has handed over
            // control.
            var settings = new EditorSceneSettings(parse.GetValue(width), parse.GetValue(height), store)
            {
                Open = start,
                Sides = parse.GetValue(sides),
                Seed = parse.GetValue(seed),
            };
            (int, int)? size = (1280, 800);
            // The 1280x800 default stays when --windowed is absent. Malformed text was already
            // refused by the validator, so a failed parse is not reported again.
            if (parse.GetValue(windowed) is { } text && WindowSizeParser.TryParse(text, out var parsed, out _)) size = parsed;
            // Made absolute once, so the host and the closing message use the same path.
            var shotPath = parse.GetValue(screenshot) is { } shot ? Path.GetFullPath(shot) : null;
            var host = new RaylibHost(new RaylibHostOptions
            {
                Title = "Breakwall level editor",
                WindowSize = size,
                ScreenshotPath = shotPath,
                ScreenshotFrames = parse.GetValue(frames),
                Verbose = parse.GetValue(CommonOptions.Verbose),
                Setup = world =>
                {
                    // The scene must be registered before it is loaded, because the load names it
                    // by build index alone. The factory captures one settings object, so each
                    // EditorScene it builds works with the same store and starting level.
                    world.Scenes.Register(EditorScene.BuildIndex, () => new EditorScene(settings));
                    world.Scenes.LoadSceneImmediate(EditorScene.BuildIndex);
                },
            });
            var code = host.Run();
            // Printed only when a screenshot was asked for and the host returned 0, so a failed
            // run does not claim to have written a picture.
            if (shotPath != null && code == 0) Console.WriteLine($"Screenshot written to {shotPath}");
            return code;
        });
        return command;
    }
}
