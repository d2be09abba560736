/*
 * Prints the player's statistics from a data folder, as text or as one JSON object. Run resolves
 * the folder, Read builds the report, and ToText or ToJson formats it. Read gets at the record by
 * pointing the static Prefs at a snapshot for a moment, so nothing else in the process may use
 * Prefs while it runs.
 */
using System.CommandLine;
using System.Text.Json;
using Breakwall.Board;
using Breakwall.Daily;
using Breakwall.Engine.Storage;
using Breakwall.Progression;

namespace Breakwall.Desktop.Commands;

/// <summary>
/// `breakwall stats`: the statistics screen's figures for a data folder. It reads a snapshot of
/// the save store and neither takes the game's lock nor writes anything, so it may run while
/// the game plays on the same folder.
/// </summary>
public static class StatsCommand
{
    /// <summary>Builds the command.</summary>
    public static Command Create()
    {
        var json = new Option<bool>("--json") { Description = "One JSON object instead of text." };
        var command = new Command("stats", "Print the player's statistics from the data folder (--data-dir, default the user's): levels played and won per list, stars, best share per level, moves per win, the daily streak, duel results, boosters used, coins earned and spent. Reads only; the game may be running.")
        {
            json,
        };
        command.SetAction(parse => Run(parse.GetValue(CommonOptions.DataDir)?.FullName, parse.GetValue(json), Console.Out));
        return command;
    }

    /// <summary>Prints the figures of the record in <paramref name="dataDir"/> (the user's data folder when null); returns 0.</summary>
    public static int Run(string? dataDir, bool json, TextWriter output)
    {
        // The resolved folder is used for reading and is also printed, so the output shows which
        // folder the figures came from even when none was given.
        var folder = DataDirectory.Resolve(dataDir);
        var report = Read(folder);
        output.WriteLine(json ? ToJson(folder, report) : ToText(folder, report));
        return 0;
    }

    /// <summary>The report of the record stored in <paramref name="folder"/>; a new player's when none is.</summary>
    public static StatisticsReport Read(string folder)
    {
        // The loader below takes no folder, so the snapshot has to reach it through Prefs. The
        // rebinding stands before the try: if the snapshot cannot be read, Bind was not called and
        // there is nothing to restore.
        var previous = Prefs.Store;
        Prefs.Bind(KeyValueStore.ReadSnapshot(folder));
        try
        {
            var data = JSONSaver.Load(new SaveData());
            // The level counts and today's date are passed in beside the record, so the report
            // depends on the level lists and the day of the run as well as on the folder.
            return StatisticsReport.From(data, LevelLoader.LoadList("normal").Levels.Count, LevelLoader.LoadList("hard").Levels.Count, DailyDate.Today);
        }
        finally
        {
            // Restored even when loading throws; otherwise later code in this process would go on
            // working with the snapshot.
            Prefs.Bind(previous);
        }
    }

    /// <summary>
    /// The property names here become the JSON keys as they stand, so renaming one changes the
    /// output for its readers. Averages are written unrounded, while the text output shows one
    /// decimal.
    /// </summary>
    static string ToJson(string folder, StatisticsReport r) => JsonSerializer.Serialize(new
    {
        dataDir = folder,
        normal = List(r.Normal),
        hard = List(r.Hard),
        daily = new
        {
            played = r.Daily.Played,
            won = r.Daily.Won,
            movesPerWin = r.Daily.MovesPerWin,
            streak = r.DailyStreak,
            bestStreak = r.DailyBestStreak,
            today = r.DailyToday.day == "" ? null : new { day = r.DailyToday.day, best = r.DailyToday.best, stars = r.DailyToday.stars, moves = r.DailyToday.moves },
        },
        duel = new
        {
            hotSeat = new { played = r.HotSeatPlayed, won = r.HotSeatWon },
            network = new { played = r.NetworkPlayed, won = r.NetworkWon, lost = r.NetworkLost, drawn = r.NetworkDrawn },
        },
        boosters = new { hints = r.HintsUsed, undo = r.UndoUsed },
        coins = new { earned = r.CoinsEarned, spent = r.CoinsSpent, held = r.Coins },
    });

    /// <summary>
    /// Returns object because an anonymous type has no name to declare; the serializer then goes by
    /// the runtime type and still writes all its properties.
    /// </summary>
    static object List(ListFigures f) => new { played = f.Played, won = f.Won, stars = f.Stars, starsPossible = f.StarsPossible, movesPerWin = f.MovesPerWin, best = f.Best };

    static string ToText(string folder, StatisticsReport r) => string.Join(Environment.NewLine,
    [
        $"Statistics of {folder}",
        Line("Normal", r.Normal),
        Line("Hard", r.Hard),
        $"Daily: {r.Daily.Played} played, {r.Daily.Won} won, {r.Daily.MovesPerWin:0.0} moves per win; streak {r.DailyStreak} days (best {r.DailyBestStreak})",
        $"Duels on this computer: {r.HotSeatPlayed} played, {r.HotSeatWon} won by the first side",
        $"Network duels: {r.NetworkPlayed} played, {r.NetworkWon} won, {r.NetworkLost} lost, {r.NetworkDrawn} drawn",
        $"Boosters used: {r.HintsUsed} hints, {r.UndoUsed} undo steps",
        $"Coins: {r.CoinsEarned} earned, {r.CoinsSpent} spent, {r.Coins} held",
    ]);

    /// <summary>
    /// The best shares follow in list order, so 60 and 45 print as "60% 45%"; the whole clause is
    /// dropped when there are none.
    /// </summary>
    static string Line(string name, ListFigures f) =>
        $"{name}: {f.Played} played, {f.Won} won, {f.Stars} of {f.StarsPossible} stars, {f.MovesPerWin:0.0} moves per win"
        + (f.Best.Count == 0 ? "" : $"; best share per level: {string.Join(" ", f.Best.Select(b => $"{b}%"))}");
}
