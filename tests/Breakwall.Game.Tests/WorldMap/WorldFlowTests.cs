/*
 * Covers what surrounds play on the world map: which map comes next, the move to it, the way back
 * to the level, and the windows, button, hand and coins that go with them. The map choice is
 * tested as a plain function. The tests of the next map and of Esc load the registered world map
 * scene and step the host, while the others build a single component and call it directly. The
 * save of the manager made in the constructor links the steps within a test.
 */
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

[Collection("World")]
public sealed class WorldFlowTests : HostedGameTest
{
    readonly GameManager _manager;

    public WorldFlowTests() => _manager = ProgressionFixture.CreateManager();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void The_authored_maps_come_in_order(int worldProgress, int index) =>
        Assert.Equal(index, WorldsManager.ChooseIndex(worldProgress, 3));

    [Fact]
    public void Past_the_authored_maps_the_seeded_choice_is_the_same_on_every_visit()
    {
        var first = Enumerable.Range(3, 20).Select(p => WorldsManager.ChooseIndex(p, 3)).ToArray();
        // The shared generator is reseeded between the two passes, so a choice that drew on its
        // running state would give a different list.
        GameRandom.InitState(12345);
        var again = Enumerable.Range(3, 20).Select(p => WorldsManager.ChooseIndex(p, 3)).ToArray();
        Assert.Equal(first, again);
        Assert.All(first, i => Assert.InRange(i, 0, 2));
        Assert.True(first.Distinct().Count() > 1, "the later maps are not all the same template");
        // With no maps to choose from the answer is -1, not an index.
        Assert.Equal(-1, WorldsManager.ChooseIndex(0, 0));
    }

    [Fact]
    public void The_next_map_resets_the_map_state_and_keeps_the_coins()
    {
        var save = _manager.saveData;
        // The row and the time of 77 stand for a map in progress, with values that would be
        // noticed if they were carried over.
        save.mapProgress.Add(new MapItem(0, 1, 5, 12, 0.02f));
        save.botMoveTime = 77;
        save.money = 300;
        var seed = save.randomSeed;
        Breakwall.Scenes.GameScenes.Register(_host.World.Scenes);
        _host.World.Scenes.LoadSceneImmediate(SceneIndex.WorldMap);
        _host.Frame();
        var worlds = GameObject.FindObjectOfType<WorldsManager>()!;
        Assert.Equal("Europe", worlds.CurrentTemplate!.Name);

        worlds.LoadNextLevel();
        // The map state is checked before any frame runs: the call itself clears it, and the new
        // map fills it again during the frames below.
        Assert.Empty(save.mapProgress);
        Assert.Equal(0, save.botMoveTime);
        _host.StepFrames(3);

        // The new map starts afresh: the player's first country, and the bot's at once.
        Assert.Equal([1, 2], save.mapProgress.Select(m => m.player));
        Assert.Equal(Epoch.CurrentSeconds(), save.botMoveTime);
        Assert.Equal(1, save.worldProgress);
        Assert.Equal(300, save.money);
        Assert.NotEqual(seed, save.randomSeed);
        // Looked up again, so the name comes from the scene that is now loaded.
        Assert.Equal("South America", GameObject.FindObjectOfType<WorldsManager>()!.CurrentTemplate!.Name);
    }

    [Fact]
    public void Esc_on_the_map_closes_the_not_enough_coins_window_first_and_then_leads_back_to_the_level()
    {
        Breakwall.Scenes.GameScenes.Register(_host.World.Scenes);
        _host.World.Scenes.LoadSceneImmediate(SceneIndex.WorldMap);
        _host.RunSeconds(0.5f);
        var window = GameObject.FindObjectOfType<Breakwall.Economy.NotEnoughCoins>(includeInactive: true)!;
        var checker = GameObject.FindObjectOfType<MapTouchChecker>()!;
        // The window is opened by a direct call, without a tap, for a free country that is on
        // offer.
        checker.NotEnoughMoney(checker._countrys.First(c => c.IsEnabled() && c.GetPlayer() == 0));
        Assert.True(window.GameObject.ActiveSelf);

        _host.PressKey(Breakwall.Engine.Input.Key.Escape);
        _host.RunSeconds(0.5f);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(0, window.eventAds.Count);
        // The first press must be used up by the window; if it also reached the map, the scene
        // would already have changed.
        Assert.Equal(SceneIndex.WorldMap, _host.World.Scenes.ActiveScene.BuildIndex);

        _host.PressKey(Breakwall.Engine.Input.Key.Escape);
        _host.StepFrames(3);
        Assert.Equal(SceneIndex.Level, _host.World.Scenes.ActiveScene.BuildIndex);
    }

    [Fact]
    public void The_map_complete_window_closes_once()
    {
        var window = new GameObject("Done");
        var win = window.AddComponent<WinWorldMap>();
        var newMaps = 0;
        win._eventNewMap.AddListener(() => newMaps++);

        win.GoToNewMap();
        Assert.False(window.ActiveSelf);
        // The window is shown again by hand so that a second close would be visible. Since the
        // first one marked it as done, Close neither hides it nor raises the event again.
        window.SetActive(true);
        win.Close();

        Assert.True(window.ActiveSelf);
        Assert.True(win._isDone);
        Assert.Equal(1, newMaps);
    }

    /// <summary>
    /// 192 is the price of the first country. The badge needs that many coins, and the hand needs
    /// them too but goes once the first purchase is done. The button can open the map in either
    /// case: 191 coins with the purchase done give no badge and no hand, yet it is tappable.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, false, false)]
    [InlineData(192, false, true, true, true)]
    [InlineData(191, true, false, false, true)]
    [InlineData(500, true, true, false, true)]
    public void The_world_button_follows_the_coins_and_the_first_purchase(int coins, bool helpDone, bool badge, bool hand, bool tappable)
    {
        _manager.SetMonetsCount(coins);
        if (helpDone) _manager.AddHelp(GameConstants.H_FIRST_TIME_WORLD_BUY);
        var shown = new List<string>();
        var button = Ui.CreateButton("World", null, Color.White, new System.Numerics.Vector2(80f, 80f));
        // The listeners are added while the component is being created, so they hear what it
        // reports by the end of its first frame.
        var world = button.GameObject.AddComponent<WorldButton>(w =>
        {
            w._eventShowNew.AddListener(on => shown.Add($"new {on}"));
            w._eventShowHand.AddListener(on => shown.Add($"hand {on}"));
            w._eventNotYet.AddListener(cost => shown.Add($"costs {cost}"));
        });
        _host.Frame();

        Assert.Equal([$"new {badge}", $"hand {hand}"], shown);
        Assert.Equal(tappable, world.IsTappable);
        // Pressable either way: a tap that cannot open the map yet says what the first country costs.
        Assert.True(button.Interactable);
        if (tappable) return;
        world.OnButtonTap();
        // The first two entries are unchanged: the tap adds the cost and nothing else.
        Assert.Equal([$"new {badge}", $"hand {hand}", "costs 192"], shown);
    }

    [Fact]
    public void The_pointing_hand_bobs_while_shown_and_rests_at_home_when_hidden()
    {
        var hand = Ui.CreateElement("Hand", Ui.CreateCanvas().Transform, new System.Numerics.Vector2(50f, 50f));
        hand.AnchoredPosition = new System.Numerics.Vector2(0f, -46f);
        hand.GameObject.AddComponent<TweenBobber>();
        _host.RunSeconds(0.3f);
        var moved = hand.AnchoredPosition.Y;
        // Home is -46, so after 0.3 seconds the hand must be at least half a unit above it and at
        // most 12.
        Assert.InRange(moved, -45.5f, -34f);

        hand.GameObject.SetActive(false);
        // No frame runs between hiding and this check, so the hand must return home in the act of
        // being hidden.
        Assert.Equal(-46f, hand.AnchoredPosition.Y);
        hand.GameObject.SetActive(true);
        _host.RunSeconds(0.9f); // one way and back again
        Assert.InRange(hand.AnchoredPosition.Y, -46f, -44f);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(12, 10)] // five coins of two; the remainder is not paid
    public void A_coin_flight_pays_whole_shares(int reward, int paid)
    {
        // With five coins a reward of 12 gives 12 / 5 = 2 for each, 10 in all. A reward of 3 is
        // smaller than the number of coins and is still paid in full.
        var coins = new GameObject("Coins").AddComponent<CoinsCreatorWorld>(c => c._count = 5);
        var done = 0;
        coins.eventDone = () => done++;
        coins.SetReward(reward);
        coins.Execute();
        _host.Frame();
        Assert.Equal(paid, _manager.GetMonetsCount());
        // The callback comes once for a reward that is paid, and not at all for a reward of 0.
        Assert.Equal(reward > 0 ? 1 : 0, done);
    }
}
