/*
 * These tests call the methods of RestartButton directly on a small GameManager and check the
 * record, the stored text and the scene that gets loaded. Skipping forward records wins and saves,
 * while a restart only reloads the scene.
 */
using Breakwall.Engine;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Progression;

[Collection("World")]
public sealed class RestartButtonTests : HostedGameTest
{
    readonly GameManager _gm;
    readonly RestartButton _button;

    public RestartButtonTests()
    {
        EmptyScene.RegisterAll(_host.World);
        _gm = ProgressionFixture.CreateManager(normal: 30, hard: 5);
        _button = new GameObject("Restart").AddComponent<RestartButton>();
    }

    [Fact]
    public void Next_ten_from_a_new_record_records_ten_wins_unlocks_two_hard_levels_and_loads_level_ten()
    {
        _button.LoadNextTenLevel();

        // Each skipped level counts as won with one star. Ten wins at one hard level per five give
        // two open hard levels, each with score 0.
        Assert.Equal(Enumerable.Repeat(1, 10), _gm.saveData.levelScore);
        Assert.Equal([0, 0], _gm.saveData.levelHardScore);
        Assert.Equal(2, _gm.saveData.progress[1]);
        Assert.Equal(10, _gm.GetCurrentLevel());
        Assert.True(LevelsButton.isShowHint);
        Assert.Contains("\"level\":10", _fx.Store.GetString("SAVE"));
        _host.Frame();
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Next_skips_the_level_as_won_and_previous_never_goes_below_zero()
    {
        // _startCount is the number of stars written for the skipped level, so 2 here gives the
        // score list [2].
        _button._startCount = 2;
        _button.LoadNextLevel();
        Assert.Equal([2], _gm.saveData.levelScore);
        Assert.Equal(1, _gm.GetCurrentLevel());

        _button.LoadPrevLevel();
        Assert.Equal(0, _gm.GetCurrentLevel());
        // Called again at level 0 to reach the lower limit, where the level stays 0 and does not
        // become -1.
        _button.LoadPrevLevel();
        Assert.Equal(0, _gm.GetCurrentLevel());
    }

    [Fact]
    public void Restart_reloads_the_same_level_without_saving()
    {
        _gm.SetMonetsCount(99);
        // Read after the money has changed, so only something written from here on can make the
        // last comparison fail.
        var stored = _fx.Store.GetString("SAVE");

        _button.Restart();
        _host.Frame();

        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(0, _gm.GetCurrentLevel());
        Assert.Equal(stored, _fx.Store.GetString("SAVE"));
    }
}
