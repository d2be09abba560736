/*
 * Presses keys on the host while windows of the running level scene are open, and compares hints,
 * coins, turns and active windows with the values read before. Most tests begin with
 * StartWithCoins, open a window by name through its HiderShower, let it appear, press a key and
 * wait for it to close. The last test builds its own world with no levels, to reach the loader's
 * problem screen. Hints and Coins read the live manager, so a value to compare against has to be
 * copied before the key goes down.
 */
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>
/// The level scene's windows from the keyboard: Enter and Space press the default button, Esc
/// the back one, only on the topmost window, and the key reaches nothing beneath it.
/// </summary>
[Collection("World")]
public sealed class PanelKeysTests : HostedGameTest
{
    static GameObject Window(string name) => Named<HiderShower>(name).GameObject;

    static void Open(string window) => Named<HiderShower>(window).Show();

    int Hints => GameManager.Instance!.GetHintsCount();
    int Coins => GameManager.Instance!.GetMonetsCount();

    /// <summary>
    /// The 500 coins have to cover BoosterButtons.HintsCost, or the rows that expect a purchase
    /// would fail; the frame after lets the scene take in the new balance.
    /// </summary>
    LevelFlow StartWithCoins()
    {
        var flow = ProgramRun.Start(_host);
        GameManager.Instance!.SetMonetsCount(500);
        _host.Frame();
        return flow;
    }

    /// <summary>
    /// Escape on "Buy hints" is the counterpart of the two buying rows: the same window closes, but
    /// hints and coins stay as they were.
    /// </summary>
    public static TheoryData<string, Key, bool> Cases => new()
    {
        // window, key, whether the key buys the window's hints
        { "Settings window", Key.Enter, false },
        { "Settings window", Key.Escape, false },
        { "Shop window", Key.Enter, false },
        { "Shop window", Key.Space, false },
        { "Shop window", Key.Escape, false },
        { "Buy hints", Key.Enter, true },
        { "Buy hints", Key.Space, true },
        { "Buy hints", Key.Escape, false },
        { "Rate window", Key.Escape, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_key_presses_the_windows_button_closes_it_and_reaches_nothing_beneath(string window, Key key, bool buys)
    {
        var flow = StartWithCoins();
        // Copied before the window opens, so a change made by opening it would be caught as well.
        var (hints, coins, turns) = (Hints, Coins, flow.Turns);
        Open(window);
        _host.RunSeconds(0.4f);

        _host.PressKey(key);
        _host.RunSeconds(0.5f);

        Assert.False(Window(window).ActiveSelf);
        Assert.Equal(buys ? hints + GameConstants.hintsCount : hints, Hints);
        Assert.Equal(buys ? coins - BoosterButtons.HintsCost : coins, Coins);
        // Nothing beneath took the key: no other window opened (Esc would open the settings),
        // the board played no move, the scene stayed.
        Assert.Null(PanelKeys.Topmost);
        Assert.Equal(turns, flow.Turns);
        Assert.True(flow.IsPlayerTurn);
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void Only_the_topmost_window_takes_the_keys_and_the_one_beneath_gets_them_once_it_closes()
    {
        StartWithCoins();
        var hints = Hints;
        // The order of opening decides which window is topmost: settings comes second and so lies
        // over the hints window.
        Open("Buy hints");
        _host.RunSeconds(0.4f);
        Open("Settings window");
        _host.RunSeconds(0.4f);
        Assert.Equal("Settings window", PanelKeys.Topmost!.Name);

        _host.PressKey(Key.Enter);
        _host.RunSeconds(0.5f);
        Assert.False(Window("Settings window").ActiveSelf);
        Assert.True(Window("Buy hints").ActiveSelf);
        // An unchanged count shows that the first Enter closed the settings without also buying in
        // the window beneath.
        Assert.Equal(hints, Hints);

        _host.PressKey(Key.Enter);
        _host.RunSeconds(0.5f);
        Assert.False(Window("Buy hints").ActiveSelf);
        Assert.Equal(hints + GameConstants.hintsCount, Hints);
    }

    [Fact]
    public void H_and_ctrl_z_stay_off_the_board_while_a_window_is_open()
    {
        var flow = StartWithCoins();
        var hints = Hints;
        Open("Settings window");
        _host.RunSeconds(0.4f);

        _host.PressKey(Key.H);
        _host.PressKey(Key.Z, control: true);
        _host.RunSeconds(0.5f);

        Assert.Equal(hints, Hints);
        // Turns is 1 during the player's first turn, so this holds while the board has not moved
        // on.
        Assert.Equal(1, flow.Turns);
        Assert.True(Window("Settings window").ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void The_no_level_screen_leads_to_the_levels_menu_without_opening_the_settings_beneath(Key key)
    {
        GameScenes.Register(_host.World.Scenes);
        // An empty list for any mode leaves the loader without a level to start, which brings up
        // the screen holding the "Problems" text.
        ManagerTemplates.CreateRoot(_ => new());
        _host.World.Scenes.LoadSceneImmediate(GameScenes.Loader);
        Assert.True(_host.RunUntil(() => GameObject.FindObjectsOfType<Text>().Any(t => t.Name == "Problems"), 30f));
        _host.RunSeconds(0.3f);
        // The reference is taken before the key, because the scene change that follows replaces
        // the level scene's objects.
        var settings = Window("Settings window");

        _host.PressKey(key);
        // Checked straight after the key, before the wait in which the menu loads, so a settings
        // window opened for a moment would still be seen.
        Assert.False(settings.ActiveSelf);
        _host.RunSeconds(0.3f);

        Assert.Equal(SceneIndex.LevelsMenu, _host.World.Scenes.ActiveScene.BuildIndex);
    }
}
