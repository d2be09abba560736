/*
 * Plays levels without a window and prints a result line for each, as text or JSON. The command's
 * action settles which options exclude each other, then sends --code and --replay to SimulateCodes
 * and the rest to Run. Run checks the names, loads the level files, turns --levels into indices
 * and plays them through ParallelWorlds, each by SearchPlayer or LevelSimulator. The ToText and
 * ToJson overloads format both kinds of result, and SimulateCodes reuses the simulator's pair. Bad
 * arguments return 2, and a game that did not end or was refused returns 1.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;
using Breakwall.Sharing;

namespace Breakwall.Desktop.Commands;

/// <summary>`breakwall simulate`: plays levels to their end headless and prints their results.</summary>
public static class SimulateCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Create()
    {
        var list = new Option<string>("--list") { Description = "Level list: normal, hard or duel.", HelpName = "LIST", DefaultValueFactory = _ => "normal" };
        var folder = new Option<DirectoryInfo?>("--folder") { Description = "Play the level files of this folder instead of a list (its files in name order; --list still names the list in --json).", HelpName = "DIR" };
        var levels = new Option<string>("--levels") { Description = "Level indices from 0, as ranges and single numbers: 0-11 or 0,3,5-7 (default: every level).", HelpName = "RANGES" };
        var player = new Option<string>("--player") { Description = "How the player's side moves: hint (the hint move), greedy (the largest room), random, or search (a beam search over the player's moves that plays the best line it finds).", HelpName = "hint|greedy|random|search", DefaultValueFactory = _ => "hint" };
        var seed = new Option<int>("--seed") { Description = "Seed of every random draw: the same seed plays the same games.", HelpName = "N", DefaultValueFactory = _ => 1 };
        var json = new Option<bool>("--json") { Description = "One JSON object per level and line instead of text." };
        var battle = new Option<bool>("--battle") { Description = "Play the battle of little men that closes each level, and report the men created and left per side and its simulated seconds (the default)." };
        var noBattle = new Option<bool>("--no-battle") { Description = "Leave the little men out: faster, and the scores are the same." };
        var threads = new Option<int>("--threads") { Description = "Levels played side by side (default: one per processor); the results and their order are the same for any number.", HelpName = "N", DefaultValueFactory = _ => 0 };
        threads.Validators.Add(result =>
        {
            if (result.GetValueOrDefault<int>() is < 0 or > 256) result.AddError("--threads must be 0 (one per processor) to 256.");
        });
        var code = new Option<string?>("--code") { Description = "Play the level of this level code (see `breakwall code`) instead of a list; it is named list \"code\", index 0.", HelpName = "CODE" };
        var replay = new Option<string[]>("--replay") { Description = "Play back replay codes (one, or several after one another) instead of choosing moves: each prints the line simulate printed for the game it records (wallMs aside).", HelpName = "CODE", AllowMultipleArgumentsPerToken = true };
        var command = new Command("simulate", "Play levels to their end in the level scene without a window, the bots against the chosen player, and print sides, scores, turns, captures, simulated seconds and wall milliseconds per level; with --json each line also carries the game's replay code.")
        {
            list, folder, levels, player, seed, json, battle, noBattle, threads, code, replay,
        };
        command.SetAction(parse =>
        {
            // On its own --battle changes nothing: the setting passed on below is derived from
            // --no-battle alone, and --battle is read just to catch the contradiction.
            if (parse.GetValue(battle) && parse.GetValue(noBattle))
            {
                Console.Error.WriteLine("simulate: --battle and --no-battle exclude each other.");
                return 2;
            }
            var replays = parse.GetValue(replay) ?? [];
            var levelCode = parse.GetValue(code);
            if (replays.Length > 0 || levelCode != null)
            {
                // && binds tighter than ||, so this refuses three cases: --replay together with
                // --code, either of them with --folder, and either of them with --levels.
                if (replays.Length > 0 && levelCode != null || parse.GetValue(folder) != null || parse.GetValue(levels) != null)
                {
                    Console.Error.WriteLine("simulate: --code and --replay each stand instead of --list, --folder and --levels, and exclude each other.");
                    return 2;
                }
                // The replay branch passes neither player nor seed, because a replay brings its
                // own moves; a level code still needs both to play a new game.
                return replays.Length > 0
                    ? SimulateCodes.RunReplays(replays, parse.GetValue(json), Console.Out, Console.Error, !parse.GetValue(noBattle))
                    : SimulateCodes.RunCode(levelCode!, parse.GetValue(player)!, parse.GetValue(seed), parse.GetValue(json), Console.Out, Console.Error, !parse.GetValue(noBattle));
            }
            return Run(parse.GetValue(list)!, parse.GetValue(levels), parse.GetValue(player)!, parse.GetValue(seed),
                parse.GetValue(json), Console.Out, Console.Error, parse.GetValue(threads), withBattle: !parse.GetValue(noBattle),
                folder: parse.GetValue(folder)?.FullName);
        });
        return command;
    }

    /// <summary>
    /// Runs the simulations; returns 0 when every level ended, 1 when one did not or a level file
    /// was refused, 2 on bad arguments. Indices are the files' positions in the folder: a refused
    /// file keeps its index and is reported on its own line.
    /// </summary>
    public static int Run(string listName, string? ranges, string playerName, int seed, bool json, TextWriter output, TextWriter errors, int threads = 0, bool withBattle = true, string? folder = null)
    {
        // Checked even when a folder is given, because the list name is still written into the
        // JSON lines.
        if (!LevelLoader.ListNames.Contains(listName))
        {
            errors.WriteLine($"simulate: unknown list '{listName}'; use {string.Join(", ", LevelLoader.ListNames)}.");
            return 2;
        }
        // The search player is not run by LevelSimulator, so it is recognised by name before the
        // enum is tried. In that case player keeps its Hint value and is not read.
        var search = string.Equals(playerName, "search", StringComparison.OrdinalIgnoreCase);
        var player = SimulatedPlayer.Hint;
        if (!search && !TryParsePlayer(playerName, out player))
        {
            errors.WriteLine($"simulate: unknown player '{playerName}'; use hint, greedy, random or search.");
            return 2;
        }
        // Load problems are printed at once but do not stop the run. They affect the exit code
        // only if the refused file is among the chosen indices.
        var loaded = folder == null ? LevelLoader.LoadList(listName) : LevelLoader.LoadFolder(folder);
        foreach (var problem in loaded.Problems) errors.WriteLine($"simulate: {problem.Message}");
        var files = loaded.ByFile();
        // Must come before the ranges are parsed: with a count of 0 an empty --levels would select
        // nothing and the run would end with 0 as if all had gone well.
        if (files.Count == 0)
        {
            errors.WriteLine($"simulate: {folder ?? $"the {listName} list"} has no level file.");
            return 2;
        }
        if (!TryParseRanges(ranges, files.Count, out var indices, out var problemText))
        {
            errors.WriteLine($"simulate: --levels {problemText}.");
            return 2;
        }
        // Each level plays in a world of its own, so levels run side by side; lines come out in
        // the order of the indices as soon as every level before them is done.
        var unfinished = 0;
        // Here i is a position in indices, not a level index: with --levels 3,5 the game at i = 1
        // plays level 5. The callback changes unfinished and writes to output without a lock, so
        // it relies on being called for one result at a time. Play may run side by side with
        // itself and must not touch such shared state.
        ParallelWorlds.Run(indices.Count, i => Play(indices[i]), threads, (_, played) =>
        {
            if (!played.Finished) unfinished++;
            output.WriteLine(played.Line);
        });
        // Counts just the chosen files. Play has already returned Finished = false for each of
        // them, so the exit code is 1 without any further step here.
        var refused = indices.Count(i => files[i].Level == null);
        if (refused > 0) errors.WriteLine($"simulate: {refused} of {indices.Count} level files were refused.");
        return unfinished == 0 ? 0 : 1;

        (string Line, bool Finished) Play(int index)
        {
            if (files[index].Level is not { } level)
            {
                var refusal = files[index].Problem!;
                return (json ? RefusedJson(listName, index, refusal) : $"level {index} \"{Path.GetFileName(refusal.FilePath)}\": REFUSED: {refusal.Message}", false);
            }
            if (search)
            {
                // The seed depends on the level's index, not on its place in the selection: with
                // --seed 1, level 5 uses seed 6 whether it is played alone or among others. A
                // search counts as finished once its best line has scores.
                var found = SearchPlayer.Play(level, seed + index);
                return (json ? ToJson(listName, index, level, found) : ToText(index, level, found), found.Best.Scores != null);
            }
            var result = LevelSimulator.Play(level, player, seed + index, new LevelSceneSettings { Battle = withBattle });
            // A missing battle passes this test, and a battle that was played must have ended. So
            // a finished level whose battle ran out unfinished still makes the exit code 1.
            return (json ? ToJson(listName, index, result) : ToText(index, result), result.Finished && result.Battle is not { Ended: false });
        }
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, even undefined ones. IsDefined rejects a value such as
    /// 99, and the int test rejects digits that happen to match a member, so only names get
    /// through.
    /// </summary>
    internal static bool TryParsePlayer(string name, out SimulatedPlayer player) =>
        Enum.TryParse(name, ignoreCase: true, out player) && Enum.IsDefined(player) && !int.TryParse(name, out _);

    /// <summary>
    /// Carries list, index and finished like the simulator's line, so a reader of the JSON output
    /// can test finished without first telling the two apart.
    /// </summary>
    static string RefusedJson(string list, int index, LevelLoadException refusal) => JsonSerializer.Serialize(new
    {
        list,
        index,
        file = Path.GetFileName(refusal.FilePath),
        refused = true,
        rule = refusal.Rule,
        problem = refusal.Message,
        finished = false,
    });

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine. Sides are printed
    /// from 1, so a SideIndex of 0 shows as 1, while ToJson writes the side's enum value instead.
    /// </summary>
    internal static string ToText(int index, SimulationResult r) => string.Create(CultureInfo.InvariantCulture,
        $"level {index} \"{r.Level}\": sides {string.Join(",", r.Sides.Select(s => s.SideIndex() + 1))} scores [{string.Join(", ", r.Scores)}] " +
        $"turns {r.Turns} captures {r.Captures} simulated {r.SimulatedSeconds:0.0} s wall {r.WallMilliseconds:0} ms{(r.Finished ? "" : " UNFINISHED")}") + BattleText(r);

    /// <summary>
    /// Empty without a battle, so the line then ends after the wall time. Win or lose is shown only
    /// for a battle that ended.
    /// </summary>
    static string BattleText(SimulationResult r) => r.Battle is not { } b ? "" : string.Create(CultureInfo.InvariantCulture,
        $"; battle men {Teams(r, b.Created)} left {Teams(r, b.Left)} {b.Seconds:0.0} s {(b.Ended ? b.IsWin ? "win" : "lose" : "UNFINISHED")}");

    // Men per side present, in side order, as "[12, 9]".
    static string Teams(SimulationResult r, IReadOnlyList<int> perTeam) =>
        "[" + string.Join(", ", r.Sides.Select(s => s.SideIndex() is var i && i >= 0 && i < perTeam.Count ? perTeam[i] : 0)) + "]";

    /// <summary>
    /// Null scores mark a failed search. Best is read even then, so it must be present on failure
    /// too; the search's own Failure is preferred over that of its best line.
    /// </summary>
    static string ToText(int index, LevelData level, SearchResult found) => found.Best.Scores == null
        ? $"level {index} \"{level.name}\": search failed: {found.Failure ?? found.Best.Failure}"
        : string.Create(CultureInfo.InvariantCulture,
            $"level {index} \"{level.name}\": best line scores [{string.Join(", ", found.Best.Scores)}] {(found.Best.IsWin ? "win" : "no win")} " +
            $"stars {Stars(level, found.Best.PlayerScore)} moves [{string.Join(",", found.Best.Moves)}] games {found.Games}");

    /// <summary>
    /// A failed search still gets a line, with null scores and 0 stars, a value that Stars itself
    /// does not return (it gives 1 to 3).
    /// </summary>
    static string ToJson(string list, int index, LevelData level, SearchResult found) => JsonSerializer.Serialize(new
    {
        list,
        index,
        name = level.name,
        player = "search",
        scores = found.Best.Scores,
        win = found.Best.IsWin,
        stars = found.Best.Scores == null ? 0 : Stars(level, found.Best.PlayerScore),
        moves = found.Best.Moves,
        games = found.Games,
        failure = found.Failure ?? found.Best.Failure,
    });

    // The win screen's rule: two stars, three at or above maxValue, one at or below minValue.
    static int Stars(LevelData level, int share) => level.minValue >= share ? 1 : share >= level.maxValue ? 3 : 2;

    /// <summary>
    /// The finished field speaks of the level only; the battle has its own ended field, and the
    /// exit code needs both. Created and Left must each hold at least one entry, since a Count of 0
    /// would give Math.Clamp an upper bound of -1 and make it throw. List, index and name are
    /// stamped onto a copy of the replay before encoding, so that playing the code back prints the
    /// same labels.
    /// </summary>
    internal static string ToJson(string list, int index, SimulationResult r) => JsonSerializer.Serialize(new
    {
        list,
        index,
        name = r.Level,
        sides = r.Sides.Select(s => (int)s).ToArray(),
        scores = r.Scores,
        turns = r.Turns,
        captures = r.Captures,
        simulatedSeconds = Math.Round(r.SimulatedSeconds, 3),
        wallMs = Math.Round(r.WallMilliseconds, 1),
        finished = r.Finished,
        battle = r.Battle is { } b ? new
        {
            created = r.Sides.Select(s => b.Created[Math.Clamp(s.SideIndex(), 0, b.Created.Count - 1)]).ToArray(),
            left = r.Sides.Select(s => b.Left[Math.Clamp(s.SideIndex(), 0, b.Left.Count - 1)]).ToArray(),
            seconds = Math.Round(b.Seconds, 3),
            ended = b.Ended,
            win = b.IsWin,
        } : null,
        replay = r.Replay is { } game ? ReplayCode.Encode(game with { List = list, Index = index, Name = r.Level }) : null,
    });

    /// <summary>Parses "0-11" or "0,3,5-7" into indices below <paramref name="count"/>; null or empty means all.</summary>
    public static bool TryParseRanges(string? text, int count, out List<int> indices, out string problem)
    {
        // On failure the list may already hold the parts before the bad one, so callers should use
        // it only when the method returns true.
        indices = new List<int>();
        problem = "";
        if (string.IsNullOrWhiteSpace(text))
        {
            indices.AddRange(Enumerable.Range(0, count));
            return true;
        }
        // Empty parts are kept on purpose of the check below: "0,,3" or a trailing comma yields an
        // empty part, which does not parse and is refused.
        foreach (var part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            // "5-7" splits into 5 and 7. A single "3" has one bound, so bounds[^1] is bounds[0]
            // and the range runs from 3 to 3. NumberStyles.None allows digits only; "-3" splits
            // into an empty text and 3 and is refused, as are "1-2-3" and the backward "7-5".
            var bounds = part.Split('-', StringSplitOptions.TrimEntries);
            if (bounds.Length is < 1 or > 2 || !int.TryParse(bounds[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(bounds[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var to) || to < from)
            {
                problem = $"'{part}' is not an index or a range like 0-11";
                return false;
            }
            // Checking the upper end is enough, because from is not negative and not above it.
            // With 12 levels "0-11" passes and "12" is refused. Doing this before the loop also
            // keeps a huge range from being walked.
            if (to >= count)
            {
                problem = $"'{part}' goes past the last level, {count - 1}";
                return false;
            }
            // Keeps the order in which indices are first named and drops repeats: "3,1-4" gives 3,
            // 1, 2, 4. That is also the order of the output lines.
            for (var i = from; i <= to; i++) if (!indices.Contains(i)) indices.Add(i);
        }
        return true;
    }
}
