/*
 * Builds the `play` and `replay` commands, which share one builder and differ by name, texts and
 * the replay flag. Run decodes the code first and puts the result in the static SharedStart, then
 * starts the launcher. The launch options carry only data folder and window settings, so
 * SharedStart has to be filled before the launch.
 */
using System.CommandLine;
using Breakwall.Sharing;

namespace Breakwall.Desktop.Commands;

/// <summary>`breakwall play CODE` and `breakwall replay CODE`: the game window opened on a shared level or game.</summary>
public static class PlayCodeCommand
{
    /// <summary>Builds `play`.</summary>
    public static Command CreatePlay() => Create("play", "Open the game window on the level of a level code (from `breakwall code` or the game's # button); the campaign's progress is left as it is.", replay: false);

    /// <summary>Builds `replay`.</summary>
    public static Command CreateReplay() => Create("replay", "Open the game window and play a replay code back at the game's pace, to its score screen and battle: Space pauses, the arrow keys (or + and -) make it faster or slower.", replay: true);

    static Command Create(string name, string description, bool replay)
    {
        var code = new Argument<string>("CODE") { Description = replay ? "A replay code (Copy replay on the win or lose screen, or simulate --json)." : "A level code." };
        // The same window options as the game itself: these commands open its window.
        var command = new Command(name, description) { code, GameCommand.Windowed, GameCommand.Screenshot, GameCommand.Frames, GameCommand.Developer };
        command.Validators.Add(result =>
        {
            // Implicit is false only when the user typed --frames. A default value also yields a
            // result, and without this test it would raise the error on a plain `play CODE`.
            if (result.GetResult(GameCommand.Frames) is { Implicit: false } && result.GetValue(GameCommand.Screenshot) == null)
                result.AddError("--frames only applies together with --screenshot PATH.");
        });
        command.SetAction(parse => Run(parse.GetValue(code)!, replay, WindowOptions(parse), Console.Error));
        return command;
    }

    static GameLaunchOptions WindowOptions(ParseResult parse)
    {
        (int, int)? size = null;
        // Without --windowed the size stays null, which leaves the choice to the launcher.
        if (parse.GetValue(GameCommand.Windowed) is { } text && WindowSizeParser.TryParse(text, out var parsed, out _)) size = parsed;
        return new GameLaunchOptions(
            parse.GetValue(CommonOptions.DataDir)?.FullName,
            parse.GetValue(GameCommand.Screenshot) is { } shot ? Path.GetFullPath(shot) : null,
            parse.GetValue(GameCommand.Frames),
            size,
            parse.GetValue(GameCommand.Developer),
            parse.GetValue(CommonOptions.Verbose));
    }

    /// <summary>Checks the code before any window opens; 1 with the reason when it is refused.</summary>
    public static int Run(string code, bool replay, GameLaunchOptions window, TextWriter errors, Func<GameLaunchOptions, int>? launch = null)
    {
        try
        {
            // Decode throws before the assignment happens, so a refused code leaves SharedStart as
            // it was.
            if (replay) SharedStart.Replay = ReplayCode.Decode(code);
            else SharedStart.Level = LevelCode.Decode(code);
        }
        catch (CodeRefusedException e)
        {
            errors.WriteLine($"{(replay ? "replay" : "play")}: {e.Message}.");
            return 1;
        }
        // A caller may pass its own launch function to run the decoding without opening the game;
        // the commands pass none and get GameLauncher.Run.
        return (launch ?? GameLauncher.Run)(window);
    }
}
