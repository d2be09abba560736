/*
 * Drives a small built map through pointer input and a controlled clock, then checks owners,
 * coins, the saved rows and the camera. Most tests fill the save first, then call Open, which
 * builds the map and sets it up, and then Tap. Set-up reads the save and may already move the bot,
 * so whatever it should see has to be in place before it runs. Tests that listen for events of the
 * set-up, or hand the checker an object, call MapFixture.Build and MapFixture.SetUp themselves and
 * do their work between the two.
 */
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

[Collection("World")]
public sealed class MapTouchCheckerTests : HostedGameTest
{
    readonly GameManager _manager;

    public MapTouchCheckerTests() => _manager = ProgressionFixture.CreateManager();

    SaveData Save => _manager.saveData;

    /// <summary>
    /// Without a template the map has four countries, the player starting in 0 and the bot in 3.
    /// Rows added to the save after this call come too late for the set-up.
    /// </summary>
    MapTouchChecker Open(MapTemplate? template = null)
    {
        var checker = MapFixture.Build(template ?? MapFixture.Template());
        MapFixture.SetUp(_host, checker);
        return checker;
    }

    /// <summary>
    /// A frame runs after the press, the move and the release, so the scene meets each as a
    /// separate step. Without a release point the pointer does not travel, which makes a plain tap.
    /// </summary>
    void Tap(Vector2 at, Vector2? releaseAt = null)
    {
        _host.PointerDown(at);
        _host.Frame();
        _host.MovePointer(releaseAt ?? at);
        _host.Frame();
        _host.PointerUp();
        _host.Frame();
    }

    /// <summary>
    /// Owners in country order: 0 is free, 1 the player, 2 the bot.
    /// </summary>
    static int[] Owners(MapTouchChecker checker) => checker._countrys.Select(c => c.GetPlayer()).ToArray();

    [Fact]
    public void A_new_map_gives_both_first_countries_and_prices_only_the_player_s_free_neighbours()
    {
        var checker = Open();

        Assert.Equal([1, 0, 0, 2], Owners(checker));
        Assert.Equal([(0, 1), (3, 2)], Save.mapProgress.Select(m => (m.zone, m.player)));
        Assert.Equal(Epoch.CurrentSeconds(), Save.botMoveTime);
        Assert.True(checker._countrys[1].IsEnabled());
        Assert.True(checker._countrys[1]._hideWhenActive!.ActiveSelf);
        Assert.Equal("96", checker._countrys[1]._hideWhenActive!.GetComponentInChildren<Breakwall.Engine.UI.Text>(true)!.Value);
        // Country 2 borders only the bot's country.
        Assert.False(checker._countrys[2].IsEnabled());
        Assert.False(checker._countrys[2]._hideWhenActive!.ActiveSelf);
        // Country 1 is the only one on offer, so its price of 96 is also the lowest.
        Assert.Equal(96, Save.minCountryCost);
        Assert.True(checker._countrys[3]._botState!.ActiveSelf);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void The_bot_moves_only_after_its_pause(int secondsSinceLastMove, bool moves)
    {
        // With rows in the save the set-up continues a map instead of starting one, so the saved
        // time of the last bot move counts. After 2 or 3 seconds the owners and that time stay as
        // they were; after 4 the bot takes country 2, its free neighbour, and the time becomes
        // now.
        Save.mapProgress.AddRange([new MapItem(0, 1, Epoch.CurrentSeconds(), 12, 0.02f), new MapItem(3, 2, Epoch.CurrentSeconds(), 12, 0f)]);
        Save.botMoveTime = Epoch.CurrentSeconds() - secondsSinceLastMove;

        var checker = Open();

        Assert.Equal(moves ? [1, 0, 2, 2] : [1, 0, 0, 2], Owners(checker));
        Assert.Equal(moves ? Epoch.CurrentSeconds() : Epoch.CurrentSeconds() - secondsSinceLastMove, Save.botMoveTime);
    }

    [Fact]
    public void A_bot_with_no_free_neighbour_stays_but_its_timer_is_stamped()
    {
        // The bot's country 1 lies between the player's 0 and 2; country 3 is free but far from it.
        Save.mapProgress.AddRange([new MapItem(0, 1, 0, 12, 0f), new MapItem(1, 2, 0, 12, 0f), new MapItem(2, 1, 0, 12, 0f)]);
        // A last move at time 0 puts the pause long behind, so only the lack of a free neighbour
        // can hold the bot back.
        Save.botMoveTime = 0;

        var checker = Open(MapFixture.Template(countries: 4, bot: 1));

        Assert.Equal([1, 2, 1, 0], Owners(checker));
        Assert.Equal(3, Save.mapProgress.Count);
        Assert.Equal(Epoch.CurrentSeconds(), Save.botMoveTime);
    }

    [Theory]
    [InlineData(4f, true)]
    [InlineData(6f, false)]
    public void A_release_within_five_pixels_is_a_tap_and_a_longer_drag_only_pans(float travel, bool buys)
    {
        var checker = Open();
        _manager.SetMonetsCount(500);
        var camera = Camera.Main!.Transform;
        var before = camera.LocalPosition;
        var at = MapFixture.ScreenPoint(checker, 1);

        Tap(at, at + new Vector2(0f, travel));

        // A release 4 pixels away buys: 500 - 96 leaves 404 coins, and a third row joins the two
        // of the new map. At 6 pixels the coins and the two rows stay.
        Assert.Equal(buys ? 500 - 96 : 500, _manager.GetMonetsCount());
        Assert.Equal(buys ? 3 : 2, Save.mapProgress.Count);
        Assert.Equal(before.X, camera.LocalPosition.X); // a vertical drag never pans
    }

    [Fact]
    public void Dragging_sideways_pans_the_camera_against_the_pointer_within_its_bounds()
    {
        // Twelve countries make the map wide enough for the camera to have room to pan, which the
        // check of _maxX below confirms.
        var checker = Open(MapFixture.Template(countries: 12));
        var camera = Camera.Main!.Transform;
        var x0 = camera.LocalPosition.X;
        var at = new Vector2(270f, 500f);
        _host.PointerDown(at);
        _host.Frame();
        _host.MovePointer(at - new Vector2(100f, 0f));
        _host.Frame();
        Assert.True(camera.LocalPosition.X > x0, "dragging left moves the view east");
        // The pointer goes on left in steps of 400 pixels, up to 100 + 400 * 59 = 23700 pixels
        // from the press, far enough to bring the camera to its eastern bound.
        for (var i = 0; i < 60; i++) { _host.MovePointer(at - new Vector2(100f + 400f * i, 0f)); _host.Frame(); }
        _host.PointerUp();
        _host.Frame();
        Assert.True(checker._maxX > x0, $"bounds {checker._minX}..{checker._maxX}, start {x0}, sens {checker._sens}");
        // The camera may come to rest past _maxX, but by no more than one pointer step of 400
        // pixels times _sens; the last term allows for rounding.
        Assert.InRange(camera.LocalPosition.X, checker._maxX, checker._maxX + 400f * checker._sens + 1e-3f);
        Assert.Equal(2, Save.mapProgress.Count);
    }

    [Fact]
    public void Buying_takes_the_coins_at_once_the_wave_makes_the_owner_and_a_second_tap_meanwhile_does_nothing()
    {
        var checker = Open();
        _manager.SetMonetsCount(500);
        var country = checker._countrys[1];
        var at = MapFixture.ScreenPoint(checker, 1);

        Tap(at);
        Assert.Equal(404, _manager.GetMonetsCount());
        Assert.True(country.IsAnimated());
        Assert.Equal(0, country.GetPlayer());
        // This tap falls within the wave, when the country still has owner 0 although it is paid
        // for. The coins must stay at 404, and the rows at three: the two of the new map and the
        // one purchase, which is saved before the wave ends.
        Tap(at);
        Assert.Equal(404, _manager.GetMonetsCount());
        Assert.Equal(3, Save.mapProgress.Count);

        var land = GameObject.FindObjectOfType<MapLand>()!;
        // The count is read while the wave still runs, so the one bake expected below is the one
        // that brings in the new owner's colour. It is checked a frame after the wave ends.
        var bakes = land.Bakes;
        Assert.True(_host.RunUntil(() => !country.IsAnimated(), 3f));
        Assert.Equal(1, country.GetPlayer());
        _host.Frame();
        Assert.Equal(bakes + 1, land.Bakes);
        Assert.Equal(land._playerColor, land.BakedColor(1));
        Assert.True(country._hideWhenNotActive!.ActiveSelf);
        Assert.True(country.Cells.All(c => c._randomTower != null));
        // Country 2 now borders the player: it can be bought, and the bot's last free country
        // going to the player fills the map.
        Assert.True(checker._countrys[2].IsEnabled());
    }

    [Theory]
    [InlineData(1.92f, 0)] // the player's own country, just before the border
    [InlineData(2.08f, 1)] // the free neighbour, just after it
    public void A_tap_near_a_border_goes_to_the_country_under_the_pointer(float x, int expected)
    {
        var checker = Open();
        _manager.SetMonetsCount(500);
        _host.RunSeconds(0.2f); // past the steps that find the neighbours
        // The point is set in world units, 0.08 to either side of x = 2, and then turned into
        // window pixels, so it keeps its distance from the border wherever the camera stands.
        var p = Camera.Main!.WorldToScreenPoint(new Vector3(x, 0.1f, 0f));

        Tap(new Vector2(p.X, p.Y));

        var bought = expected == 1;
        Assert.Equal(bought ? 404 : 500, _manager.GetMonetsCount());
        Assert.Equal(bought, checker._countrys[1].IsAnimated());
    }

    [Fact]
    public void Closing_the_window_without_a_video_leaves_the_country_free_and_no_listeners()
    {
        var checker = Open();
        var window = checker.adsWindow!;

        // No coins were given, so the player cannot pay the 96 and the tap opens the window
        // instead of buying.
        Tap(MapFixture.ScreenPoint(checker, 1));
        Assert.True(window.GameObject.ActiveSelf);
        window.Close();

        // Closing has to take off both listeners, or they would still be called for this country
        // when the window is next used.
        Assert.Equal(0, window.eventAds.Count);
        Assert.Equal(0, window.eventClosed.Count);
        Assert.Equal(0, checker._countrys[1].GetPlayer());
        Assert.Equal(2, Save.mapProgress.Count);
    }

    [Fact]
    public void Watching_the_video_captures_the_country_without_taking_coins()
    {
        var checker = Open();
        // 50 coins are less than the price of 96, so the tap leads to the window. The same 50 at
        // the end show that the video paid for the country.
        _manager.SetMonetsCount(50);
        var window = checker.adsWindow!;

        Tap(MapFixture.ScreenPoint(checker, 1));
        // The prize comes before the close, because closing removes the listeners and a later
        // prize would reach nobody.
        window.GivePrize();
        window.Close();

        Assert.True(_host.RunUntil(() => checker._countrys[1].GetPlayer() == 1, 3f));
        Assert.Equal(50, _manager.GetMonetsCount());
        Assert.Equal(0, window.eventAds.Count);
    }

    [Fact]
    public void The_map_is_done_when_the_bot_takes_the_last_free_country()
    {
        Save.mapProgress.AddRange([new MapItem(0, 1, 0, 12, 0f), new MapItem(2, 2, 0, 12, 0f)]);
        var checker = MapFixture.Build(MapFixture.Template(countries: 3, bot: 2));
        var done = 0;
        var stuck = new List<bool>();
        // The listeners go on between build and set-up, since the bot takes country 1, the last
        // free one, during the set-up.
        checker._eventMapDone.AddListener(() => done++);
        checker._eventCantMove.AddListener(stuck.Add);

        MapFixture.SetUp(_host, checker);

        Assert.Equal([1, 2, 2], Owners(checker));
        Assert.Equal(1, done);
        // Only the last report counts here; the test does not fix how many come before it.
        Assert.True(stuck[^1]);
    }

    [Fact]
    public void A_map_finished_on_an_earlier_visit_offers_the_next_map_again()
    {
        Save.mapProgress.AddRange([new MapItem(0, 1, 0, 12, 0f), new MapItem(1, 2, 0, 12, 0f), new MapItem(2, 2, 0, 12, 0f)]);
        // A last move stamped now keeps the bot in its pause, so the event must come from finding
        // the map already full and not from a move.
        Save.botMoveTime = Epoch.CurrentSeconds();
        var checker = MapFixture.Build(MapFixture.Template(countries: 3, bot: 2));
        var done = 0;
        checker._eventMapDone.AddListener(() => done++);

        MapFixture.SetUp(_host, checker);

        Assert.Equal(1, done);
    }

    [Fact]
    public void Tapping_an_own_country_collects_only_whole_coins()
    {
        var checker = Open();
        var own = checker._countrys[0];
        var at = MapFixture.ScreenPoint(checker, 0);

        _fx.Clock.Advance(TimeSpan.FromSeconds(40)); // 0.8 of a coin
        Tap(at);
        Assert.Equal(0, _manager.GetMonetsCount());

        // The first tap paid nothing and did not restart the count: 40 + 85 = 125 seconds at 0.02
        // make 2.5 coins, of which 2 are paid.
        _fx.Clock.Advance(TimeSpan.FromSeconds(85)); // 2.5 coins at 0.02 a second
        Tap(at);
        Assert.True(_host.RunUntil(() => _manager.GetMonetsCount() == 2, 3f));
        // The saved start of the count keeps the half coin already earned (25 s).
        Assert.Equal(Epoch.CurrentSeconds() - 25, Save.mapProgress[0].lastGetTime);
    }

    [Fact]
    public void The_purchase_hint_shows_once_in_the_game_s_life()
    {
        var hint = new GameObject("Hint");
        // The hint starts hidden, so finding it active after the set-up means that the checker
        // showed it.
        hint.SetActive(false);
        var checker = MapFixture.Build(MapFixture.Template());
        checker._tutorial = hint;
        MapFixture.SetUp(_host, checker);
        Assert.True(hint.ActiveSelf);
        Assert.True(_manager.IsHelpDone(GameConstants.H_FIRST_TIME_WORLD_BUY));

        // Hidden by hand, the hint would come back with the next call if the help were not already
        // marked as done.
        hint.SetActive(false);
        checker.ShowTutorial();
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Saved_countries_outside_the_map_are_skipped()
    {
        // The second row names country 9 on a map that ends at 3, and the third names country 0
        // again, this time for the bot. The first row for a country decides its owner.
        Save.mapProgress.AddRange([new MapItem(0, 1, 0, 12, 0f), new MapItem(9, 2, 0, 12, 0f), new MapItem(0, 2, 0, 12, 0f)]);
        var checker = Open();
        Assert.Equal(1, checker._countrys[0].GetPlayer());
    }

    [Theory]
    [InlineData(Board.PlayerMoveTests.Cover.Plain, false)]
    [InlineData(Board.PlayerMoveTests.Cover.Marked, true)]
    [InlineData(Board.PlayerMoveTests.Cover.MarkedParent, true)]
    [InlineData(Board.PlayerMoveTests.Cover.MarkedSelectedButton, true)]
    public void A_tap_on_the_interface_reaches_the_map_only_through_an_element_that_lets_touches_through(Board.PlayerMoveTests.Cover kind, bool reaches)
    {
        var checker = Open();
        _manager.SetMonetsCount(500);
        Board.PlayerMoveTests.CoverTheScreen(kind);
        // The cover gets a frame of its own before the pointer goes down on it.
        _host.Frame();
        Tap(MapFixture.ScreenPoint(checker, 1));
        // What the tap does to a free neighbour (buy it, or ask first) is the map's; here only whether it arrived.
        var answered = _manager.GetMonetsCount() != 500 || Save.mapProgress.Count != 2 || Breakwall.Presentation.PanelKeys.AnyOpen;
        // The message gives all three signs, since the combined flag alone would not tell which of
        // them was seen.
        Assert.True(reaches == answered, $"coins {_manager.GetMonetsCount()}, countries {Save.mapProgress.Count}, panel {Breakwall.Presentation.PanelKeys.AnyOpen}");
    }
}
