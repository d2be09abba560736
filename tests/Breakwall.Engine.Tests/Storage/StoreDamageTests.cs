/*
 * Writes damaged, re-encoded or doubtful store files into a temporary folder, opens them with
 * KeyValueStore, and checks the values served, the copies left beside the file and the lines
 * logged. The theories draw their cases from the static TheoryData properties. In the tests that
 * capture the log, the sink is added before the store is opened, because the messages under test
 * come from opening. The last two tests start from an empty folder instead and cover reading the
 * backup and keeping texts aside.
 */
using System.Text;
using Breakwall.Engine.Storage;

namespace Breakwall.Engine.Tests.Storage;

// Store files as a damaged disk, a hand edit or another editor leaves them. Log sinks are
// process-wide, so each test only looks at lines that name its own folder.
public class StoreDamageTests
{
    /// <summary>
    /// The two texts differ in both values, so one read shows which file it came from: Good stands
    /// for the main file, Older for the backup.
    /// </summary>
    const string Good = "{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"SAVE\":\"good record\",\"IS_SOUND_ON\":0}}";
    const string Older = "{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"SAVE\":\"older record\",\"IS_SOUND_ON\":1}}";

    /// <summary>
    /// GetBytes adds no byte-order mark, so a case that needs one puts it in front itself.
    /// </summary>
    static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Places raw bytes between two encoded halves. Invalid bytes cannot be written as part of the
    /// string, because encoding a string to UTF-8 yields valid UTF-8.
    /// </summary>
    static byte[] Splice(string before, byte[] middle, string after) => [.. Utf8(before), .. middle, .. Utf8(after)];

    // Damage that makes the whole file untrustworthy, with a word the log line must contain.
    public static TheoryData<string, byte[], string> WholeFileDamage => new()
    {
        { "bad UTF-8 in a text", Splice("{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"SAVE\":\"a", [0xC3, 0x28], "b\"}}"), "cannot be read" },
        { "bad UTF-8 in a key", Splice("{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"SA", [0xFF], "VE\":\"x\"}}"), "cannot be read" },
        { "bad UTF-8 in the format", Splice("{\"format\":\"breakwall-st", [0xED, 0xA0, 0x80], "ore\",\"version\":1,\"values\":{}}"), "" },
        { "version as text", Utf8("{\"format\":\"breakwall-store\",\"version\":\"1\",\"values\":{}}"), "version" },
        { "version as true", Utf8("{\"format\":\"breakwall-store\",\"version\":true,\"values\":{}}"), "version" },
        { "version as a fraction", Utf8("{\"format\":\"breakwall-store\",\"version\":1.5,\"values\":{}}"), "version" },
        { "broken UTF-16", [0xFF, 0xFE, (byte)'{', 0, 0x00, 0xD8, (byte)'}', 0], "" },
    };

    /// <summary>
    /// The same damage must lead to the backup's values when there is a backup and to an empty
    /// store when there is none; in neither case may Open throw.
    /// </summary>
    [Theory, MemberData(nameof(WholeFileDamage))]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_backup_used(string kind, byte[] content, string word)
    {
        foreach (var withBackup in new[] { true, false })
        {
            // A new folder for each pass, so the copy kept aside in the first pass cannot satisfy
            // the checks of the second.
            using var folder = new TempFolder();
            using var log = new LogCapture();
            File.WriteAllBytes(folder.File("store.json"), content);
            if (withBackup) File.WriteAllText(folder.File("store.json.bak"), Older);

            var store = KeyValueStore.Open(folder.Path);

            if (withBackup) Assert.Equal("older record", store.GetString("SAVE"));
            else Assert.Empty(store.Keys);
            // Compared as bytes, since decoding the file to text would hide a change to the
            // invalid parts.
            Assert.Equal(content, File.ReadAllBytes(folder.File("store.json.damaged")));
            // The space after the path keeps lines that name store.json.bak or store.json.damaged
            // from matching, so exactly one error must be about the main file itself.
            var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(folder.File("store.json") + " "));
            Assert.Contains("damaged", error.Line);
            Assert.Contains(word, error.Line);
            // After the damage the store must still be able to write. The case name is only the
            // message shown on failure.
            Assert.True(store.Save(), kind);
        }
    }

    /// <summary>
    /// The same text in four encodings. Encoding.GetBytes leaves the mark out, so GetPreamble is
    /// put in front where one is wanted; the last case has none and must be recognised by its
    /// content.
    /// </summary>
    public static TheoryData<string, byte[]> OtherEncodings => new()
    {
        { "UTF-8 with a byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8(Good)] },
        { "UTF-16 little-endian with a mark", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(Good)).ToArray() },
        { "UTF-16 big-endian with a mark", Encoding.BigEndianUnicode.GetPreamble().Concat(Encoding.BigEndianUnicode.GetBytes(Good)).ToArray() },
        { "UTF-16 little-endian without a mark", Encoding.Unicode.GetBytes(Good) },
    };

    /// <summary>
    /// An unusual encoding is not damage: the values load, nothing is logged about the folder and
    /// no copy is kept aside.
    /// </summary>
    [Theory, MemberData(nameof(OtherEncodings))]
    public void A_file_saved_by_an_editor_in_another_encoding_still_loads(string kind, byte[] content)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllBytes(folder.File("store.json"), content);

        var store = KeyValueStore.Open(folder.Path);

        Assert.Equal("good record", store.GetString("SAVE"));
        // The default of 5 tells a stored 0 from a missing key, which would return 5.
        Assert.Equal(0, store.GetInt("IS_SOUND_ON", 5));
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains(folder.Path));
        Assert.False(File.Exists(folder.File("store.json.damaged")), kind);
    }

    /// <summary>
    /// Entries pasted into the values object. Each is well-formed JSON, but its value is neither a
    /// text nor a number, or the key appears twice.
    /// </summary>
    public static TheoryData<string, string> DoubtfulSave => new()
    {
        { "null", "\"SAVE\":null" },
        { "true", "\"SAVE\":true" },
        { "an object", "\"SAVE\":{\"level\":3}" },
        { "a duplicate", "\"SAVE\":\"first\",\"SAVE\":\"second\"" },
    };

    /// <summary>
    /// Doubt about one key does not discard the file: SAVE comes from the backup, while OTHER is
    /// still read from store.json. Older has no OTHER, so the 7 can only come from the main file.
    /// </summary>
    [Theory, MemberData(nameof(DoubtfulSave))]
    public void A_key_that_cannot_be_trusted_is_taken_from_the_backup_and_the_file_kept(string kind, string entry)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var content = "{\"format\":\"breakwall-store\",\"version\":1,\"values\":{" + entry + ",\"OTHER\":7}}";
        File.WriteAllText(folder.File("store.json"), content);
        File.WriteAllText(folder.File("store.json.bak"), Older);

        var store = KeyValueStore.Open(folder.Path);

        Assert.Equal("older record", store.GetString("SAVE"));
        Assert.Equal(7, store.GetInt("OTHER"));
        Assert.Equal(content, File.ReadAllText(folder.File("store.json.damaged")));
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(folder.Path));
        Assert.Contains("SAVE", error.Line);
        Assert.Contains("backup", error.Line);
        // The next write must not make the doubtful file the backup.
        store.SetInt("OTHER", 8);
        // SetInt writes the file at once, and such a write normally turns the previous file into
        // the backup. Here the backup must keep its old text.
        Assert.Equal(Older, File.ReadAllText(folder.File("store.json.bak")));
        Assert.True(KeyValueStore.Open(folder.Path).GetString("SAVE") == "older record", kind);
    }

    /// <summary>
    /// With no backup to turn to, the last of the two values is used rather than none. That is
    /// logged as a warning, and the file is still copied aside.
    /// </summary>
    [Fact]
    public void A_duplicate_key_without_a_backup_keeps_its_last_value_and_says_so()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("store.json"), "{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"SAVE\":\"first\",\"SAVE\":\"second\"}}");

        Assert.Equal("second", KeyValueStore.Open(folder.Path).GetString("SAVE"));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(folder.Path) && l.Line.Contains("more than once"));
        Assert.True(File.Exists(folder.File("store.json.damaged")));
    }

    /// <summary>
    /// With DoubtfulValues.LeftOut a key given twice counts as absent: neither value is chosen and
    /// the backup is not asked, so GetString returns the caller's "none".
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a backup holding the key does not bring it back either
    public void In_a_hand_written_settings_file_a_key_given_twice_is_not_used_and_its_default_applies(bool withBackup)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        const string Settings = "settings.json";
        File.WriteAllText(folder.File(Settings), "{\"format\":\"breakwall-store\",\"version\":1,\"values\":" +
            "{\"policy_url\":\"https://good.example/p\",\"policy_url\":\"https://evil.example/p\",\"reminders\":0}}");
        if (withBackup)
            File.WriteAllText(folder.File(Settings + ".bak"), "{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"policy_url\":\"https://old.example/p\"}}");

        var store = KeyValueStore.Open(folder.Path, Settings, DoubtfulValues.LeftOut);

        Assert.False(store.HasKey("policy_url"));
        Assert.Equal("none", store.GetString("policy_url", "none"));
        Assert.Equal(0, store.GetInt("reminders", 1)); // the rest of the file is used
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(folder.Path) && l.Line.Contains("\"policy_url\" is given more than once"));
        // Two lines are expected: the warning names the repeated key, and the error lists the keys
        // whose defaults now apply.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(folder.Path) && l.Line.Contains("defaults apply: policy_url"));
    }

    /// <summary>
    /// Thirteen damages against a bound of 10: the copies of damage 0, 1 and 2 are removed, and 3
    /// to 12 remain.
    /// </summary>
    [Fact]
    public void Each_damage_is_kept_in_its_own_copy_up_to_a_bound()
    {
        using var folder = new TempFolder();
        const int bound = 10;
        for (var i = 0; i < bound + 3; i++)
        {
            File.WriteAllText(folder.File("store.json"), $"damage {i}");
            KeyValueStore.Open(folder.Path);
            // Copies made within one clock tick would tie on their times: set them apart.
            var copy = Directory.GetFiles(folder.Path, "store.json.damaged*").Single(f => File.ReadAllText(f) == $"damage {i}");
            // Each copy is dated a minute later than the one before, so the times follow the
            // loop's order however fast it runs.
            File.SetLastWriteTimeUtc(copy, DateTime.UtcNow.AddMinutes(i));
        }

        var copies = Directory.GetFiles(folder.Path, "store.json.damaged*");
        Assert.Equal(bound, copies.Length);
        var texts = copies.Select(File.ReadAllText).ToHashSet();
        // The newest damages are all there; the three oldest made room.
        for (var i = 3; i < bound + 3; i++) Assert.Contains($"damage {i}", texts);
    }

    /// <summary>
    /// The second SetString turns the file written by the first into the backup, which therefore
    /// holds "one" while the store holds "two". No backup, a missing key and an unreadable backup
    /// each give null.
    /// </summary>
    [Fact]
    public void The_backup_can_be_read_for_one_key_without_loading_it()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        Assert.Null(store.GetBackupString("SAVE"));
        store.SetString("SAVE", "one");
        store.SetString("SAVE", "two");
        Assert.Equal("one", store.GetBackupString("SAVE"));
        Assert.Null(store.GetBackupString("MISSING"));
        // Replaced after an earlier successful read, so the null shows that the backup is read
        // again on each call.
        File.WriteAllText(store.BackupPath!, "not json");
        Assert.Null(store.GetBackupString("SAVE"));
    }

    [Fact]
    public void Texts_kept_aside_are_bounded_per_label_keeping_the_newest()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        var paths = new List<string>();
        for (var i = 0; i < KeyValueStore.MaxCopiesAside + 5; i++)
        {
            // The returned paths are kept in order, so the test can check which files survive and
            // not just how many.
            paths.Add(store.SaveCopyAside("SAVE", $"text {i}"));
            Thread.Sleep(2); // the names carry the time to the millisecond
        }
        // Written last: if the labels shared one bound, this text would push out one of the SAVE
        // copies.
        store.SaveCopyAside("OTHER", "another label");

        var kept = Directory.GetFiles(folder.Path, "store.json.SAVE.*.txt");
        Assert.Equal(KeyValueStore.MaxCopiesAside, kept.Length);
        Assert.All(paths.TakeLast(KeyValueStore.MaxCopiesAside), p => Assert.True(File.Exists(p)));
        Assert.Single(Directory.GetFiles(folder.Path, "store.json.OTHER.*.txt"));
    }
}
