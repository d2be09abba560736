/*
 * Runs the real executable through BreakwallRunner and checks the exit code and printed text of
 * `daily` and `stats`. The daily tests name the date on the command line, so the expected puzzle
 * does not depend on the clock. The stats tests fill a temporary data folder first, then compare a
 * Snapshot taken before the run with one taken after it, which shows that the command only reads.
 * Each test that needs files makes its own folder, so no state passes between tests.
 */
using System.Text.Json;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine.Storage;
using Breakwall.Progression;

namespace Breakwall.Desktop.Tests;

/// <summary>`breakwall daily` and `breakwall stats` of the real executable.</summary>
public class DailyAndStatsCommandTests
{
    [Fact]
    public void Daily_json_prints_the_pinned_days_puzzle_the_same_on_every_run()
    {
        var first = BreakwallRunner.Run("daily", "--date", "2027-01-02", "--json");
        var second = BreakwallRunner.Run("daily", "--date", "2027-01-02", "--json");
        Assert.True(first.ExitCode == 0, first.ToString());
        // The whole JSON line is pinned, so a change to the generator, the code's encoding or even
        // the order of the properties fails here. Only the surrounding whitespace is trimmed,
        // while the comparison of the two runs below takes the output untrimmed.
        Assert.Equal(
            "{\"date\":\"2027-01-02\",\"code\":\"IQ4mOoBWQcP8G3DvUBLfH8L8CcE8OcN8X8v43yI_VrjfMeUcbe4zxnhfCuLcIPb5nD-CcH4S-R804riuR5Dietct-XEcdxXHXBrg1w1xro2haso\",\"width\":8,\"height\":10,\"sides\":2,\"rooms\":42,\"maxValue\":71,\"minValue\":40,\"generated\":true}",
            first.Output.Trim());
        Assert.Equal(first.Output, second.Output);
    }

    [Theory]
    [InlineData("2027-13-01")]
    [InlineData("02.01.2027")]
    public void Daily_refuses_a_date_it_cannot_read(string date)
    {
        // One case has the right shape but a month 13, the other is a real day in another
        // notation. Both must end with code 2 and quote the rejected text on the error stream.
        var result = BreakwallRunner.Run("daily", "--date", date);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"'{date}' is not a date written yyyy-MM-dd", result.Error);
    }

    [Fact]
    public void Daily_writes_the_days_level_file_when_asked()
    {
        using var temp = new TempFolder();
        var result = BreakwallRunner.Run("daily", "--date", "2027-01-02", "--out", temp.File("daily.json"));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("\"name\": \"Daily 2027-01-02\"", File.ReadAllText(temp.File("daily.json")));
        // The 71 agrees with maxValue in the JSON pinned above for the same date, so changing the
        // puzzle means changing both tests.
        Assert.Contains("three stars from 71%", result.Output);
    }

    [Fact]
    public void Stats_reads_a_folder_the_game_holds_and_changes_nothing_in_it()
    {
        using var temp = new TempFolder();
        // The figures are chosen so that the expected ones can be worked out by hand: stars are 3
        // + 2 = 5 from levelScore, and the coins held are 35, which is also 80 earned less 45
        // spent.
        var data = new SaveData { money = 35, levelScore = [3, 2], levelLevels = [0, 1, 2] };
        data.stats.normal.Record(0, true, 64, 8);
        data.stats.normal.Record(1, true, 57, 11);
        data.stats.hintsUsed = 4;
        data.stats.coinsEarned = 80;
        data.stats.coinsSpent = 45;
        data.stats.hotSeatPlayed = 2;
        data.daily = new DailyRecord { day = "2027-01-01", best = 58, stars = 2, moves = 9, won = true, streak = 3, bestStreak = 6 };
        // The record goes in under the game's own save key before the lock is taken, so the
        // command finds it where the game would have left it.
        var store = KeyValueStore.Open(temp.Path);
        store.SetString(JSONSaver.SAVE, SaveDataJson.Write(data));
        // The game's lock, held as a running game holds it.
        using var held = new FileStream(Path.Combine(temp.Path, "breakwall.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        // Taken after the lock file exists, so that file is listed both before and after. The lock
        // stays held to the end of the test and therefore covers the second, plain text run too.
        var before = Snapshot(temp.Path);

        var result = BreakwallRunner.Run("stats", "--data-dir", temp.Path, "--json");

        Assert.True(result.ExitCode == 0, result.ToString());
        // Write times are compared as well as bytes, so rewriting a file with the same content
        // would also fail, as would an added or removed file.
        Assert.Equal(before, Snapshot(temp.Path));
        using var json = JsonDocument.Parse(result.Output);
        var root = json.RootElement;
        var normal = root.GetProperty("normal");
        Assert.Equal((2, 2, 5), (normal.GetProperty("played").GetInt32(), normal.GetProperty("won").GetInt32(), normal.GetProperty("stars").GetInt32()));
        // The two wins took 8 and 11 moves: (8 + 11) / 2 = 9.5.
        Assert.Equal(9.5, normal.GetProperty("movesPerWin").GetDouble());
        Assert.Equal([64, 57], normal.GetProperty("best").EnumerateArray().Select(e => e.GetInt32()));
        // The best streak is 6 and the current one 3, so mixing up the two would show.
        Assert.Equal(6, root.GetProperty("daily").GetProperty("bestStreak").GetInt32());
        Assert.Equal(2, root.GetProperty("duel").GetProperty("hotSeat").GetProperty("played").GetInt32());
        Assert.Equal(4, root.GetProperty("boosters").GetProperty("hints").GetInt32());
        Assert.Equal((80, 45, 35), (root.GetProperty("coins").GetProperty("earned").GetInt32(), root.GetProperty("coins").GetProperty("spent").GetInt32(), root.GetProperty("coins").GetProperty("held").GetInt32()));
        // The text says the same, the best shares included.
        var text = BreakwallRunner.Run("stats", "--data-dir", temp.Path);
        Assert.Contains("Normal: 2 played, 2 won, 5 of ", text.Output, StringComparison.Ordinal);
        Assert.Contains("9.5 moves per win; best share per level: 64% 57%", text.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Stats_of_a_record_without_statistics_are_zeros_and_a_damaged_store_is_left_as_it_is()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.Path);
        // This text cannot be parsed as JSON. The command must still succeed with zeros and must
        // not repair, rename or replace the file, which the equal snapshots prove.
        File.WriteAllText(Path.Combine(temp.Path, "store.json"), "{not json");
        var before = Snapshot(temp.Path);

        var result = BreakwallRunner.Run("stats", "--data-dir", temp.Path, "--json");

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(before, Snapshot(temp.Path));
        using var json = JsonDocument.Parse(result.Output);
        Assert.Equal(0, json.RootElement.GetProperty("normal").GetProperty("played").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("coins").GetProperty("earned").GetInt32());
    }

    // Every file of the folder with its time of last change and its bytes (not the held lock's, which cannot be opened).
    static string Snapshot(string folder) => string.Join("\n", Directory.GetFiles(folder).Order(StringComparer.Ordinal)
        .Select(f => $"{Path.GetFileName(f)} {File.GetLastWriteTimeUtc(f):O} {(f.EndsWith(".lock", StringComparison.Ordinal) ? "" : Convert.ToHexString(File.ReadAllBytes(f)))}"));
}
