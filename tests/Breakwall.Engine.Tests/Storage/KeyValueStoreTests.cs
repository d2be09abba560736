/*
 * Checks the key-value store's normal life and its recovery from a bad file, using a temporary
 * folder for each test. Values set on one store are read back through a second one opened on the
 * same folder, which shows what really reached the disk. The store keeps its data in store.json,
 * the previous version in store.json.bak, and sets an unreadable file aside as store.json.damaged.
 * The damage tests write these files by hand before opening the store.
 */
using Breakwall.Engine.Storage;

namespace Breakwall.Engine.Tests.Storage;

// Log sinks are process-wide, so each test only looks at lines that name its own folder.
public class KeyValueStoreTests
{
    /// <summary>
    /// Serves as the sound backup; its "older" text shows that a value came from there.
    /// </summary>
    const string Valid = "{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"SAVE\":\"older\",\"IS_SOUND_ON\":0}}";

    [Fact]
    public void Values_survive_reopening_with_their_kinds()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        Assert.False(store.HasKey("SAVE"));
        Assert.Equal("none", store.GetString("SAVE", "none"));
        // Quotes, a backslash and non-ASCII letters all need care when a JSON text is stored
        // inside another JSON file.
        store.SetString("SAVE", "{\"level\":3,\"text\":\"ünïcode \\\" quotes\"}");
        store.SetInt("IS_SOUND_ON", 0);
        store.SetInt("GONE", 5);
        store.DeleteKey("GONE");

        var again = KeyValueStore.Open(folder.Path);
        Assert.Equal("{\"level\":3,\"text\":\"ünïcode \\\" quotes\"}", again.GetString("SAVE"));
        // The default differs from the stored 0, so a lost value would show up as 1.
        Assert.Equal(0, again.GetInt("IS_SOUND_ON", 1));
        Assert.False(again.HasKey("GONE"));
        // A key holds one kind: reading the other kind gives the default.
        Assert.Equal(7, again.GetInt("SAVE", 7));
        Assert.Equal("x", again.GetString("IS_SOUND_ON", "x"));
        // Writing the other kind replaces the number instead of standing beside it, so the
        // reopened store gives the default -1 for it.
        again.SetString("IS_SOUND_ON", "now text");
        Assert.Equal(-1, KeyValueStore.Open(folder.Path).GetInt("IS_SOUND_ON", -1));
    }

    [Fact]
    public void Stored_texts_stay_readable_in_the_file()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        store.SetString("SAVE", "{\"level\":3,\"name\":\"Événement\"}");

        var text = File.ReadAllText(Path.Combine(folder.Path, "store.json"));
        // Inner quotes are written as a backslash and a quote, and accented letters as they are,
        // so the file can be read and edited by hand.
        Assert.Contains("\"SAVE\": \"{\\\"level\\\":3,\\\"name\\\":\\\"Événement\\\"}\"", text);
        Assert.DoesNotContain("\\u0022", text);
    }

    [Fact]
    public void Without_auto_save_nothing_reaches_the_file_until_save()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        store.AutoSave = false;
        store.SetInt("A", 1);
        // A second store sees just the file, so it shows that the value is still in the first
        // store's memory alone.
        Assert.False(KeyValueStore.Open(folder.Path).HasKey("A"));
        Assert.True(store.Save());
        Assert.Equal(1, KeyValueStore.Open(folder.Path).GetInt("A"));
    }

    [Fact]
    public void Each_write_keeps_the_previous_file_as_backup()
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        store.SetString("SAVE", "one");
        // Automatic saving is on by default, so this is the second write to disk: the file with
        // "one" becomes the backup. No temporary file may be left behind.
        store.SetString("SAVE", "two");
        Assert.Contains("\"two\"", File.ReadAllText(store.FilePath!));
        Assert.Contains("\"one\"", File.ReadAllText(store.BackupPath!));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>
    /// Pairs the content of store.json with a word that the logged error must contain, so the
    /// message names the actual problem. The last case is well-formed but has a version the store
    /// does not accept.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "", "empty" },
        { "{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"SAVE\":\"trunc", "not valid JSON" },
        { "\u0000\u0001garbage", "not valid JSON" },
        { "[1,2,3]", "array" },
        { "{\"values\":{}}", "format" },
        { "{\"format\":\"breakwall-store\",\"version\":9,\"values\":{}}", "version" },
    };

    [Theory, MemberData(nameof(Damage))]
    public void Damaged_file_is_reported_kept_aside_and_the_backup_used(string content, string problem)
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("store.json"), content);
        File.WriteAllText(folder.File("store.json.bak"), Valid);

        var store = KeyValueStore.Open(folder.Path);
        Assert.Equal("older", store.GetString("SAVE"));
        Assert.Equal(0, store.GetInt("IS_SOUND_ON", 1));
        // One damaged file gives one error line; loading the sound backup adds no second error.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(folder.Path));
        Assert.Contains(folder.File("store.json"), error.Line);
        Assert.Contains(problem, error.Line);
        Assert.Equal(content, File.ReadAllText(folder.File("store.json.damaged")));

        // The next write must not turn the damaged file into the backup.
        store.SetString("SAVE", "newer");
        // If the damaged file were rotated into the backup as on a normal write, the last good
        // copy would be lost.
        Assert.Equal(Valid, File.ReadAllText(folder.File("store.json.bak")));
        Assert.Equal("newer", KeyValueStore.Open(folder.Path).GetString("SAVE"));
    }

    [Fact]
    public void Both_files_damaged_give_an_empty_store_and_a_line_for_each()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("store.json"), "{\"format\":");
        File.WriteAllText(folder.File("store.json.bak"), "not json");

        var store = KeyValueStore.Open(folder.Path);
        Assert.Empty(store.Keys);
        var errors = log.Lines.Where(l => l.Level == LogLevel.Error && l.Line.Contains(folder.Path)).Select(l => l.Line).ToList();
        Assert.Equal(2, errors.Count);
        // The main file is tried and reported first, then the backup; the second line also says
        // that the store starts out empty.
        Assert.Contains(folder.File("store.json"), errors[0]);
        Assert.Contains(folder.File("store.json.bak"), errors[1]);
        Assert.Contains("empty", errors[1]);
        store.SetInt("A", 1);
        Assert.Equal(1, KeyValueStore.Open(folder.Path).GetInt("A"));
    }

    [Fact]
    public void Missing_file_with_a_backup_loads_the_backup()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("store.json.bak"), Valid);
        Assert.Equal("older", KeyValueStore.Open(folder.Path).GetString("SAVE"));
        Assert.Contains(log.Lines, l => l.Line.Contains("missing") && l.Line.Contains(folder.Path));
    }

    [Fact]
    public void Value_of_the_wrong_kind_is_skipped_with_a_warning_and_the_rest_kept()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.File("store.json"),
            "{\"format\":\"breakwall-store\",\"version\":1,\"values\":{\"A\":1.5,\"B\":true,\"C\":99999999999,\"D\":\"kept\",\"E\":4}}");
        var store = KeyValueStore.Open(folder.Path);
        // Three values are dropped with one warning each: 1.5 is no whole number, true is neither
        // kind, and 99999999999 is above the int limit of 2147483647. The keys are sorted, so the
        // test does not depend on their order.
        Assert.Equal(new[] { "D", "E" }, store.Keys.Order());
        Assert.Equal(3, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Line.Contains("skipped") && l.Line.Contains(folder.Path)));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_values_stay_in_memory()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // without relying on permissions.
        var blocker = folder.File("blocker");
        File.WriteAllText(blocker, "a file where the store's folder should be");
        var store = KeyValueStore.Open(Path.Combine(blocker, "sub"));
        store.SetInt("A", 3);
        Assert.Equal(3, store.GetInt("A"));
        // Failure to write is reported through the return value and the log, not by an exception.
        Assert.False(store.Save());
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(Path.Combine(blocker, "sub")));
    }

    [Fact]
    public void Prefs_front_uses_the_bound_store()
    {
        using var folder = new TempFolder();
        // The bound store is shared by the whole process, so the finally block puts the old one
        // back even if an assertion fails.
        var previous = Prefs.Store;
        try
        {
            Prefs.Bind(KeyValueStore.Open(folder.Path));
            Prefs.SetInt("IS_SOUND_ON", 0);
            Prefs.SetString("SAVE", "x");
            Assert.True(Prefs.HasKey("SAVE"));
            var reopened = KeyValueStore.Open(folder.Path);
            Assert.Equal(0, reopened.GetInt("IS_SOUND_ON", 1));
            Assert.Equal("x", reopened.GetString("SAVE"));
        }
        finally { Prefs.Bind(previous); }
    }
}
