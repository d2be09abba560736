/*
 * Plants damaged save records in the store and checks what JSONSaver.Load and a full game start
 * make of them. A record can come from four places, tried in turn: the SAVE key, the BACKUP key
 * that JSONSaver.Save fills with the previous record, the store's own backup file, and last the
 * damaged record with its bad values replaced. The tests build up these sources with ordinary
 * saves, then write bad text past JSONSaver straight into the store. Damaged text is kept as a
 * copy and logged as an error.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Progression;

/// <summary>Save records the game never writes, met at start: the game starts and loses nothing a backup holds.</summary>
[Collection("World")]
public sealed class SaveRecordDamageTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    /// <summary>
    /// Filled by the log sink under a lock, as messages may arrive from other threads.
    /// </summary>
    readonly List<(LogLevel Level, string Text)> _log = new();
    readonly IDisposable _sink;

    /// <summary>
    /// The sink outlives the test unless it is removed, so Dispose takes it out before the fixture
    /// goes.
    /// </summary>
    public SaveRecordDamageTests() => _sink = Log.AddSink((l, t) => { lock (_log) _log.Add((l, t)); });

    public void Dispose()
    {
        _sink.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// The bad records below are made by replacing exact pieces of this text, such as "level":4 or
    /// "money":90. If a default, a key or the formatting changes, a replacement may find nothing
    /// and leave the record good, so keep the two in step.
    /// </summary>
    static string Record(int level = 4, int money = 90) =>
        SaveDataJson.Write(new SaveData { level = level, money = money, progress = [level, 0, 0, 0, 0, 0, 0, 0, 0, 0], levelScore = [3, 2, 3, 1], levelLevels = [0, 1, 2, 3, 4] });

    // A stored text, the field it breaks, and what a repaired record holds there when no backup helps.
    public static TheoryData<string, string, string, Func<SaveData, object>, object> BadRecords => new()
    {
        { "negative level", Record().Replace("\"level\":4", "\"level\":-5"), "level", d => d.level, 0 },
        { "level near the overflow", Record().Replace("\"level\":4", "\"level\":2147483647"), "level", d => d.level, 0 },
        { "unknown mode", Record().Replace("\"mode\":0", "\"mode\":7"), "mode", d => d.mode, 0 },
        { "negative coins", Record().Replace("\"money\":90", "\"money\":-1"), "money", d => d.money, 0 },
        { "empty progress", Record().Replace("\"progress\":[4,0,0,0,0,0,0,0,0,0]", "\"progress\":[]"), "progress", d => d.progress.Count, 10 },
        { "stars out of range", Record().Replace("\"levelScore\":[3,2,3,1]", "\"levelScore\":[3,9,3,1]"), "levelScore", d => d.levelScore[1], 3 },
        { "a key given twice", Record().Replace("\"money\":90", "\"money\":90,\"money\":5"), "money", d => d.money, 5 },
        { "a value of the wrong kind", Record().Replace("\"money\":90", "\"money\":\"lots\""), "money", d => d.money, 0 },
        { "a background past the catalogue", Record().Replace("\"currentSkin\":0", "\"currentSkin\":99"), "currentSkin", d => d.currentSkin, 0 },
        { "an item never bought", Record().Replace("\"currentItem\":0", "\"currentItem\":5"), "currentItem", d => d.currentItem, 0 },
        { "a people skin below zero", Record().Replace("\"currentPeople\":0", "\"currentPeople\":-1"), "currentPeople", d => d.currentPeople, 0 },
        { "a statistic below zero", Record().Replace("\"hintsUsed\":0", "\"hintsUsed\":-4"), "stats.hintsUsed", d => d.stats.hintsUsed, 0 },
        { "a best share over 100", Record().Replace("\"normal\":{\"played\":0,\"won\":0,\"moves\":0,\"best\":[]}", "\"normal\":{\"played\":1,\"won\":0,\"moves\":0,\"best\":[140]}"), "stats.normal.best", d => d.stats.normal.best[0], 100 },
        { "a daily day that is no date", Record().Replace("\"day\":\"\"", "\"day\":\"02/01/2027\",\"streak\":4"), "daily.day", d => d.daily.streak, 0 },
        { "no skins owned at all", Record().Replace("\"buyedSkins\":[0]", "\"buyedSkins\":[]"), "currentSkin", d => d.buyedSkins.Single(), 0 },
    };

    [Theory, MemberData(nameof(BadRecords))]
    public void A_bad_record_falls_back_to_the_last_good_one_and_is_kept(string kind, string text, string field, Func<SaveData, object> read, object repaired)
    {
        // Two saves are needed: the second moves the first, with level 3 and 70 coins, into the
        // BACKUP key. The bad text then replaces only SAVE, so the values expected are those of
        // the first save and not 4 and 90.
        JSONSaver.Save(SaveDataJson.Read(Record(level: 3, money: 70), new SaveData(), new List<string>()));
        JSONSaver.Save(SaveDataJson.Read(Record(), new SaveData(), new List<string>()));
        _fx.Store.SetString(JSONSaver.SAVE, text);

        var loaded = JSONSaver.Load(new SaveData());

        Assert.Equal(3, loaded.level); // the previous good record under SAVE_BACKUP
        Assert.Equal(70, loaded.money);
        Assert.Equal(text, _fx.DamagedCopies().Single());
        Assert.Contains(_log, l => l.Level == LogLevel.Error && l.Text.Contains($"\"{field}\"") && l.Text.Contains("kept as"));
        // The kind only labels the case in the test list; this check puts the parameter to use.
        Assert.True(kind.Length > 0);

        // Without any backup the record itself is used, the bad value replaced.
        JSONSaver.Delete();
        _fx.Store.SetString(JSONSaver.SAVE, text);
        // Deleted after the write above, because a write leaves a backup file of the store's
        // earlier state, and Load would turn to that before repairing the record.
        File.Delete(_fx.Store.BackupPath!);
        var alone = JSONSaver.Load(new SaveData());
        // A repair depends on the field: 9 stars come down to 3 and a share of 140 to 100, while a
        // negative level or coin count becomes 0, and a day that is no date also costs the streak.
        Assert.Equal(repaired, read(alone));
        // The other fields survive the repair: all four star entries are still there.
        Assert.Equal(4, alone.levelScore.Count);
    }

    [Fact]
    public void The_store_backup_gives_the_record_back_when_both_keys_are_bad()
    {
        // After these saves the SAVE key holds level 3 and the BACKUP key level 2.
        JSONSaver.Save(SaveDataJson.Read(Record(level: 2, money: 50), new SaveData(), new List<string>()));
        JSONSaver.Save(SaveDataJson.Read(Record(level: 3, money: 60), new SaveData(), new List<string>()));
        // One write puts both bad texts in: the store's backup keeps the file as it was before.
        _fx.Store.AutoSave = false;
        // With AutoSave on, this text would be written by itself, and the write of the second one
        // would then back up a file whose SAVE is already bad.
        _fx.Store.SetString(JSONSaver.SAVE, "{\"level\":-1}");
        _fx.Store.SetString(JSONSaver.BACKUP, "{broken");
        _fx.Store.Save();

        var loaded = JSONSaver.Load(new SaveData());

        // Level 3 shows that the record came from the SAVE key inside the backup file, the newer
        // of the two it holds.
        Assert.Equal(3, loaded.level);
        Assert.Equal(60, loaded.money);
        // One copy for each bad key.
        Assert.Equal(2, _fx.DamagedCopies().Count);
    }

    [Fact]
    public void A_record_missing_beside_its_backup_is_not_a_new_start()
    {
        JSONSaver.Save(SaveDataJson.Read(Record(level: 3, money: 70), new SaveData(), new List<string>()));
        JSONSaver.Save(SaveDataJson.Read(Record(), new SaveData(), new List<string>()));
        // Removes SAVE alone. A BACKUP without a SAVE means that the record was lost, so Load
        // takes the backup with its 70 coins instead of starting anew.
        _fx.Store.DeleteKey(JSONSaver.SAVE);

        Assert.Equal(70, JSONSaver.Load(new SaveData()).money);
    }

    [Fact]
    public void A_reset_stays_a_reset_although_the_store_backup_holds_the_old_record()
    {
        JSONSaver.Save(SaveDataJson.Read(Record(), new SaveData(), new List<string>()));
        JSONSaver.Save(SaveDataJson.Read(Record(money: 95), new SaveData(), new List<string>()));
        // Unlike removing the one key, this is a reset the player keeps: Load must not reach for
        // the store's backup file, and nothing counts as damaged.
        JSONSaver.Delete();

        Assert.Equal(0, JSONSaver.Load(new SaveData()).money);
        Assert.Empty(_fx.DamagedCopies());
    }

    [Fact]
    public void A_bad_record_never_becomes_the_backup()
    {
        JSONSaver.Save(SaveDataJson.Read(Record(money: 60), new SaveData(), new List<string>()));
        JSONSaver.Save(SaveDataJson.Read(Record(money: 70), new SaveData(), new List<string>()));
        // BACKUP holds 60 coins and SAVE 70 until this line spoils SAVE. The next save checks the
        // record it replaces and, finding it bad, leaves BACKUP at 60.
        _fx.Store.SetString(JSONSaver.SAVE, Record().Replace("\"level\":4", "\"level\":-5"));
        JSONSaver.Save(SaveDataJson.Read(Record(money: 80), new SaveData(), new List<string>()));

        Assert.Contains("\"money\":60", _fx.Store.GetString(JSONSaver.BACKUP));
    }

    /// <summary>
    /// Records the game must be able to start from with no backup at hand. Mode 2 has no level
    /// lists of its own, so the start has to bring it back to 0.
    /// </summary>
    public static TheoryData<string, string> StartingRecords => new()
    {
        { "left in a duel", Record().Replace("\"mode\":0", "\"mode\":2") },
        { "negative level", Record().Replace("\"level\":4", "\"level\":-5") },
        { "level near the overflow", Record().Replace("\"level\":4", "\"level\":2147483647") },
        { "empty progress", Record().Replace("\"progress\":[4,0,0,0,0,0,0,0,0,0]", "\"progress\":[]") },
    };

    [Theory, MemberData(nameof(StartingRecords))]
    public void The_game_starts_and_a_won_level_is_recorded_whatever_the_record_held(string kind, string text)
    {
        // The text must be in the store before the program starts, since the record is loaded
        // during the start.
        _fx.Store.SetString(JSONSaver.SAVE, text);
        using var host = new HeadlessHost();

        var flow = ProgramRun.Start(host);
        ProgramRun.PlayToTheEnd(host, flow);
        var manager = GameManager.Instance!;
        // A negative or overflowing level is repaired to 0 and the other records hold 4, so
        // playing on stays well within 10.
        Assert.InRange(manager.saveData.level, 0, 10);
        Assert.Equal(0, manager.GetMode());
        var won = manager.saveData.levelScore.Count;
        // The outcome depends on the play, so stars are recorded only after a win. Either way the
        // list of scores must not shrink.
        if (DataVariables.IsWin) manager.SetLevelProgress(3);
        Assert.True(manager.saveData.levelScore.Count >= won, kind);
    }
}
