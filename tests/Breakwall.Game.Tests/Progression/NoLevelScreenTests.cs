/*
 * Starts the game with no playable normal level and checks that the player gets a screen listing
 * the load problems, while the stored record survives both the start and the quit.
 */
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes;

namespace Breakwall.Game.Tests.Progression;

[Collection("World")]
public sealed class NoLevelScreenTests : HostedGameTest
{
    [Fact]
    public void Without_any_playable_level_a_screen_names_the_broken_files_and_the_record_is_kept()
    {
        // A record with progress: levels 0 to 5 have scores and level 6 is current, so a reset to
        // a new record would be noticed.
        var record = new SaveData { level = 6, money = 120, progress = [6, 1, 0, 0, 0, 0, 0, 0, 0, 0], levelScore = [3, 3, 2, 1, 3, 2], levelLevels = [0, 1, 2, 3, 4, 5, 6] };
        _fx.Store.SetString(JSONSaver.SAVE, SaveDataJson.Write(record));
        // Filled in by hand before the loader runs, because the screen takes its problem lines
        // from this report.
        LevelListReport.Set(0, ["levels/normal/level_001.json: the grid is 0x1 [grid-size]", "levels/normal/level_002.json: not a level in JSON form [format]"]);

        GameScenes.Register(_host.World.Scenes);
        // Only mode 0 is left empty; the other mode still has its lists.
        ManagerTemplates.CreateRoot(mode => mode == 0 ? [] : TinyLevels.Lists(mode));
        _host.World.Scenes.LoadSceneImmediate(GameScenes.Loader);
        Text? problems = null;
        Assert.True(_host.RunUntil(() => (problems = GameObject.FindObjectsOfType<Text>().FirstOrDefault(t => t.Name == "Problems")) != null, 10f));
        _host.RunSeconds(2f);

        Assert.Contains("level_001.json", problems!.Value);
        Assert.Contains("[format]", problems.Value);
        Assert.Contains(GameObject.FindObjectsOfType<Text>(), t => t.Value == GameTexts.Get("NO_LEVEL_TITLE"));
        // Quitting must not write a fresh record over the old one, so the store is read again
        // afterwards.
        GameManager.Instance!.OnApplicationQuit();
        var stored = JSONSaver.Load(new SaveData());
        Assert.Equal(6, stored.level);
        Assert.Equal(120, stored.money);
        Assert.Equal(record.levelScore, stored.levelScore);
    }
}
