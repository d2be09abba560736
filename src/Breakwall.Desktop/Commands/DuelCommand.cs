/*
 * Starts the duel menu, or one end of a network duel, in the window or headless. Create checks the
 * options, singly and then together, and packs them into a DuelRun for RunHeadless or RunWindow.
 * Both load the duel list and put a hosted level through Problem before anything is opened.
 * RunHeadless plays the duel to its end through a host or client session and prints the result on
 * the output writer, with progress and errors on the other; RunWindow leaves the request in static
 * fields that must be set before the game is launched.
 */
using System.CommandLine;
using System.Globalization;
using System.Text.Json;
using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Scenes;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Desktop.Commands;

/// <summary>
/// `breakwall duel`: the duel menu in the window, or a network duel: host one (`--host`) or join
/// one (`--join HOST:PORT`), in the window or headless with a scripted player.
/// </summary>
public static class DuelCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Create()
    {
        var host = new Option<bool>("--host") { Description = "Host a network duel and wait for a player to join." };
        var port = new Option<int>("--port") { Description = $"Port to host on (default {DuelProtocol.DefaultPort}; 0 picks a free one and prints it).", HelpName = "P", DefaultValueFactory = _ => DuelProtocol.DefaultPort };
        var join = new Option<string?>("--join") { Description = "Join the network duel hosted at HOST:PORT.", HelpName = "HOST:PORT" };
        // No range check is attached here, because the upper limit depends on the duel list, which
        // is loaded only when the command runs; Problem checks it then.
        var level = new Option<int>("--level") { Description = "Host: the duel level, an index from 0 into the duel list (two to four sides).", HelpName = "N", DefaultValueFactory = _ => 0 };
        var seats = new Option<int?>("--seats") { Description = "Headless host: start once this many players have joined (1 to the level's sides - 1, default all); the computer plays the other seats.", HelpName = "N" };
        var resumeWindow = new Option<int>("--resume-window") { Description = "Host: seconds a lost player's seat is kept before the computer takes it (5 to 600).", HelpName = "S", DefaultValueFactory = _ => 30 };
        var moveTime = new Option<float>("--move-time") { Description = "Host: seconds allowed per turn (1 to 600).", HelpName = "S", DefaultValueFactory = _ => 15f };
        var seed = new Option<int?>("--seed") { Description = "Host: seed of the opponents' flags and names (default: random). Headless: also the seed of the random player.", HelpName = "S" };
        var headless = new Option<bool>("--headless") { Description = "Play without a window: the chosen player makes this side's moves through the same path a click takes." };
        var player = new Option<string>("--player") { Description = "Headless: hint (the hint's capture) or random.", HelpName = "hint|random", DefaultValueFactory = _ => "hint" };
        var json = new Option<bool>("--json") { Description = "Headless: print the result as one JSON object." };
        var timeout = new Option<int>("--timeout") { Description = "Headless: give up after this many seconds (default 600).", HelpName = "S", DefaultValueFactory = _ => 600 };
        var windowed = new Option<string?>("--windowed") { Description = "Window size such as 540x960.", HelpName = "WxH" };
        var command = new Command("duel",
            "Open the duel menu, or play a network duel of two to four sides: one copy hosts (--host), up to three join (--join HOST:PORT). " +
            "The host picks the level and the seed and checks every move; seats nobody takes are played by the computer. With --headless " +
            "a scripted player plays this side and the final scores, the moves and the reason the duel ended are printed.")
        {
            host, port, join, level, seats, moveTime, resumeWindow, seed, headless, player, json, timeout, windowed,
        };
        port.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 0 or > 65535) r.AddError("--port must be 0 to 65535."); });
        moveTime.Validators.Add(r => { if (r.GetValueOrDefault<float>() is < 1f or > 600f) r.AddError("--move-time must be 1 to 600 seconds."); });
        resumeWindow.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 5 or > 600) r.AddError("--resume-window must be 5 to 600 seconds."); });
        timeout.Validators.Add(r => { if (r.GetValueOrDefault<int>() is < 1 or > 86_400) r.AddError("--timeout must be 1 to 86400 seconds."); });
        // Parsed here only so that a bad address is refused as a usage error; RunHeadless parses
        // it again to get the host and port.
        join.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string?>() is { } text && !TcpDuelConnector.TryParseAddress(text, out _, out _, out var problem)) r.AddError($"--join: {problem}");
        });
        windowed.Validators.Add(r => { if (!WindowSizeParser.TryParse(r.GetValueOrDefault<string?>(), out _, out var error)) r.AddError(error); });
        // Rules that involve several options sit on the command, where all their values can be
        // read together.
        command.Validators.Add(r =>
        {
            var isHost = r.GetValue(host);
            var isJoin = r.GetValue(join) != null;
            if (isHost && isJoin) r.AddError("Use --host or --join, not both.");
            if (r.GetValue(headless) && !isHost && !isJoin) r.AddError("--headless plays a network duel: add --host or --join HOST:PORT.");
            // Implicit is false only for an option that was typed. The value cannot tell, since
            // --player has a default: `duel --player hint` is refused although hint is that
            // default.
            if (!r.GetValue(headless) && (r.GetResult(json) is { Implicit: false } || r.GetResult(player) is { Implicit: false }))
                r.AddError("--player and --json apply to --headless duels.");
            if (r.GetValue(seats) != null && !(isHost && r.GetValue(headless))) r.AddError("--seats applies to a --headless --host (in the window the host presses Start).");
        });
        command.SetAction(parse =>
        {
            // The arguments are positional and several neighbours are whole numbers, so a swapped
            // pair could compile unnoticed; keep them in the order of DuelRun.
            var options = new DuelRun(
                parse.GetValue(host), parse.GetValue(port), parse.GetValue(join), parse.GetValue(level), parse.GetValue(moveTime),
                parse.GetValue(seed), parse.GetValue(player)!, parse.GetValue(json), parse.GetValue(timeout), parse.GetValue(seats), parse.GetValue(resumeWindow));
            if (parse.GetValue(headless)) return RunHeadless(options, Console.Out, Console.Error);
            (int, int)? size = null;
            // The validator has already refused bad text, so this second parse is for the value;
            // without the option, size stays null.
            if (parse.GetValue(windowed) is { } text && WindowSizeParser.TryParse(text, out var parsed, out _)) size = parsed;
            return RunWindow(options, parse.GetValue(CommonOptions.DataDir)?.FullName, size, Console.Error);
        });
        return command;
    }

    /// <summary>What was asked of one duel run.</summary>
    public sealed record DuelRun(bool Host, int Port, string? Join, int Level, float MoveTime, int? Seed, string Player, bool Json, int Timeout,
        int? Seats = null, int ResumeWindow = 30);

    /// <summary>Plays one end of a network duel headless; 0 when the duel was played to its end, 1 when not, 2 on bad arguments.</summary>
    public static int RunHeadless(DuelRun run, TextWriter output, TextWriter errors)
    {
        // Enum.TryParse also accepts numbers and the enum's other names. The pattern keeps Hint
        // and Random, and the int.TryParse test refuses digits, so "HINT" passes but "0" does not.
        if (!Enum.TryParse<SimulatedPlayer>(run.Player, ignoreCase: true, out var player) || player is not (SimulatedPlayer.Hint or SimulatedPlayer.Random) || int.TryParse(run.Player, out _))
        {
            errors.WriteLine($"duel: unknown player '{run.Player}'; use hint or random.");
            return 2;
        }
        var levels = LoadDuelList(errors);
        if (levels == null) return 2;
        var hash = DuelProtocol.LevelsHash(levels);
        // One seed serves both the host's offer and the scripted player, so giving --seed fixes
        // both; without it each run draws a new one.
        var seed = run.Seed ?? Random.Shared.Next();
        NetworkDuelResult result;
        if (run.Host)
        {
            // This must come before the level is used: it guarantees that run.Level is inside the
            // list and that the level has two to four sides. It also refuses bad arguments before
            // a port is taken.
            if (Problem(levels, run.Level, run.Seats) is { } problem) { errors.WriteLine($"duel: {problem}"); return 2; }
            TcpDuelListener listener;
            try { listener = new TcpDuelListener(run.Port); }
            catch (System.Net.Sockets.SocketException e)
            {
                errors.WriteLine($"duel: cannot host on port {run.Port}: {e.Message}");
                return 2;
            }
            var sides = BlockTypes.SidesOf(levels[run.Level]).Count;
            // By default every side but the host's own is waited for, so a level with four sides
            // waits for 3 players; --seats 1 would start it after the first.
            var wanted = run.Seats ?? sides - 1;
            // The port is read from the listener, since run.Port may be 0 and the real one is
            // known only after opening. The line goes to the error stream to keep the output to
            // the result alone, and is flushed so that whoever is to join can read it while the
            // host waits.
            errors.WriteLine($"duel: hosting duel level {run.Level} \"{levels[run.Level].name}\" ({sides} sides, waiting for {wanted} players) on port {listener.Port}; join with --join {listener.ShareableAddresses()[0]}");
            errors.Flush();
            using var session = new DuelHostSession(new DuelOffer(run.Level, seed, run.MoveTime, DuelProtocol.GameVersion, hash, sides),
                new DuelTimings { ResumeWindow = run.ResumeWindow }, listener)
            { StartWhenTaken = wanted };
            result = HeadlessDuel.Host(session, run.Level, levels[run.Level], player, seed, run.Timeout, Progress(() => session.Moves, errors));
        }
        else
        {
            if (!TcpDuelConnector.TryParseAddress(run.Join, out var hostName, out var port, out var problem))
            {
                errors.WriteLine($"duel: --join {problem}");
                return 2;
            }
            // The connection is passed as a function, so the session can call it again for a fresh
            // connection.
            using var session = new DuelClientSession(() => TcpDuelConnector.ConnectAsync(hostName, port), DuelProtocol.GameVersion, hash) { Levels = levels };
            result = HeadlessDuel.Join(session, levels, player, seed, run.Timeout, Progress(() => session.Moves, errors));
        }
        output.WriteLine(run.Json ? ToJson(result) : ToText(result));
        // Only a duel played to its end counts as success; any other end reason gives 1, though
        // its result has been printed as well.
        return result.EndReason == "finished" ? 0 : 1;
    }

    // A line on the error stream per applied move, so a long headless duel shows where it stands.
    static Action Progress(Func<IReadOnlyList<AppliedMove>> moves, TextWriter errors)
    {
        // The counter is captured by the returned action and lives on between calls, so each call
        // prints only what is new: with 2 moves shown and 3 applied, it prints the third. This
        // relies on the list only growing.
        var shown = 0;
        return () =>
        {
            var list = moves();
            for (; shown < list.Count; shown++) errors.WriteLine($"duel: move {list[shown].Seq}: side {(int)list[shown].Side + 1} room {list[shown].Move}");
        };
    }

    /// <summary>Why <paramref name="index"/> cannot be hosted with <paramref name="seats"/> players, or null.</summary>
    public static string? Problem(IReadOnlyList<LevelData> levels, int index, int? seats = null)
    {
        // The range check comes first because the next line indexes the list.
        if (index < 0 || index >= levels.Count) return $"--level must be 0 to {levels.Count - 1}, not {index}.";
        var sides = BlockTypes.SidesOf(levels[index]).Count;
        if (sides is < 2 or > 4) return $"duel level {index} has {sides} sides; a network duel needs two to four.";
        // One side is always the host's, so a level with three sides takes 1 or 2 joined players.
        // Null skips the check.
        if (seats is { } n && (n < 1 || n > sides - 1)) return $"--seats must be 1 to {sides - 1} for duel level {index} ({sides} sides), not {n}.";
        return null;
    }

    /// <summary>
    /// Levels that did not load are reported but do not stop the duel while at least one is
    /// playable. Null means none is, and both callers turn it into exit code 2.
    /// </summary>
    static IReadOnlyList<LevelData>? LoadDuelList(TextWriter errors)
    {
        var loaded = LevelLoader.LoadList("duel");
        foreach (var problem in loaded.Problems) errors.WriteLine($"duel: {problem.Message}");
        if (loaded.Levels.Count > 0) return loaded.Levels;
        errors.WriteLine($"duel: the duel list in {LevelLoader.ListFolder("duel")} has no playable level.");
        return null;
    }

    static int RunWindow(DuelRun run, string? dataDirectory, (int, int)? size, TextWriter errors)
    {
        // With neither --host nor --join the plain menu opens, and the duel list is not loaded
        // here.
        if (run.Host || run.Join != null)
        {
            var levels = LoadDuelList(errors);
            if (levels == null) return 2;
            if (run.Host && Problem(levels, run.Level) is { } problem) { errors.WriteLine($"duel: {problem}"); return 2; }
            // A join passes 0 for level and port and no seed; the port to reach is part of the
            // join address.
            Duel.DuelMenu.AutoStart = run.Host
                ? new Duel.DuelMenuStart(run.Level, run.Port, null, run.MoveTime, run.Seed)
                : new Duel.DuelMenuStart(0, 0, run.Join, run.MoveTime, null);
        }
        // Set before the launch, because Run returns only with the exit code.
        GameScenes.StartScene = Progression.SceneIndex.DuelMenu;
        return GameLauncher.Run(new GameLaunchOptions(dataDirectory, null, 60, size));
    }

    static string ToText(NetworkDuelResult r)
    {
        // Sides count from 1 in print but from 0 in the enum, so side 0 taking room 12 reads
        // "1:12".
        var moves = string.Join(" ", r.Moves.Select(m => $"{(int)m.Side + 1}:{m.Move}"));
        var refused = r.RefusedMoves.Count > 0 ? $" refused {r.RefusedMoves.Count}" : "";
        return string.Create(CultureInfo.InvariantCulture,
            $"{r.Role}: duel level {r.LevelIndex} \"{r.Level}\" as side {(int)r.Side + 1}: scores [{string.Join(", ", r.Scores)}] moves [{moves}] ended: {r.EndReason}{(r.EndDetail.Length > 0 ? $" ({r.EndDetail})" : "")}{refused} in {r.Seconds:0.0} s");
    }

    /// <summary>
    /// Needs at least one value, which the caller checks. The sort makes a copy, leaving the input
    /// in its order: 3, 1, 2 gives 2, and 1, 2, 3, 4 gives (2 + 3) / 2 = 2.5.
    /// </summary>
    static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// Round trips are turned from seconds into milliseconds with one decimal, so 0.04234 becomes
    /// 42.3; when none were measured, roundTripMs is null.
    /// </summary>
    static string ToJson(NetworkDuelResult r) => JsonSerializer.Serialize(new
    {
        role = r.Role,
        level = r.LevelIndex,
        name = r.Level,
        side = (int)r.Side + 1,
        sides = r.Sides,
        scores = r.Scores,
        moves = r.Moves.Select(m => new { seq = m.Seq, side = (int)m.Side + 1, room = m.Move }),
        endReason = r.EndReason,
        detail = r.EndDetail,
        refused = r.RefusedMoves,
        seconds = Math.Round(r.Seconds, 2),
        roundTripMs = r.RoundTrips is { Count: > 0 } trips
            ? new { count = trips.Count, median = Math.Round(Median(trips) * 1000, 1), max = Math.Round(trips.Max() * 1000, 1) }
            : null,
    });
}
