/*
 * Loads the real levels menu into a hosted world and checks what its tiles, tabs, lock message and
 * back button show. A test first creates a manager through ProgressionFixture and sets any
 * progress it needs, then calls OpenMenu, so the scene is built on top of that progress. Presses
 * go to the Button components themselves, and a stepped frame lets the menu react before the
 * assertions read its fields. The layout tests compare rectangles in screen space through
 * ScreenRect and Overlap.
 */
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
        // The menu is searched for after three frames, which gives the freshly loaded scene time
        // to start and lay itself out.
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
        // Index 6 is the seventh tile, since the list counts from zero. The message below names 6,
        // the level before it as the player counts, because that is the win it waits for.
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

    /// <summary>
    /// The comparisons are strict, so rectangles that merely touch do not overlap: with a from 0 to
    /// 10 and b from 10 to 20 across, b.X &lt; a.XMax is 10 &lt; 10, which is false.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    static Rect ScreenRect(GameObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void A_visible_back_button_leads_to_the_board()
    {
        ProgressionFixture.CreateManager(normal: 30, hard: 5);
        OpenMenu();
        var back = Named<Button>("Back");
        Assert.True(back.GameObject.ActiveInHierarchy && back.IsInteractable());
        Assert.NotNull(back.GetComponentInChildren<Image>());

        back.Press();
        _host.StepFrames(2);
        // The build index is enough here, as the board's scene is an empty one in this fixture.
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void On_the_hard_tab_the_unlock_line_of_a_locked_level_has_its_place_to_itself()
    {
        ProgressionFixture.CreateManager(normal: 30, hard: 5);
        var menu = OpenMenu();
        menu.HardButtonTap();
        _host.StepFrames(2);
        var locked = menu._levelIcons.Where(i => i.IsLocked).ToList();
        // Without a locked tile the loop below would check nothing and still pass.
        Assert.NotEmpty(locked);
        foreach (var icon in locked)
        {
            // The text's parent is measured, so the whole line counts and not just its words.
            var line = icon._unlockText!.Transform.Parent!.GameObject;
            Assert.True(line.ActiveInHierarchy);
            foreach (var star in icon.GetComponentsInChildren<Image>().Where(i => i.Name.StartsWith("Star", StringComparison.Ordinal)))
                Assert.False(Overlap(ScreenRect(line), ScreenRect(star.GameObject)), $"level {icon.LevelNumber + 1}: '{star.Name}' shows under the unlock line");
        }
    }

    [Fact]
    public void The_lock_message_leaves_the_replay_caption_readable()
    {
        var gm = ProgressionFixture.CreateManager(normal: 30, hard: 5);
        gm.SetLevelProgress(1); // one star: the tile carries the replay sign and the caption shows
        gm.GoNextLevel();
        var menu = OpenMenu();
        var legend = menu._replayLegend!;
        Assert.True(legend.ActiveInHierarchy);
        menu._levelIcons.First(i => i.IsLocked)._lock!.GetComponent<Button>()!.Press();
        _host.Frame();
        var plate = GameObject.FindObjectOfType<LockedTileToast>()!._plate!;
        // The plate has to be showing first; a hidden one could be clear of the caption and prove
        // nothing.
        Assert.True(plate.ActiveInHierarchy);
        Assert.False(Overlap(ScreenRect(plate), ScreenRect(legend)), $"the lock message {ScreenRect(plate)} covers the replay caption {ScreenRect(legend)}");
    }
}
