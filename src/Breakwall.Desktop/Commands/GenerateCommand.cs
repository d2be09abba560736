using System.CommandLine;
using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Desktop.Commands;

/// <summary>`breakwall generate`: writes a batch of levels made with the generator.</summary>
public static class GenerateCommand
{
    const string Placement =
        "Sides: the player starts in the room holding a drawn cell (a, b); side 2 in the room of its point " +
        "image (W-1-a, H-1-b); side 3 in the room of its mirror across the vertical middle line (W-1-a, b); " +
        "side 4 in the room of its mirror across the horizontal middle line (a, H-1-b). The cell is drawn " +
        "again while two sides would share a room. With --random or --strips the layout is mirrored about " +
        "both middle lines, so these rooms have the same shape and the start is fair.";

    /// <summary>Builds the command.</summary>
    public static Command Create()
    {
        var width = new Option<int>("--width") { Description = "Grid width in cells.", HelpName = "W", Required = true };
        var height = new Option<int>("--height") { Description = "Grid height in cells.", HelpName = "H", Required = true };
        var count = new Option<int>("--count") { Description = "Number of levels to write.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var seed = new Option<int>("--seed") { Description = "Seed of the run: the same seed writes the same levels.", HelpName = "S", DefaultValueFactory = _ => 1 };
        var patterns = new Option<bool>("--patterns") { Description = "Stamp room shapes from the pattern lists (the default)." };
        var strips = new Option<bool>("--strips") { Description = "Lay straight strips one or two cells thick instead of patterns." };
        var random = new Option<bool>("--random") { Description = "Place patterns at random (else tile the grid), or draw strip lengths at random; the layout is then mirrored." };
        var sides = new Option<int>("--sides") { Description = "Number of sides, 2 to 4; the player is the first. " + Placement, HelpName = "2..4", DefaultValueFactory = _ => 2 };
        var shapes = new Option<int>("--shapes") { Description = "Shapes stamped by the random generators.", HelpName = "N", DefaultValueFactory = _ => 20 };
        var first = new Option<int>("--first") { Description = "Number of the first file (level_NNN.json).", HelpName = "N", DefaultValueFactory = _ => 1 };
        var force = new Option<bool>("--force") { Description = "Replace level files that already exist." };
        var output = new Option<DirectoryInfo>("--out") { Description = "Folder the level files are written to (created when missing).", HelpName = "DIR", Required = true };

        var command = new Command("generate", "Write levels made with the pattern generator; every level is checked against the level rules before it is written.")
        {
            width, height, count, seed, patterns, strips, random, sides, shapes, first, force, output,
        };
        command.Validators.Add(result =>
        {
            if (result.GetValue(patterns) && result.GetValue(strips)) result.AddError("--patterns and --strips exclude each other.");
        });
        first.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 1 or > 9999) result.AddError("--first must be 1 to 9999.");
        });
        command.SetAction(parse =>
        {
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
            };
            return Run(settings, parse.GetValue(output)!.FullName, parse.GetValue(first), parse.GetValue(force), Console.Out, Console.Error);
        });
        return command;
    }

    /// <summary>Makes the levels and writes them as level_NNN.json; returns the exit code.</summary>
    public static int Run(BatchSettings settings, string folder, int firstNumber, bool force, TextWriter output, TextWriter errors)
    {
        if (settings.Problem() is { } problem) { errors.WriteLine($"generate: {problem}."); return 2; }
        var paths = Enumerable.Range(0, settings.Count).Select(i => Path.Combine(folder, $"level_{firstNumber + i:000}.json")).ToList();
        if (!force && paths.FirstOrDefault(File.Exists) is { } existing)
        {
            errors.WriteLine($"generate: {existing} exists; pass --force to replace it.");
            return 2;
        }
        var results = LevelBatch.Run(settings);
        var failed = 0;
        foreach (var result in results)
        {
            if (result.Level == null)
            {
                errors.WriteLine($"generate: level {result.Index + 1}: {result.Failure}.");
                failed++;
                continue;
            }
            try
            {
                LevelWriter.Write(result.Level, paths[result.Index]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or LevelLoadException)
            {
                errors.WriteLine($"generate: cannot write {paths[result.Index]}: {e.Message}");
                return 1;
            }
            output.WriteLine($"{paths[result.Index]}: {result.Level.blocks.Count} rooms, stars at {result.Level.minValue}/{result.Level.maxValue}");
        }
        output.WriteLine($"{results.Count - failed} of {results.Count} levels written to {Path.GetFullPath(folder)}.");
        return failed == 0 ? 0 : 1;
    }
}
