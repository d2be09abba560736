/*
 * Walks the whole hot-seat path through the real scenes: levels menu, duel menu, duel, result
 * window and back. Buttons are pressed by name, and frames are stepped after a click so that the
 * scene change can happen before the next check. The duel is played by touching cells through both
 * sides' inputs until the scores are in. The test runs once for each way of leaving the result
 * window.
 */
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Duel;

namespace Breakwall.Game.Tests.Duel;

[Collection("World")]
public sealed class DuelFromMenuTests : HostedGameTest
{
    public DuelFromMenuTests()
    {
        EmptyScene.RegisterAll(_host.World);
        GameScenes.Register(_host.World.Scenes);
        // Comes after the real scenes so that the campaign level alone is replaced by an empty
        // one.
        _host.World.Scenes.Register(SceneIndex.Level, () => new EmptyScene("level"));
        // The setup is static and outlives a test, so each test starts from a fresh one.
        DuelScenes.Setup = new DuelSetup();
    }

    /// <summary>
    /// Single throws when no button or more than one has this name, so a click can't silently miss
    /// or hit the wrong button.
    /// </summary>
    static void Click(string name) => GameObject.FindObjectsOfType<Button>().Single(b => b.Name == name).OnClick.Invoke();

    // The result window leads back to the duel menu by its button and by Esc; Enter presses
    // its default button, which in a hot-seat duel plays the duel again.
    [Theory]
    [InlineData("click")]
    [InlineData("Enter")]
    [InlineData("Escape")]
    public void The_duel_entry_of_the_levels_menu_sets_the_duel_mode_and_plays_the_chosen_duel_level_hot_seat(string leave)
    {
        var gm = ProgressionFixture.CreateManager();
        gm.pvpLevels = TinyLevels.Lists(2, 3);
        _host.World.Scenes.LoadSceneImmediate(SceneIndex.LevelsMenu);
        _host.StepFrames(2);
        Click("Duel");
        _host.StepFrames(2);
        Assert.Equal(SceneIndex.DuelMenu, _host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(2, gm.GetMode());
        var menu = GameObject.FindObjectOfType<DuelMenu>()!;
        Click("Next level");
        Assert.Equal(1, menu.Level);
        Assert.Equal(1, gm.GetSaveData().level);

        Click("Hot seat");
        _host.StepFrames(2);
        Assert.Equal(SceneIndex.Duel, _host.World.Scenes.ActiveScene.BuildIndex);
        var level = WallsCreator.Instance!.GetLevelData()!;
        // The index chosen in the menu is 1, counted from 0; the title below counts from 1 and so
        // shows 2.
        Assert.Equal("d1", level.name);
        // Named over the board as in the menu, in the player's language, not by its file name.
        Assert.Equal(GameTexts.Get("DUEL_LEVEL_N_SIDES_M", 2, BlockTypes.SidesOf(level).Count), Named<Text>("Level name").Value);
        var server = GameObject.FindObjectOfType<PVPServerImitation>()!;
        // Play both sides by their inputs until the duel ends.
        var done = _host.RunUntil(() =>
        {
            // On each check both sides touch the first cell of the first room they can capture. A
            // side with no such room is skipped, and the loop goes on until the scores are done or
            // 20 seconds have run.
            foreach (var input in GameObject.FindObjectsOfType<PVPCast>())
            {
                var side = input._player;
                var room = Breakwall.Scenes.Simulation.LevelSession.CapturableRooms(side).FirstOrDefault();
                if (room == null) continue;
                var cell = room.cells[0];
                input.TouchCell(WallsCreator.Instance!.GetCell(cell.x, cell.y)!);
            }
            return GameObject.FindObjectOfType<WinCalculator>()!.IsDone;
        }, 20f);
        Assert.True(done);
        Assert.Equal(2, DataVariables.score.Count);
        Assert.True(_host.RunUntil(() => GameObject.FindObjectOfType<DuelResultScreen>() != null, 6f), "the result window did not open");
        // Counted once, in the statistics, when the result shows.
        Assert.Equal(1, gm.saveData.stats.hotSeatPlayed);
        // The expected win is worked out from the final scores for side 0, so the test holds
        // whichever side wins.
        Assert.Equal(Breakwall.Economy.ScoreRules.IsWin(DataVariables.score, 0) ? 1 : 0, gm.saveData.stats.hotSeatWon);

        _host.RunSeconds(0.3f);
        if (leave == "click") Click("Back to duel menu");
        else _host.PressKey(Enum.Parse<Key>(leave));
        _host.StepFrames(2);
        Assert.Equal(leave == "Enter" ? SceneIndex.Duel : SceneIndex.DuelMenu, _host.World.Scenes.ActiveScene.BuildIndex);
        // Enter has started another duel, so the way back through the menus is followed only for
        // the click and Escape.
        if (leave == "Enter") return;
        Click("Back");
        _host.StepFrames(2);
        Assert.Equal(SceneIndex.LevelsMenu, _host.World.Scenes.ActiveScene.BuildIndex);
        // Leaving the duel menu must put the mode back from 2 to 0, or the levels menu would stay
        // in duel mode.
        Assert.Equal(0, gm.GetMode());
    }
}
