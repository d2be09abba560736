using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Menus;

namespace Breakwall.Game.Tests.Presentation;

[Collection("World")]
public sealed class LevelsMenuLookTests : HostedGameTest
{
    public LevelsMenuLookTests()
    {
        EmptyScene.RegisterAll(_host.World);
        _host.World.Scenes.Register(SceneIndex.LevelsMenu, () => new LevelsMenuScene());
    }

    LevelsMenu OpenMenu()
    {
        _host.World.Scenes.LoadSceneImmediate(SceneIndex.LevelsMenu);
        _host.StepFrames(3);
        return GameObject.FindObjectOfType<LevelsMenu>()!;
    }

    [Fact]
    public void A_tap_on_a_locked_level_says_which_win_unlocks_it_and_plays_nothing()
    {
        var gm = ProgressionFixture.CreateManager(normal: 30, hard: 5);
        gm.SetLevelProgress(3);
        gm.GoNextLevel();
        var menu = OpenMenu();
        var locked = menu._levelIcons[6];
        Assert.True(locked.IsLocked);

        locked._lock!.GetComponent<Button>()!.Press();
        _host.Frame();

        var toast = GameObject.FindObjectOfType<LockedTileToast>()!;
        Assert.True(toast._plate!.ActiveSelf);
        Assert.Equal(GameTexts.Get("LEVEL_LOCKED_N", 6), toast._text!.Value);
        Assert.Equal(SceneIndex.LevelsMenu, _host.World.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(1, gm.GetCurrentLevel());
        _host.RunSeconds(2.5f);
        Assert.False(toast._plate.ActiveSelf);
    }

    [Fact]
    public void The_tab_of_the_list_shown_is_marked_as_selected()
    {
        ProgressionFixture.CreateManager(normal: 30, hard: 5);
        var menu = OpenMenu();
        SelectedTab Tab(Button b) => b.GetComponent<SelectedTab>()!;
        _host.Frame();
        Assert.True(Tab(menu._normalButton!)._mark!.ActiveSelf);
        Assert.False(Tab(menu._hardButton!)._mark!.ActiveSelf);

        menu.HardButtonTap();
        _host.Frame();
        Assert.False(Tab(menu._normalButton!)._mark!.ActiveSelf);
        Assert.True(Tab(menu._hardButton!)._mark!.ActiveSelf);
    }
}
