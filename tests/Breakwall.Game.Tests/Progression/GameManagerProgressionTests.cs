/*
 * Plays GameManager through wins, mode changes, scene loads and saves, and checks the record it
 * keeps in `saveData` and in the store. CreateManager makes a manager with a given number of level
 * assets per mode, named n0, n1 and so on for normal levels. `Win` scores the current level and
 * moves on without loading a scene, so tests can reach a later state quickly. Tests about old
 * records write the SAVE string before the manager is created, because that is when it is read and
 * repaired. Scene changes are asserted after a frame has run.
 */
using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Progression;

[Collection("World")]
public sealed class GameManagerProgressionTests : HostedGameTest
{
    /// <summary>
    /// Loading a scene needs it to be registered, so empty ones stand in and the tests need not
    /// build real levels.
    /// </summary>
    public GameManagerProgressionTests() => EmptyScene.RegisterAll(_host.World);

    // Wins the current level with the given stars and moves on the way the win screen does, minus the scene load.
    static void Win(GameManager gm, int stars)
    {
        gm.SetLevelProgress(stars);
        gm.GoNextLevel();
    }

    [Fact]
    public void New_player_plays_asset_0_and_a_two_star_win_moves_to_level_1()
    {
        var gm = ProgressionFixture.CreateManager(normal: 10);
        Assert.Equal("n0", gm.GetLevelData().name);

        Win(gm, 2);

        // Scores have one entry per level won, while `levelLevels` is one longer, because the
        // asset of the next level is chosen in advance.
        Assert.Equal([2], gm.saveData.levelScore);
        Assert.Equal([0, 1], gm.saveData.levelLevels);
        Assert.Equal(1, gm.saveData.progress[0]);
        Assert.Equal(1, gm.GetCurrentLevel());
        Assert.Equal("n1", gm.GetLevelData().name);
    }

    [Fact]
    public void Every_fifth_normal_win_unlocks_a_hard_level_and_marks_the_levels_button()
    {
        var gm = ProgressionFixture.CreateManager(normal: 20, hard: 5);
        for (var i = 0; i < 4; i++) Win(gm, 3);
        Assert.Empty(gm.saveData.levelHardScore);
        Assert.False(LevelsButton.isShowHint);

        Win(gm, 3);

        // The fifth win adds a hard level with score 0, meaning unlocked but not yet won. As with
        // normal levels, the asset list runs one ahead.
        Assert.Equal([0], gm.saveData.levelHardScore);
        Assert.Equal(1, gm.saveData.progress[1]);
        Assert.Equal([0, 1], gm.saveData.levelHardLevels);
        Assert.True(LevelsButton.isShowHint);

        // Ten wins in all make two unlocked hard levels, hence three assets.
        for (var i = 0; i < 5; i++) Win(gm, 3);
        Assert.Equal([0, 1, 2], gm.saveData.levelHardLevels);
    }

    [Fact]
    public void Levels_past_the_list_get_random_assets_that_are_stored_and_replayed_identically()
    {
        var gm = ProgressionFixture.CreateManager(normal: 3, hard: 2);
        // Twelve wins with three assets take the player well past the list, and the thirteenth
        // entry is the asset for the level to come.
        for (var i = 0; i < 12; i++) Win(gm, 1);

        var assets = gm.saveData.levelLevels;
        Assert.Equal(13, assets.Count);
        Assert.Equal([0, 1, 2], assets.Take(3));
        // Random picks run from 1 to the last asset, so asset 0, the first level, does not come
        // back. With two hard assets only asset 1 is left to draw.
        Assert.All(assets.Skip(3), a => Assert.InRange(a, 1, 2));
        // Hard levels past the hard list are drawn the same way.
        Assert.All(gm.saveData.levelHardLevels.Skip(2), a => Assert.Equal(1, a));

        var picked = new List<string>();
        for (var level = 0; level < 13; level++)
        {
            gm.saveData.level = level;
            picked.Add(gm.GetLevelData().name);
        }
        // Setting the generator to another state would change the names if GetLevelData drew
        // again; equal names show that it reads the stored assets.
        GameRandom.InitState(12345);
        for (var level = 0; level < 13; level++)
        {
            gm.saveData.level = level;
            Assert.Equal(picked[level], gm.GetLevelData().name);
            Assert.Equal($"n{assets[level]}", picked[level]);
        }
    }

    [Fact]
    public void A_replayed_level_keeps_its_best_stars_and_the_player_continues_at_the_furthest_level()
    {
        var gm = ProgressionFixture.CreateManager(normal: 10);
        for (var i = 0; i < 6; i++) Win(gm, 3);
        gm.saveData.level = 3;

        // One star does not overwrite the three already earned. The player goes on at level 6, the
        // furthest reached, and not at level 4, and neither progress nor the lists grow.
        Win(gm, 1);

        Assert.Equal(3, gm.saveData.levelScore[3]);
        Assert.Equal(6, gm.saveData.levelScore.Count);
        Assert.Equal(6, gm.GetCurrentLevel());
        Assert.Equal(6, gm.saveData.progress[0]);
        Assert.Equal(7, gm.saveData.levelLevels.Count);
    }

    [Fact]
    public void Hard_mode_moves_to_the_next_hard_level_and_opens_the_menu_after_the_last_unlocked_one()
    {
        var gm = ProgressionFixture.CreateManager(normal: 20, hard: 5);
        // Ten normal wins unlock hard levels 0 and 1, so one hard win still has a level to move to
        // and the next has none.
        for (var i = 0; i < 10; i++) Win(gm, 3);
        gm.SetMode(1);
        gm.saveData.level = 0;

        Win(gm, 2);
        Assert.Equal([2, 0], gm.saveData.levelHardScore);
        Assert.Equal(1, gm.GetCurrentLevel());

        gm.SetLevelProgress(3);
        gm.LoadNextLevel();
        // No further hard level is open, so the index stays at 1 and the levels menu is loaded
        // instead.
        Assert.Equal(1, gm.GetCurrentLevel());
        // The three stars just earned must not be in the store yet. The test for an existing
        // record comes first, so the string is read only when there is one.
        Assert.False(JSONSaver.FileExist() && _fx.Store.GetString("SAVE").Contains("\"levelHardScore\":[2,3]"));
        _host.Frame();
        Assert.Equal(SceneIndex.LevelsMenu, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Load_next_level_saves_and_loads_the_level_scene()
    {
        var gm = ProgressionFixture.CreateManager(normal: 10);
        gm.SetMonetsCount(42);
        gm.SetLevelProgress(2);

        gm.LoadNextLevel();
        _host.Frame();

        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
        // Loading from the store, and not looking at `saveData`, shows that level, coins and score
        // were written and not only changed in memory.
        var stored = JSONSaver.Load(new SaveData());
        Assert.Equal(1, stored.level);
        Assert.Equal(42, stored.money);
        Assert.Equal([2], stored.levelScore);
    }

    [Fact]
    public void Old_record_with_progress_and_no_level_scores_gets_three_stars_per_level()
    {
        // This record knows that seven levels were won but has no scores. It must be in the store
        // before CreateManager, which fills in three stars for each of the seven.
        _fx.Store.SetString("SAVE", "{\"level\":7,\"progress\":[7,1,0,0,0,0,0,0,0,0],\"money\":9}");
        var gm = ProgressionFixture.CreateManager(normal: 5);

        Assert.Equal([3, 3, 3, 3, 3, 3, 3], gm.saveData.levelScore);
        // Level i keeps the asset it had in the old game; past the list they are drawn once.
        Assert.Equal(8, gm.saveData.levelLevels.Count);
        // The five existing assets go to levels 0 to 4 in order. Levels 5 to 7 have none of their
        // own and draw from 1 to 4.
        Assert.Equal([0, 1, 2, 3, 4], gm.saveData.levelLevels.Take(5));
        Assert.All(gm.saveData.levelLevels.Skip(5), a => Assert.InRange(a, 1, 4));
        Assert.Equal(9, gm.GetMonetsCount());
        gm.saveData.level = 4;
        Assert.Equal("n4", gm.GetLevelData().name);
    }

    [Fact]
    public void Missing_ticks_are_repaired_and_creation_saves_the_record()
    {
        _fx.Store.SetString("SAVE", "{\"ticks\":\"\",\"isVibtarion\":false}");
        var gm = ProgressionFixture.CreateManager();

        Assert.Equal(ProgressionFixture.InstallInstant.Ticks.ToString(CultureInfo.InvariantCulture), gm.saveData.ticks);
        // The stored vibration switch must reach the haptics during creation, without a tap on the
        // toggle.
        Assert.False(Haptics.Enabled);
        Assert.Contains($"\"ticks\":\"{gm.saveData.ticks}\"", _fx.Store.GetString("SAVE"));
    }

    [Fact]
    public void Reset_starts_over_and_stores_nothing_until_the_next_save_point()
    {
        var gm = ProgressionFixture.CreateManager();
        gm.SetMonetsCount(500);
        Win(gm, 3);
        // Saving first puts a record in the store, so that the reset has something to remove.
        gm.Save();

        gm.ResetSaveData();

        Assert.False(JSONSaver.FileExist());
        Assert.Equal(0, gm.GetCurrentLevel());
        Assert.Equal(3, gm.GetHintsCount());
        Assert.Equal(3, gm.GetUndoCount());
        Assert.Equal(0, gm.GetMonetsCount());
        // The frame lets the reset's scene load run, which must not write the record back.
        // GoNextScene is the first call here that stores it again.
        _host.Frame();
        Assert.False(JSONSaver.FileExist());
        gm.GoNextScene();
        Assert.True(JSONSaver.FileExist());
    }

    [Fact]
    public void Counters_notify_after_writing_and_helps_are_added_once()
    {
        var gm = ProgressionFixture.CreateManager();
        var seen = new List<string>();
        // The handler reads the count back from the manager while it is being notified. Two equal
        // numbers show that the value was written before the event was raised.
        gm.OnMonetCountChanged += v => seen.Add($"coins {v} {gm.GetMonetsCount()}");
        gm.OnHintsCountChanged += v => seen.Add($"hints {v}");
        gm.OnUndoCountChanged += v => seen.Add($"undo {v}");

        gm.AddMonet(10);
        gm.AddMonet();
        gm.AddMonet(-4);
        gm.SetHintsCount(8);
        // The setter does not clamp: −1 is stored and reported as it is.
        gm.SetUndoCount(-1);
        gm.AddHelp(GameConstants.H_RATE_US_DONE);
        // The second call finds the help already listed, so `helps` keeps a single entry.
        gm.AddHelp(GameConstants.H_RATE_US_DONE);

        Assert.Equal(["coins 10 10", "coins 11 11", "coins 7 7", "hints 8", "undo -1"], seen);
        Assert.Equal([2], gm.saveData.helps);
        Assert.True(gm.IsHelpDone(2));
        Assert.False(gm.IsHelpDone(1));
    }

    [Fact]
    public void Level_by_progress_takes_the_furthest_level_or_a_random_one_past_the_asset_list()
    {
        var gm = ProgressionFixture.CreateManager(normal: 10);
        for (var i = 0; i < 3; i++) Win(gm, 2);
        // The level is set back so that the assert can tell a jump to the progress, 3, from a
        // level that was simply left alone.
        gm.saveData.level = 0;
        gm.SetLevelByProgress();
        Assert.Equal(3, gm.GetCurrentLevel());

        // Past the last level asset (twelve levels won over ten assets) the level is drawn from the assets' count.
        for (var i = 0; i < 9; i++) Win(gm, 2);
        Assert.Equal(12, gm.saveData.progress[0]);
        var drawn = new HashSet<int>();
        // Forty draws from ten levels make it practically certain that more than one value turns
        // up, while a fixed result would leave the set with one entry.
        for (var i = 0; i < 40; i++)
        {
            gm.SetLevelByProgress();
            drawn.Add(gm.GetCurrentLevel());
        }
        Assert.All(drawn, level => Assert.InRange(level, 0, 9));
        Assert.True(drawn.Count > 1);
    }

    [Fact]
    public void Duel_mode_takes_its_level_by_progress_and_a_duel_win_leaves_the_normal_progress_alone()
    {
        var gm = ProgressionFixture.CreateManager(normal: 10, duel: 2);
        for (var i = 0; i < 3; i++) Win(gm, 2);
        gm.SetMode(2);

        // The three normal wins do not count in the duel, so the level by progress is 0 here and
        // not 3.
        gm.SetLevelByProgress();
        Assert.Equal(0, gm.GetCurrentLevel());

        // In the duel moving on leaves the level at 0 and normal progress at 3, but it still saves
        // the record and loads the level scene.
        gm.LoadNextLevel();
        Assert.Equal(0, gm.GetCurrentLevel());
        Assert.Equal(3, gm.saveData.progress[0]);
        Assert.Contains("\"mode\":2", _fx.Store.GetString("SAVE"));
        _host.Frame();
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_stored_asset_past_a_shorter_list_wraps_instead_of_failing()
    {
        // Level 2 points to asset 7 of an earlier, longer list. With five assets 7 wraps to 7 mod
        // 5 = 2, so `n2` is played.
        _fx.Store.SetString("SAVE", "{\"level\":2,\"progress\":[2,0,0,0,0,0,0,0,0,0],\"levelScore\":[3,3],\"levelLevels\":[0,1,7]}");
        var gm = ProgressionFixture.CreateManager(normal: 5);

        Assert.Equal("n2", gm.GetLevelData().name);
    }

    /// <summary>
    /// The number after the slash is the level started: 4 for StartThisLevel(4), and 1 for
    /// LoadNextLevel, which moves on before it logs. LoadScene on its own neither logs nor saves.
    /// </summary>
    [Theory]
    [InlineData("LoadCurrentScene", "start 0/0", false)]
    [InlineData("ResetLevel", "start 0/0", false)]
    [InlineData("GoNextScene", "start 0/0", true)]
    [InlineData("StartThisLevel", "start 0/4", true)]
    [InlineData("LoadNextLevel", "start 0/1", true)]
    [InlineData("ResetSaveData", "start 0/0", false)]
    [InlineData("LoadScene", null, false)]
    public void Level_starts_log_once_and_only_the_save_points_store_the_record(string operation, string? logged, bool saves)
    {
        var gm = ProgressionFixture.CreateManager();
        var analytics = new RecordingAnalytics();
        // The recorder is attached after creation, so its list holds only what the operation under
        // test logs.
        gm._analytics = analytics;
        // Creation has already saved a record without these coins, so finding 77 in the store
        // proves that the operation itself saved.
        gm.SetMonetsCount(77);
        gm.SetLevelProgress(2);

        switch (operation)
        {
            case "LoadCurrentScene": gm.LoadCurrentScene(); break;
            case "ResetLevel": gm.ResetLevel(); break;
            case "GoNextScene": gm.GoNextScene(); break;
            case "StartThisLevel": gm.StartThisLevel(4); break;
            case "LoadNextLevel": gm.LoadNextLevel(); break;
            case "ResetSaveData": gm.ResetSaveData(); break;
            case "LoadScene": gm.LoadScene(SceneIndex.Level); break;
        }

        Assert.Equal(logged == null ? [] : [logged], analytics.Calls);
        Assert.Equal(saves, JSONSaver.Load(new SaveData()).money == 77);
        // Whatever they log or store, the operations in the table all end in the level scene.
        _host.Frame();
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays_registered()
    {
        var first = ProgressionFixture.CreateManager();
        var second = ProgressionFixture.CreateManager();
        // The second manager's removal is checked after a frame, and `Instance` must still point
        // to the first.
        _host.Frame();

        Assert.Same(first, GameManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }
}
