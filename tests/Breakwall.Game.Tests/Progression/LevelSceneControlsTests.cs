/*
 * Runs the real level scene through ProgramRun and works its controls as a player would: bar
 * buttons pressed by name, keys sent through the host. The tests cover where the buttons lead,
 * whether they overlap one another or the share bar, and when Escape, H, undo and F9 may act.
 * ActiveScene tells which scene the game ended up in, and Settings looks up the window whose open
 * state decides if keys reach the board. Short runs after a key let a window finish its fade
 * before the next step.
 */
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Progression;

/// <summary>The level scene's own controls in the running game: the bar, the settings window, the Esc key and F9.</summary>
[Collection("World")]
public sealed class LevelSceneControlsTests : HostedGameTest
{
    static Button Button(string name) =>
        Named<Button>(name);

    /// <summary>
    /// Looked up again at each read, so it follows a change of scene. It also has to find the
    /// window while inactive, as the checks for a closed one depend on that.
    /// </summary>
    static GameObject Settings => Named<HiderShower>("Settings window").GameObject;

    int ActiveScene => _host.World.Scenes.ActiveScene.BuildIndex;

    [Fact]
    public void The_levels_button_clears_its_mark_and_opens_the_menu_whose_play_button_returns()
    {
        // The flag is static and has to be set before the scene starts, so that the button comes
        // up with its mark. Pressing the button clears it, which also keeps it from reaching later
        // tests.
        LevelsButton.isShowHint = true;
        ProgramRun.Start(_host);
        var mark = GameObject.FindObjectOfType<LevelsButton>()!._newMark!;
        Assert.True(mark.ActiveSelf);

        Button("Levels").Press();
        Assert.False(LevelsButton.isShowHint);
        _host.Frame();
        Assert.Equal(SceneIndex.LevelsMenu, ActiveScene);

        Button("Play").Press();
        ProgramRun.NextLevel(_host, null);
        Assert.Equal(SceneIndex.Level, ActiveScene);
    }

    [Fact]
    public void Every_button_of_the_bar_has_a_place_of_its_own()
    {
        ProgramRun.Start(_host);
        _host.Frame();
        string[] names = ["Settings", "Levels", "Shop", "Level code", "World map", "Restart"];
        var places = names.Select(n => (Name: n, Rect: Button(n).GetComponent<RectTransform>()!.ScreenRect)).ToList();
        // The ordinal comparison takes each pair once and no button with itself: six names give 15
        // pairs. The message names both places, so a failure shows which two collide.
        foreach (var a in places)
            foreach (var b in places.Where(b => string.CompareOrdinal(a.Name, b.Name) < 0))
                Assert.False(a.Rect.Overlaps(b.Rect), $"{a.Name} at {a.Rect} lies over {b.Name} at {b.Rect}: one of them cannot be clicked");
    }

    [Fact]
    public void The_world_button_opens_the_map_once_a_country_is_affordable_and_Esc_leads_back()
    {
        ProgramRun.Start(_host);
        // With 45 coins the first country is still too dear, so the map stays shut; the 245 set
        // later is enough to open it.
        GameManager.Instance!.SetMonetsCount(45);
        Button("World map").Press();
        _host.StepFrames(2);
        Assert.Equal(SceneIndex.Level, ActiveScene);
        var toast = Named<MessageToast>("Message");
        Assert.True(toast._plate!.ActiveSelf); // the tap is answered: what the first country costs
        Assert.Equal(GameTexts.Get("WORLD_FIRST_COST", GameManager.Instance.saveData.minCountryCost), toast._text!.Value);

        GameManager.Instance!.SetMonetsCount(245);
        Button("World map").Press();
        _host.StepFrames(2);
        Assert.Equal(SceneIndex.WorldMap, ActiveScene);
        // The full 245 still shows on the map, so opening it costs nothing.
        Assert.Equal("245", GameObject.FindObjectOfType<Breakwall.Economy.CoinsText>()!.Shown);

        _host.PressKey(Key.Escape);
        ProgramRun.NextLevel(_host, null);
        Assert.Equal(SceneIndex.Level, ActiveScene);
    }

    [Fact]
    public void Escape_opens_the_settings_and_closes_them_again_and_the_settings_lead_to_the_menu()
    {
        ProgramRun.Start(_host);
        Assert.False(Settings.ActiveSelf);

        _host.PressKey(Key.Escape);
        // The window is active right after the key; the wait that follows lets it finish appearing
        // before the second Escape closes it.
        Assert.True(Settings.ActiveSelf);
        _host.RunSeconds(0.3f);
        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.3f);
        Assert.False(Settings.ActiveSelf);

        Button("Settings").Press();
        _host.RunSeconds(0.3f);
        Button("Levels menu").Press();
        _host.Frame();
        Assert.Equal(SceneIndex.LevelsMenu, ActiveScene);
    }

    [Fact]
    public void F9_shows_the_skip_controls_whose_next_button_skips_the_level_in_developer_mode_only()
    {
        ProgramRun.Start(_host);
        var panel = GameObject.FindObjectOfType<DeveloperPanel>()!._panel!;
        Assert.False(panel.ActiveSelf);
        // IsAllowed is static, so the finally puts it back even when an assertion throws;
        // otherwise later tests would run in developer mode.
        try
        {
            DeveloperPanel.IsAllowed = false; // a player's build
            _host.PressKey(Key.F9);
            Assert.False(panel.ActiveSelf);

            DeveloperPanel.IsAllowed = true; // --dev
            _host.PressKey(Key.F9);
            Assert.True(panel.ActiveSelf);
        }
        finally { DeveloperPanel.IsAllowed = false; }
        // The flag is false again by now, yet the panel that is already open still answers.
        Button("Next").Press();
        ProgramRun.NextLevel(_host, null);

        Assert.Equal(1, GameManager.Instance!.GetCurrentLevel());
        // Skipping counts as finishing: the level gets one entry with a score of 1, and the player
        // moves on to level 1.
        Assert.Equal([1], GameManager.Instance.saveData.levelScore);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(400, 900)]
    [InlineData(900, 700)]
    public void The_corner_buttons_leave_the_share_bar_uncovered(int width, int height)
    {
        // The size is set before the start, so the scene is laid out for it from the beginning.
        // The rows cover a tall, a narrower and a wide screen.
        _host.World.ScreenWidth = width;
        _host.World.ScreenHeight = height;
        ProgramRun.Start(_host);
        _host.Frame();
        var bar = Named<RectTransform>("Share bar").ScreenRect;
        // An empty rectangle would overlap nothing, and the loop below would pass without meaning.
        Assert.False(bar.IsEmpty);
        foreach (var name in new[] { "World map", "Restart", "Settings", "Levels" })
        {
            var button = Button(name).GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(button.Overlaps(bar), $"{name} at {button} covers the share bar at {bar}");
        }
    }

    [Fact]
    public void Hint_and_undo_keys_do_not_play_behind_the_settings_window()
    {
        var flow = ProgramRun.Start(_host);
        var level = flow._wallsCreator!.GetLevelData()!;
        // At the start the owner of a block equals its blockType, so a single captured block is
        // enough to make this false.
        bool Untouched() => level.blocks.All(b => b.owner == b.blockType);

        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.3f);
        Assert.True(Settings.ActiveSelf);
        _host.PressKey(Key.H);
        _host.PressKey(Key.Z, control: true);
        Assert.True(flow.IsPlayerTurn);
        Assert.True(Untouched());

        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.3f);
        Assert.False(Settings.ActiveSelf);
        // The same key now plays a move, which shows that the earlier silence came from the open
        // window and not from a key that does nothing.
        _host.PressKey(Key.H);
        Assert.False(Untouched());
    }

    [Fact]
    public void Escape_opens_no_settings_once_the_level_has_ended()
    {
        var flow = ProgramRun.Start(_host);
        // The level has ended but the score screen is not up yet, so there is no panel over the
        // board to take the first Escape.
        ProgramRun.PlayToTheEnd(_host, flow);
        _host.PressKey(Key.Escape); // between the end and the score screen
        _host.RunSeconds(0.3f);
        Assert.False(Settings.ActiveSelf);
        Assert.True(_host.RunUntil(() => GameObject.FindObjectOfType<Breakwall.Economy.ScoreMenu>() != null, 5f));
        _host.PressKey(Key.Escape); // over the score screen
        _host.RunSeconds(0.3f);
        Assert.False(Settings.ActiveSelf);
    }

    [Fact]
    public void Settings_opened_during_the_last_bot_turn_close_when_the_level_ends()
    {
        var flow = ProgramRun.Start(_host);
        // One hint is enough on this level: the bots' turn that follows ends it without another
        // player move, while the settings are open.
        Assert.True(flow.RequestHint());
        Button("Settings").Press();
        _host.RunSeconds(0.3f);
        Assert.True(Settings.ActiveSelf);

        Assert.True(_host.RunUntil(() => flow.IsEnded, 10f));
        // Nothing closes the window by hand; this wait gives the end of the level time to fade it
        // out.
        _host.RunSeconds(0.5f);
        Assert.False(Settings.ActiveSelf);
    }
}
