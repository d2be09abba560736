/*
 * These tests check how a save record survives storing, loading, deleting and damage. Each test
 * writes through JSONSaver, or puts raw text under the "SAVE" key of the fixture's store, then
 * loads and compares the result with the defaults, the kept damaged copies and the captured log.
 * Every load is given a fresh record of defaults, so a value that differs from a new record must
 * have come from storage.
 */
using Breakwall.Engine;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Progression;

/// <summary>
/// Sharing one collection keeps these classes from running in parallel, which matters because they
/// work on static state such as JSONSaver and Log.
/// </summary>
[Collection("World")]
public sealed class JSONSaverTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    /// <summary>
    /// Filled by the sink for the length of one test; xUnit builds a new instance per test, so
    /// messages do not mix.
    /// </summary>
    readonly List<(LogLevel Level, string Text)> _log = new();
    readonly IDisposable _sink;

    public JSONSaverTests() => _sink = Log.AddSink((l, t) => _log.Add((l, t)));

    public void Dispose()
    {
        _sink.Dispose();
        _fx.Dispose();
    }

    [Fact]
    public void Nothing_stored_gives_a_copy_of_the_defaults()
    {
        var defaults = new SaveData();
        var loaded = JSONSaver.Load(defaults);

        Assert.False(JSONSaver.FileExist());
        Assert.NotSame(defaults, loaded);
        Assert.Equal(SaveDataJson.Write(defaults), SaveDataJson.Write(loaded));
        // Growing the loaded list and finding the defaults' list still [0] proves that the lists
        // inside were copied too, not just the outer object.
        loaded.levelLevels.Add(5);
        Assert.Equal([0], defaults.levelLevels);
    }

    [Fact]
    public void Save_then_load_gives_the_record_back_and_delete_removes_it()
    {
        var data = new SaveData { money = 77, level = 3 };
        JSONSaver.Save(data);
        Assert.True(JSONSaver.FileExist());
        Assert.Equal(SaveDataJson.Write(data), _fx.Store.GetString("SAVE"));

        var loaded = JSONSaver.Load(new SaveData());
        Assert.Equal(77, loaded.money);

        JSONSaver.Delete();
        Assert.False(JSONSaver.FileExist());
        Assert.Equal(0, JSONSaver.Load(new SaveData()).money);
    }

    [Fact]
    public void Damaged_text_is_kept_aside_and_the_previous_good_record_is_used()
    {
        JSONSaver.Save(new SaveData { money = 10 });
        // The second save pushes the first text into the backup, so after the damage below the
        // load must give 10, not 20.
        JSONSaver.Save(new SaveData { money = 20 });
        const string damaged = "{\"money\":30,\"lev";
        _fx.Store.SetString("SAVE", damaged);

        var loaded = JSONSaver.Load(new SaveData());

        Assert.Equal(10, loaded.money);
        Assert.Equal(damaged, _fx.DamagedCopies().Single());
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("\"SAVE\"") && l.Text.Contains("kept"));
    }

    [Fact]
    public void Damaged_text_without_backup_starts_a_new_record()
    {
        _fx.Store.SetString("SAVE", "not json at all");

        var loaded = JSONSaver.Load(new SaveData());

        Assert.Equal(0, loaded.level);
        Assert.Equal(3, loaded.hints);
        Assert.Single(_fx.DamagedCopies());
        // Loading alone does not overwrite the unreadable text; it stays under its key as well as
        // in the damaged copy.
        Assert.Equal("not json at all", _fx.Store.GetString("SAVE"));
    }

    [Fact]
    public void Wrong_kind_values_keep_the_rest_of_the_record_and_the_original_text()
    {
        const string text = "{\"money\":500,\"hints\":\"many\"}";
        _fx.Store.SetString("SAVE", text);

        var loaded = JSONSaver.Load(new SaveData());

        Assert.Equal(500, loaded.money);
        Assert.Equal(3, loaded.hints);
        Assert.Equal(text, _fx.DamagedCopies().Single());
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains("\"hints\""));
    }

    [Fact]
    public void A_damaged_text_is_never_taken_as_the_backup()
    {
        JSONSaver.Save(new SaveData { money = 10 });
        JSONSaver.Save(new SaveData { money = 20 });
        _fx.Store.SetString("SAVE", "{broken");
        // At this save the current text is broken. Had it been moved to the backup, the 10 kept
        // there would be lost and the last load would fall back to 0.
        JSONSaver.Save(new SaveData { money = 30 });
        _fx.Store.SetString("SAVE", "{broken again");

        Assert.Equal(10, JSONSaver.Load(new SaveData()).money);
    }

    [Fact]
    public void A_damaged_store_file_is_kept_and_the_game_goes_on_from_the_store_backup()
    {
        JSONSaver.Save(new SaveData { money = 40 });
        JSONSaver.Save(new SaveData { money = 50 });
        var file = _fx.Store.FilePath!;
        // Cuts the store's own file off in the middle of the record, so the damage lies one layer
        // below JSONSaver and shows up only when the store is opened again.
        File.WriteAllText(file, "{\"format\":\"breakwall-store\",\"values\":{\"SAVE\":\"{\\\"money\\\":6");

        _fx.ReopenStore();
        var loaded = JSONSaver.Load(new SaveData());

        Assert.Equal(40, loaded.money); // the store's backup holds the text before the last write
        Assert.True(File.Exists(file + ".damaged"));
    }
}
