/*
 * Opens the levels menu scene on a headless host and checks what its tiles show and which level a
 * tap, the Play button or a key starts. Each test creates a GameManager, shapes its save data by
 * winning levels or writing scores, and only then calls OpenMenu, so that the menu is built from
 * that progress. The tests read the icons from the menu and the outcome from the manager's mode
 * and current level, and several also check the active scene. Levels are counted from zero in the
 * data, while the tiles are labelled from one.
 */
using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes.Menus;

namespace Breakwall.Game.Tests.Progression;

[Collection("World")]
public sealed class LevelsMenuTests : HostedGameTest
{
    /// <summary>
    /// The menu's own registration comes after EmptyScene.RegisterAll, so that LevelsMenu loads as
    /// a LevelsMenuScene with real icons. The level scene the tests leave for is checked only by
    /// its build index.
    /// </summary>
    public LevelsMenuTests()
    {
        EmptyScene.RegisterAll(_host.World);
        _host.World.Scenes.Register(SceneIndex.LevelsMenu, () => new LevelsMenuScene());
    }

    /// <summary>
    /// Each entry gives the stars of the level the player is on, then moves on by one. Six entries
    /// therefore fill levels 0 to 5 and leave the player on level 6.
    /// </summary>
    static void WinLevels(GameManager gm, params int[] stars)
    {
        foreach (var s in stars)
        {
            gm.SetLevelProgress(s);
            gm.GoNextLevel();
        }
    }

    /// <summary>
    /// The scene is loaded at once, but three frames run before the menu is looked up and handed to
    /// the test. Progress set after this call comes too late for the icons it returns.
    /// </summary>
    LevelsMenu OpenMenu()
    {
        _host.World.Scenes.LoadSceneImmediate(SceneIndex.LevelsMenu);
        _host.StepFrames(3);
        return GameObject.FindObjectOfType<LevelsMenu>()!;
    }

    static int StarsShown(LevelIcon icon) => icon._starts.Count(s => s.ActiveSelf);

    [Fact]
    public void Normal_list_shows_won_levels_with_stars_the_furthest_as_current_and_the_rest_locked()
    {
        // Twelve wins of 200 levels split the list in three: icons 0 to 11 are won, icon 12 is the
        // furthest and highlighted, and icons 13 to 199 are locked.
        var gm = ProgressionFixture.CreateManager(normal: 200, hard: 5);
        var stars = new[] { 3, 1, 2, 3, 3, 2, 1, 3, 3, 3, 2, 3 };
        WinLevels(gm, stars);

        var menu = OpenMenu();
        var icons = menu._levelIcons;

        Assert.Equal(200, icons.Count);
        for (var n = 0; n < 12; n++)
        {
            Assert.Equal(stars[n], StarsShown(icons[n]));
            // The replay sign marks a won level that can still gain stars: shown at 1 or 2 stars,
            // hidden at 3.
            Assert.Equal(stars[n] < 3, icons[n]._replayIcon!.ActiveSelf);
            Assert.False(icons[n].IsLocked);
            Assert.False(icons[n]._selector!.ActiveSelf);
            Assert.Equal((n + 1).ToString(CultureInfo.InvariantCulture), icons[n]._text!.Value);
        }
        var furthest = icons[12];
        Assert.False(furthest.IsLocked);
        Assert.True(furthest._selector!.ActiveSelf);
        Assert.Equal(0, StarsShown(furthest));
        Assert.False(furthest._replayIcon!.ActiveSelf);
        Assert.True(menu._replayLegend!.ActiveSelf); // says what the sign on levels 2, 3, 6… means
        Assert.All(icons.Skip(13), i =>
        {
            Assert.True(i.IsLocked);
            Assert.True(i._lock!.ActiveSelf);
            Assert.False(i._button!.Interactable);
            // The unlock text sits in a parent object that is switched on or off as a whole.
            // Locked normal levels keep it off, since the text belongs to the hard list.
            Assert.False(i._unlockText!.Transform.Parent!.GameObject.ActiveSelf);
        });
        Assert.False(menu._normalButton!.Interactable);
        Assert.True(menu._hardButton!.Interactable);
    }

    [Fact]
    public void Hard_list_shows_won_and_open_hard_levels_and_when_the_rest_unlock()
    {
        var gm = ProgressionFixture.CreateManager(normal: 20, hard: 6);
        // Hard level n opens after 5 × (n + 1) normal wins, so ten wins open hard levels 0 and 1,
        // and level 2 waits for 15. The score list already has an entry for level 0 by then, which
        // the write by index below needs.
        WinLevels(gm, Enumerable.Repeat(3, 10).ToArray());
        gm.saveData.levelHardScore[0] = 3;

        var menu = OpenMenu();
        menu.HardButtonTap();
        // A frame passes before anything is counted, because the last check must find six hard
        // icons and none of the twenty normal ones.
        _host.Frame();
        var icons = menu._levelIcons;

        Assert.Equal(1, gm.GetMode());
        Assert.Equal(1, gm.GetCurrentLevel());
        Assert.Equal(6, icons.Count);
        Assert.Equal(3, StarsShown(icons[0]));
        Assert.False(icons[1].IsLocked);
        Assert.True(icons[1]._selector!.ActiveSelf);
        Assert.True(icons[2].IsLocked);
        Assert.True(icons[2]._unlockText!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("Unlocks at level 15", icons[2]._unlockText!.Value);
        Assert.True(menu._normalButton!.Interactable);
        Assert.False(menu._hardButton!.Interactable);
        Assert.Equal(6, GameObject.FindObjectsOfType<LevelIcon>().Count); // the normal icons are gone
    }

    [Fact]
    public void With_no_hard_level_unlocked_every_hard_icon_is_locked_and_the_level_is_minus_one()
    {
        // Nothing is won here, and the first hard level needs five normal wins. The current level
        // of the hard list then has no valid index, which the manager reports as -1.
        var gm = ProgressionFixture.CreateManager(normal: 20, hard: 4);
        var menu = OpenMenu();
        menu.HardButtonTap();

        Assert.Equal(-1, gm.GetCurrentLevel());
        Assert.All(menu._levelIcons, i => Assert.True(i.IsLocked));
        Assert.False(menu._replayLegend!.ActiveSelf); // no sign on the list, nothing to explain
        Assert.Equal(["Unlocks at level 5", "Unlocks at level 10", "Unlocks at level 15", "Unlocks at level 20"],
            menu._levelIcons.Select(i => i._unlockText!.Value));
    }

    // One rule for tiles and Play: a tap plays that tile; Play plays the highlighted tile, the
    // level the player is on in the list shown; with nothing highlighted (no hard level open)
    // Play goes on with the furthest normal level.
    [Theory]
    [InlineData("normal", "tap 2", 0, 2)]
    [InlineData("normal", "play", 0, 6)]
    [InlineData("hard", "tap 0", 1, 0)]
    [InlineData("hard", "play", 1, 1)]
    [InlineData("hard, none open", "play", 0, 6)]
    [InlineData("replaying 2", "play", 0, 2)]
    public void A_tap_plays_its_tile_and_play_plays_the_highlighted_one(string list, string action, int mode, int level)
    {
        var gm = ProgressionFixture.CreateManager(normal: 20, hard: 4);
        // The six wins make 6 the furthest normal level. The hard scores are then set directly:
        // [3, 0] means hard 0 is won and hard 1 is open, while an empty list means no hard level
        // is open.
        WinLevels(gm, 3, 2, 1, 3, 3, 3);
        gm.saveData.levelHardScore = list == "hard, none open" ? [] : [3, 0];
        if (list == "replaying 2") gm.saveData.level = 2;
        var menu = OpenMenu();
        if (list.StartsWith("hard", StringComparison.Ordinal)) menu.HardButtonTap();
        _host.Frame();
        // Read before the press, since the press leaves the menu, and turned into a list at once
        // so that the query does not run against icons of a scene already left.
        var highlighted = menu._levelIcons.Where(i => i._selector!.ActiveSelf).Select(i => i.LevelNumber).ToList();

        if (action == "play") menu.GoToGameScene();
        else menu._levelIcons[int.Parse(action[4..], CultureInfo.InvariantCulture)]._button!.Press();

        Assert.Equal(mode, gm.GetMode());
        Assert.Equal(level, gm.GetCurrentLevel());
        // With no hard level open no tile is highlighted, so that case has nothing to compare; its
        // level 6 is checked above.
        if (action == "play" && list != "hard, none open") Assert.Equal([level], highlighted);
        _host.Frame();
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    /// <summary>
    /// Escape is no way back from this menu: it starts the highlighted level just as Enter and
    /// Space do. The hard list is shown with hard 1 open, so each key must give mode 1 and level 1.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void The_keys_play_the_highlighted_tile_like_the_play_button(Key key)
    {
        var gm = ProgressionFixture.CreateManager(normal: 20, hard: 4);
        WinLevels(gm, 3, 2, 1, 3, 3, 3);
        gm.saveData.levelHardScore = [3, 0];
        var menu = OpenMenu();
        menu.HardButtonTap();
        _host.Frame();

        _host.PressKey(key);

        Assert.Equal((1, 1), (gm.GetMode(), gm.GetCurrentLevel()));
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Locked_icons_cannot_be_pressed()
    {
        // With nothing won only level 0 is open, so tile 5 is locked. Its press must change
        // neither the level nor the scene.
        var gm = ProgressionFixture.CreateManager(normal: 20);
        var menu = OpenMenu();
        menu._levelIcons[5]._button!.Press();
        _host.Frame();
        Assert.Equal(0, gm.GetCurrentLevel());
        Assert.Equal(SceneIndex.LevelsMenu, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_list_is_scrolled_to_the_current_level()
    {
        var gm = ProgressionFixture.CreateManager(normal: 200);
        WinLevels(gm, Enumerable.Repeat(2, 60).ToArray());
        var menu = OpenMenu();
        var content = GameObject.FindObjectOfType<ScrollRect>()!.Content!;
        // Taken once the menu is up, because the list moves to its place over the following
        // second. Sixty wins put the current tile far enough down for a travel of more than 1000
        // units.
        var before = content.AnchoredPosition.Y;

        _host.RunSeconds(1f);

        Assert.True(content.AnchoredPosition.Y > before + 1000f, $"content moved from {before} to {content.AnchoredPosition.Y}");
        // Single also fails if more than one tile is highlighted.
        Assert.Same(menu._levelIcons[60].GetComponent<RectTransform>(), menu._levelIcons.Single(i => i._selector!.ActiveSelf).GetComponent<RectTransform>());
    }
}
