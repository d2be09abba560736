/*
 * Prints the level code of one level file or of a shipped list, in whole or for one index. Create
 * builds the options and hands their values to Run, which does the work against two writers: codes
 * go to one, messages to the other, so redirected output holds codes alone. Run checks its
 * arguments before it prints a code, then walks the list in file order, reporting a level that did
 * not load and going on with the rest.
 */
using System.CommandLine;
using System.Text.Json;
using Breakwall.Board;
using Breakwall.Sharing;

namespace Breakwall.Desktop.Commands;

/// <summary>`breakwall code`: prints the level code of a shipped level or a level file.</summary>
public static class CodeCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Create()
    {
        var list = new Option<string>("--list") { Description = "Level list: normal, hard or duel.", HelpName = "LIST", DefaultValueFactory = _ => "normal" };
        var level = new Option<int?>("--level") { Description = "Index of the level in the list, from 0 as in simulate (default: every level, one per line).", HelpName = "N" };
        var file = new Option<FileInfo?>("--file") { Description = "A level file instead of a list.", HelpName = "PATH" };
        var json = new Option<bool>("--json") { Description = "One JSON object per level and line (list, index, name, size, rooms, code, length)." };
        var command = new Command("code", "Print the code of a level: a short text that rebuilds it exactly, for `breakwall play CODE`, `simulate --code CODE` and the game's \"Play a code\".")
        {
            list, level, file, json,
        };
        command.SetAction(parse => Run(parse.GetValue(list)!, parse.GetValue(level), parse.GetValue(file)?.FullName, parse.GetValue(json), Console.Out, Console.Error));
        return command;
    }

    /// <summary>Prints the codes; 0 on success, 1 when a level was refused, 2 on bad arguments.</summary>
    public static int Run(string listName, int? index, string? file, bool json, TextWriter output, TextWriter errors)
    {
        // A file takes precedence: the list name and the index are not looked at in this branch,
        // even to be checked.
        if (file != null)
        {
            if (!LevelLoader.TryLoad(file, out var fromFile, out var problem))
            {
                errors.WriteLine($"code: {problem!.Message}");
                return 1;
            }
            output.WriteLine(json ? Json(null, null, fromFile!) : LevelCode.Encode(fromFile!));
            return 0;
        }
        if (!LevelLoader.ListNames.Contains(listName))
        {
            errors.WriteLine($"code: unknown list '{listName}'; use {string.Join(", ", LevelLoader.ListNames)}.");
            return 2;
        }
        var files = LevelLoader.LoadList(listName).ByFile();
        if (index is { } i && (i < 0 || i >= files.Count))
        {
            errors.WriteLine($"code: the {listName} list has levels 0 to {files.Count - 1}; there is no level {i}.");
            return 2;
        }
        var refused = 0;
        // A single index becomes a sequence of one, so both cases share the loop. A refused level
        // keeps its position in files, so the numbers of the levels after it do not shift.
        foreach (var n in index is { } one ? [one] : Enumerable.Range(0, files.Count))
        {
            if (files[n].Level is not { } entry)
            {
                errors.WriteLine($"code: {files[n].Problem!.Message}");
                refused++;
                continue;
            }
            var code = LevelCode.Encode(entry);
            // With an index the code stands alone on its line, ready to paste; without one each
            // line carries its index and name too.
            output.WriteLine(json ? Json(listName, n, entry) : index != null ? code : $"{n} \"{entry.name}\" {code}");
        }
        return refused == 0 ? 0 : 1;
    }

    /// <summary>
    /// The names of the parameters and locals become the JSON keys, so renaming one changes the
    /// output. A level from a file has null for list and index.
    /// </summary>
    static string Json(string? list, int? index, LevelData level)
    {
        var code = LevelCode.Encode(level);
        return JsonSerializer.Serialize(new { list, index, name = level.name, width = level.width, height = level.height, rooms = level.blocks.Count, code, length = code.Length });
    }
}
