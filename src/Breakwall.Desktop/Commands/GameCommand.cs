/*
 * Defines the options of the root command and starts the game with them when no sub-command is
 * given. Create attaches the options and their validators, so bad values are reported before the
 * action runs. The action translates the parsed values into one GameLaunchOptions and returns the
 * launcher's exit code. The options shared with the sub-commands come from CommonOptions.
 */
using System.CommandLine;

namespace Breakwall.Desktop.Commands;

/// <summary>The root command: with no sub-command it starts the game in a window.</summary>
public static class GameCommand
{
    /// <summary>--screenshot PATH: render, save a PNG of the window, exit.</summary>
    public static readonly Option<string?> Screenshot = new("--screenshot")
    {
        Description = "Run a few frames, write a PNG of the window to PATH and exit.",
        HelpName = "PATH",
    };

    /// <summary>--frames N: frames to run before the screenshot.</summary>
    public static readonly Option<int> Frames = new("--frames")
    {
        Description = "Frames to run before the screenshot (with --screenshot; 1 shows the loader).",
        HelpName = "N",
        DefaultValueFactory = _ => 60,
    };

    /// <summary>--windowed WxH: window size for this run.</summary>
    public static readonly Option<string?> Windowed = new("--windowed")
    {
        Description = "Open a window of this size, such as 540x960, instead of the remembered one.",
        HelpName = "WxH",
    };

    /// <summary>--dev: the level skip panel on F9, for testing levels.</summary>
    public static readonly Option<bool> Developer = new("--dev")
    {
        Description = "Developer mode: F9 opens the panel that skips levels (next, previous, next ten).",
    };

    /// <summary>Builds the root command with its options and action.</summary>
    public static RootCommand Create()
    {
        var root = new RootCommand("Breakwall: a puzzle game of rooms and walls. Break a wall, capture the room behind it, hold the most floor.");
        // Added at the root only: this option and --verbose are recursive, so the sub-commands
        // accept them without adding them again. The options defined in this class apply to the
        // root alone.
        root.Options.Add(CommonOptions.DataDir);
        root.Options.Add(Screenshot);
        root.Options.Add(Frames);
        root.Options.Add(Windowed);
        root.Options.Add(Developer);
        root.Options.Add(CommonOptions.Verbose);

        Screenshot.Validators.Add(result =>
        {
            // Null means the option was not given, which is valid; only a path that was typed is
            // checked.
            var path = result.GetValueOrDefault<string?>();
            if (path != null && ScreenshotPathCheck.Problem(path) is { } problem) result.AddError(problem);
        });
        Frames.Validators.Add(result =>
        {
            // Both ends are allowed: 1 and 100000 pass, 0 and 100001 do not.
            var frames = result.GetValueOrDefault<int>();
            if (frames is < 1 or > 100_000) result.AddError($"--frames must be between 1 and 100000, not {frames}.");
        });
        Windowed.Validators.Add(result =>
        {
            if (!WindowSizeParser.TryParse(result.GetValueOrDefault<string?>(), out _, out var error)) result.AddError(error);
        });
        root.Validators.Add(result =>
        {
            // Frames has a default of 60, so its value cannot tell whether it was typed. Implicit
            // can: `--frames 60` alone is refused, while leaving it out is fine.
            if (result.GetResult(Frames) is { Implicit: false } && result.GetValue(Screenshot) == null)
                result.AddError("--frames only applies together with --screenshot PATH.");
        });

        root.SetAction(parse =>
        {
            (int, int)? size = null;
            // Stays null without --windowed, which leaves the remembered window size in force.
            if (parse.GetValue(Windowed) is { } text && WindowSizeParser.TryParse(text, out var parsed, out _)) size = parsed;
            // The arguments are positional, so their order must match the record. The screenshot
            // path is made absolute here, and a null path means a normal run.
            return GameLauncher.Run(new GameLaunchOptions(
                parse.GetValue(CommonOptions.DataDir)?.FullName,
                parse.GetValue(Screenshot) is { } shot ? Path.GetFullPath(shot) : null,
                parse.GetValue(Frames),
                size,
                parse.GetValue(Developer),
                parse.GetValue(CommonOptions.Verbose)));
        });
        return root;
    }
}
