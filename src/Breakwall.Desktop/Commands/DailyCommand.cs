/*
 * Builds the puzzle of one day and prints it as text or as one JSON object, optionally saving the
 * level as a file. Create passes the parsed options to Run, which settles the date, builds the
 * puzzle, writes the file if asked and only then prints. The text form ends with the build time,
 * which differs from run to run, while the JSON form holds only values taken from the puzzle.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Text.Json;
using Breakwall.Board;
using Breakwall.Daily;

namespace Breakwall.Desktop.Commands;

/// <summary>`breakwall daily`: builds a day's puzzle from its date and prints what it is.</summary>
public static class DailyCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Create()
    {
        var date = new Option<string?>("--date") { Description = "The UTC day, written yyyy-MM-dd (default: today).", HelpName = "YYYY-MM-DD" };
        var json = new Option<bool>("--json") { Description = "One JSON object instead of text: the date, the level's code, its size, sides and rooms, and its star thresholds." };
        var output = new Option<FileInfo?>("--out") { Description = "Also write the day's level file here (for the editor or simulate --folder).", HelpName = "FILE" };
        var command = new Command("daily", "Build the daily puzzle of a day, as every copy of the game builds it offline from the date alone (the pattern generator seeded from the date, calibrated like the normal list), and print it. The same date prints the same on every run and machine.")
        {
            date, json, output,
        };
        command.SetAction(parse => Run(parse.GetValue(date), parse.GetValue(json), parse.GetValue(output)?.FullName, Console.Out, Console.Error));
        return command;
    }

    /// <summary>Builds and prints the puzzle; 0 when done, 1 when the file cannot be written, 2 on a bad date.</summary>
    public static int Run(string? dateText, bool json, string? outPath, TextWriter output, TextWriter errors)
    {
        // Today stands unless a date was given; TryParse then overwrites it through its out
        // argument. A date that does not parse ends the run before the build starts.
        var date = DailyDate.Today;
        if (dateText != null && !DailyDate.TryParse(dateText, out date))
        {
            errors.WriteLine($"daily: --date '{dateText}' is not a date written yyyy-MM-dd.");
            return 2;
        }
        var watch = Stopwatch.StartNew();
        // The watch is read right after the build, so writing the file and printing are not
        // counted in the time shown.
        var daily = DailyPuzzle.Build(date);
        var took = watch.Elapsed;
        // The file comes before any printing: when it cannot be written, the run ends with 1 and
        // the output stays empty, so a script never gets a puzzle without the file it asked for.
        if (outPath != null)
        {
            try { LevelWriter.Write(daily.Level, outPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelLoadException)
            {
                errors.WriteLine($"daily: cannot write {outPath}: {e.Message}");
                return 1;
            }
        }
        var level = daily.Level;
        var sides = BlockTypes.SidesOf(level).Count;
        if (json)
        {
            // Only what the date decides: no timing, so the line is the same everywhere.
            output.WriteLine(JsonSerializer.Serialize(new
            {
                date = daily.DateText,
                code = daily.Code,
                width = level.width,
                height = level.height,
                sides,
                rooms = level.blocks.Count,
                maxValue = level.maxValue,
                minValue = level.minValue,
                generated = daily.Calibration != null,
            }));
        }
        else
        {
            output.WriteLine($"Daily puzzle {daily.DateText}: {level.width}x{level.height}, {sides} sides, {level.blocks.Count} rooms; three stars from {level.maxValue}%, one star up to {level.minValue}%.");
            output.WriteLine($"Code: {daily.Code}");
            // A null calibration is how the puzzle tells that a shipped level was used; the JSON
            // form reports the same case as generated = false.
            output.WriteLine(daily.Calibration is { } c ? $"Calibrated: {c}." : "No generated level passed the normal list's rule; a shipped level stands in.");
            output.WriteLine($"Built in {took.TotalSeconds:0.00} s.");
        }
        return 0;
    }
}
