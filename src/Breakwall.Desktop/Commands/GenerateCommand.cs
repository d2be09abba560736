/*
 * Generates a batch of levels from command-line settings and writes each to a numbered JSON file.
 * Create declares the options and maps them to BatchSettings and, with --calibrate, to
 * CalibrationDemands; Run does the work and can be called without a command line. Run checks the
 * settings and the target files first, lets LevelBatch make the levels, and only then names and
 * writes them one after another. With calibration, each candidate is measured by simulated play
 * inside the batch and may be refused and redrawn. File paths, results and calibration notes share
 * one index, the level's place in the batch.
 */
using System.CommandLine;
using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Desktop.Commands;

/// <summary>`breakwall generate`: writes a batch of levels made with the generator.</summary>
public static class GenerateCommand
{
    /// <summary>
    /// Help text for --sides; it describes the placement and does not perform it, so it must change
    /// along with the generator. For an 8 by 12 grid and drawn cell (1, 2), side 2 starts at (6,
    /// 9), side 3 at (6, 2) and side 4 at (1, 9).
    /// </summary>
    const string Placement =
        "Sides: the player starts in the room holding a drawn cell (a, b); side 2 in the room of its point " +
        "image (W-1-a, H-1-b); side 3 in the room of its mirror across the vertical middle line (W-1-a, b); " +
        "side 4 in the room of its mirror across the horizontal middle line (a, H-1-b). The cell is drawn " +
        "again while two sides would share a room. With --random or --strips the layout is mirrored about " +
        "both middle lines, so these rooms have the same shape and the start is fair.";

    /// <summary>Builds the command.</summary>
    public static Command Create()
    {
        var width = new Option<int>("--width") { Description = "Grid width in cells (2 to 128, at most 4096 cells in all). Tiled patterns use tiles of 4 when the width is a multiple of 4, else 3 for a multiple of 3, else 1 for an odd width, else 2.", HelpName = "W", Required = true };
        var height = new Option<int>("--height") { Description = "Grid height in cells. With tiled patterns (the default) a multiple of the tile size the width gives: --width 8 --height 12 works, --height 10 does not. Strips need a height of at least the width.", HelpName = "H", Required = true };
        var count = new Option<int>("--count") { Description = "Number of levels to write.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "Seed of the run: the same seed writes the same levels.", HelpName = "S", DefaultValueFactory = _ => 1 };
        var patterns = new Option<bool>("--patterns") { Description = "Stamp room shapes from the pattern lists (the default)." };
        var strips = new Option<bool>("--strips") { Description = "Lay straight strips one or two cells thick instead of patterns." };
        var random = new Option<bool>("--random") { Description = "Place patterns at random (else tile the grid), or draw strip lengths at random; the layout is then mirrored." };
        var sides = new Option<int>("--sides") { Description = "Number of sides, 2 to 4; the player is the first. " + Placement, HelpName = "2..4", DefaultValueFactory = _ => 2 };
        var shapes = new Option<int>("--shapes") { Description = "Shapes stamped by the random generators.", HelpName = "N", DefaultValueFactory = _ => 20 };
        var first = new Option<int>("--first") { Description = "Number of the first file (level_NNN.json).", HelpName = "N", DefaultValueFactory = _ => 1 };
        var force = new Option<bool>("--force") { Description = "Replace level files that already exist." };
        var calibrate = new Option<bool>("--calibrate") { Description = "Set the star thresholds from simulated play and refuse levels that break the list's rule. " + CalibrationRuleText };
        var challenge = new Option<bool>("--challenge") { Description = "With --calibrate: also refuse levels where careful play does no better than hint moves every turn." };
        var minMoves = new Option<int>("--min-moves") { Description = "With --calibrate: refuse levels whose best line has fewer player moves than this.", HelpName = "N", DefaultValueFactory = _ => 3 };
        var rule = new Option<CalibrationRule>("--rule") { Description = "With --calibrate: the list's rule for ordinary play, normal, hard or duel (see --calibrate).", HelpName = "normal|hard|duel", DefaultValueFactory = _ => CalibrationRule.Normal };
        var merges = new Option<int>("--merges") { Description = "After the sides are placed, merge this many free rooms on the player's side: each time a free room lying wholly in the player's half (the side of the vertical middle line holding the first cell of the player's start room; the middle column of an odd width is in neither half) is drawn and the first free room in room order that touches it in that half joins it. The start rooms keep their shapes. This breaks the mirror symmetry that makes greedy play by every side end in a tie (a tie is a loss); 0 keeps the layout symmetric.", HelpName = "N", DefaultValueFactory = _ => 0 };
        var lines = new Option<FileInfo?>("--lines") { Description = "With --calibrate: also write each level's best line (its player moves as room indices) to this JSON file.", HelpName = "FILE" };
        var name = new Option<string>("--name") { Description = "Name of the levels: this text and the file number.", HelpName = "TEXT", DefaultValueFactory = _ => "Level" };
        var output = new Option<DirectoryInfo>("--out") { Description = "Folder the level files are written to (created when missing).", HelpName = "DIR", Required = true };

        var command = new Command("generate", "Write levels made with the pattern generator; every level is checked against the level rules before it is written. Without --calibrate a level earns three stars from 1.3 times a fair share (100 / sides) and one star up to 0.8 times it.")
        {
            width, height, count, seed, patterns, strips, random, sides, shapes, merges, first, force, calibrate, rule, challenge, minMoves, lines, name, output,
        };
        command.Validators.Add(result =>
        {
            // Patterns are the default, and below only --strips decides the kind. Giving
            // --patterns just states the default, so this conflict is the one place where it is
            // read.
            if (result.GetValue(patterns) && result.GetValue(strips)) result.AddError("--patterns and --strips exclude each other.");
        });
        first.Validators.Add(result =>
        {
            // This limits only the first number. The file name pads to at least three digits and
            // grows when needed: 7 gives level_007.json and 1000 gives level_1000.json.
            if (result.GetValueOrDefault<int>() is < 1 or > 9999) result.AddError("--first must be 1 to 9999.");
        });
        command.SetAction(parse =>
        {
            // Sizes, counts and sides have no validators on their options; Run asks the settings
            // themselves through Problem, so callers that skip the command line get the same
            // checks.
            var settings = new BatchSettings
            {
                Width = parse.GetValue(width),
                Height = parse.GetValue(height),
                Count = parse.GetValue(count),
                Seed = parse.GetValue(seed),
                ByPatterns = !parse.GetValue(strips),
                IsRandom = parse.GetValue(random),
                Sides = parse.GetValue(sides),
                ShapeCount = parse.GetValue(shapes),
                Merges = parse.GetValue(merges),
                NamePrefix = parse.GetValue(name) ?? "Level",
            };
            // Null switches calibration off altogether. The values of --challenge, --min-moves and
            // --rule travel only in this object, so they have no effect without --calibrate.
            var quality = parse.GetValue(calibrate) ? new CalibrationDemands(parse.GetValue(challenge), parse.GetValue(minMoves), parse.GetValue(rule)) : null;
            return Run(settings, parse.GetValue(output)!.FullName, parse.GetValue(first), parse.GetValue(force), Console.Out, Console.Error, quality, parse.GetValue(lines)?.FullName);
        });
        return command;
    }

    /// <summary>
    /// Carries the calibration of an accepted level from the check to the result callback in Run.
    /// It is per thread because levels are made side by side, and it relies on the batch calling
    /// both for a level on the same thread. A level that failed leaves the previous value in place,
    /// so a note counts only when its result has a level.
    /// </summary>
    static readonly ThreadLocal<Calibration?> lastCalibration = new();

    /// <summary>
    /// Help text that must stay in step with LevelCalibrator. With C = 60, O = 45 and P = 30, and
    /// ordinary play winning, maxValue is 60 and minValue is min(30, 44) = 30: careful play earns
    /// three stars, ordinary play two and poor play one.
    /// </summary>
    const string CalibrationRuleText =
        "Careful play is a beam search over the player's moves in the level scene (3 lines kept, 6 moves tried each); " +
        "it must win, and its share C becomes maxValue, so that line earns three stars. Ordinary play is the hint move " +
        "every turn (share O); poor play is a random room every turn (the median of 5 games, share P). minValue is " +
        "min(P, O-1) when ordinary play wins, else min(P, C-1), and never below 0. Stars: 3 from maxValue, 1 up to " +
        "minValue, else 2; a level that is not won (a tie for first place included) earns none. " +
        "--rule normal: ordinary play must win and O <= C, so it earns two stars, three only when it equals careful play. " +
        "--rule hard: O < C, so ordinary play never reaches three stars; it may lose, hard levels ask for care. " +
        "With either, poor play must lose or end at or below minValue (one star). " +
        "--rule duel: people play duels in turns, so nothing is searched; the thresholds stay at the defaults and a level " +
        "is refused when, with the player on hint moves and the bots on their own, a side ends below half a fair share. " +
        "A refused level is drawn again from the next seed of its own source, up to 50 times.";

    /// <summary>Makes the levels and writes them as level_NNN.json; returns the exit code.</summary>
    public static int Run(BatchSettings settings, string folder, int firstNumber, bool force, TextWriter output, TextWriter errors, CalibrationDemands? calibrate = null, string? linesPath = null)
    {
        // Must come first, because the count is used below to build the paths and size the notes.
        if (settings.Problem() is { } problem) { errors.WriteLine($"generate: {problem}."); return 2; }
        // The path at index i belongs to the level at index i: starting at 7 with a count of 3
        // gives level_007, level_008 and level_009.
        var paths = Enumerable.Range(0, settings.Count).Select(i => Path.Combine(folder, $"level_{firstNumber + i:000}.json")).ToList();
        // Looked at before any level is made, so one existing file stops the run with nothing
        // written and no time spent on calibration.
        if (!force && paths.FirstOrDefault(File.Exists) is { } existing)
        {
            errors.WriteLine($"generate: {existing} exists; pass --force to replace it.");
            return 2;
        }
        // One slot per level. Callbacks on different threads write different elements, so no lock
        // is needed.
        var notes = new Calibration?[settings.Count];
        Func<LevelData, string?>? check = null;
        if (calibrate != null)
            check = level =>
            {
                // Returning a reason refuses the candidate and makes the batch draw another;
                // returning null keeps it.
                var calibration = LevelCalibrator.Measure(level, settings.Seed, rule: calibrate.Rule);
                if (calibrate.Problem(calibration) is { } why) return why;
                // Applied only to a level that is kept, and before the batch hands it back, so the
                // measured star thresholds are in the level when it is written.
                LevelCalibrator.Apply(level, calibration);
                lastCalibration.Value = calibration;
                return null;
            };
        // Every calibration plays in worlds of its own thread, so calibrated levels are made side by side too.
        var results = LevelBatch.Run(settings, check, 0,
            result => { if (calibrate != null) notes[result.Index] = lastCalibration.Value; });
        // The batch is complete here. Writing happens on this thread in a plain loop, so the
        // output lines do not interleave.
        var failed = 0;
        foreach (var result in results)
        {
            // No draw was good enough for this place in the batch. Its number stays unused and the
            // other levels are still written, but the exit code becomes 1.
            if (result.Level == null)
            {
                errors.WriteLine($"generate: level {result.Index + 1}: {result.Failure}.");
                failed++;
                continue;
            }
            // The name carries the file number and not the index: prefix "Level", first number 5
            // and index 2 give "Level 7", stored in level_007.json.
            result.Level.name = $"{settings.NamePrefix} {firstNumber + result.Index}";
            try
            {
                // A failed write ends the whole run with 1, unlike a level that could not be made.
                // Files written before it stay on disk, and neither the summary nor the lines file
                // follows.
                LevelWriter.Write(result.Level, paths[result.Index]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelLoadException)
            {
                errors.WriteLine($"generate: cannot write {paths[result.Index]}: {e.Message}");
                return 1;
            }
            // A calibrated level is described by its measurement, another by the thresholds it was
            // generated with.
            var how = notes[result.Index] is { } c ? c.ToString() : $"one star up to {result.Level.minValue}%, three from {result.Level.maxValue}%";
            // Attempt counts from 0, so a level kept at the first draw says nothing and Attempt 2
            // prints "kept on draw 3".
            var redrawn = result.Attempt > 0 ? $" (kept on draw {result.Attempt + 1})" : "";
            output.WriteLine($"{paths[result.Index]}: {result.Level.blocks.Count} rooms, {how}{redrawn}");
        }
        output.WriteLine($"{results.Count - failed} of {results.Count} levels written to {Path.GetFullPath(folder)}.");
        if (linesPath != null)
        {
            // Ordinal order keeps the file the same under any system language. It compares
            // characters and not numbers, so level_1000.json comes before level_999.json.
            var best = new SortedDictionary<string, IReadOnlyList<int>>(StringComparer.Ordinal);
            // Levels that failed, were not calibrated or have an empty best line are left out;
            // without --calibrate the file therefore holds an empty object.
            for (var i = 0; i < results.Count; i++)
                if (results[i].Level != null && notes[i] is { BestLine.Count: > 0 } c) best[Path.GetFileName(paths[i])] = c.BestLine;
            File.WriteAllText(linesPath, System.Text.Json.JsonSerializer.Serialize(best, IndentedJson));
        }
        // Exits with 0 only when every level asked for was made and written.
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Kept in a field because the serializer caches type information in its options object, which
    /// a new object per call would lose.
    /// </summary>
    static readonly System.Text.Json.JsonSerializerOptions IndentedJson = new() { WriteIndented = true };
}
