/*
 * Checks one country of the world map: its price, the income it earns over real time, collecting
 * that income, and the change of owner. Countries are built from bare objects, and an owned one
 * gets its owner and start of counting from a saved map item. Time has two sources here: the
 * fixture's clock drives the income, while running the host drives the periodic refresh and the
 * capture wave. With the default values ten cells hold at most 12 coins and fill in 600 seconds,
 * which is 0.02 coins a second.
 */
using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

[Collection("World")]
public sealed class CountryZoneTests : HostedGameTest
{
    /// <summary>
    /// Collected coins are paid into this manager, so it is created before a test builds its
    /// country.
    /// </summary>
    readonly GameManager _manager;

    public CountryZoneTests() => _manager = ProgressionFixture.CreateManager();

    // A country of n bare cells whose income display is a text and a slider.
    CountryZone Country(int cells, float cellCost = 24.5f, float give = 1.2f, int secondsMax = 600)
    {
        var o = new GameObject("Country");
        var zone = o.AddComponent<CountryZone>(z =>
        {
            z._cellCost = cellCost;
            z._cellGiveCount = give;
            z._secontsMax = secondsMax;
            z._hideWhenActive = new GameObject("Price");
            z._hideWhenNotActive = new GameObject("Income");
            z._alert = new GameObject("Alert");
        });
        // The text and the slider are found by type among the children of the income object, so
        // one of each is enough and their names play no part.
        Ui.CreateText("Ready", zone._hideWhenNotActive!.Transform, "", 20f, Color.White);
        Ui.CreateSlider("Next", zone._hideWhenNotActive.Transform, new System.Numerics.Vector2(80f, 10f), Color.Black, Color.White);
        // The number of cells is what price and cap are multiplied by; the cells need no content
        // for that.
        for (var i = 0; i < cells; i++) zone.AddWorldCell(new GameObject("Cell").AddComponent<WordCell>());
        return zone;
    }

    /// <summary>
    /// Makes a country of owner 1 whose income has been counting for the given seconds. The last
    /// two saved values are 0, yet ten cells still reach a cap of 12, so cap and rate come from the
    /// country itself and not from the item.
    /// </summary>
    CountryZone Owned(int cells, int secondsAgo, float give = 1.2f)
    {
        var zone = Country(cells, give: give);
        zone.InitPlayerData(new MapItem(0, 1, Epoch.CurrentSeconds() - secondsAgo, 0, 0f));
        return zone;
    }

    string Shown(CountryZone zone) => zone._hideWhenNotActive!.GetComponentInChildren<Text>(true)!.Value;
    float Slider(CountryZone zone) => zone._hideWhenNotActive!.GetComponentInChildren<Slider>(true)!.Value;

    /// <summary>
    /// One number serves as both price and income per cell, so each row checks both roundings. The
    /// 2.5 row tells half to even from half up, which would give 3; the 3.5 row tells it from
    /// cutting off, which would also give 3.
    /// </summary>
    [Theory]
    [InlineData(10, 24.5f, 245)]
    [InlineData(10, 0.25f, 2)]  // 2.5 goes to the even neighbour
    [InlineData(10, 0.35f, 4)]  // 3.5 as well
    [InlineData(3, 24f, 72)]
    public void Price_and_cap_round_to_the_nearest_integer_halves_to_even(int cells, float perCell, int expected)
    {
        var zone = Country(cells, cellCost: perCell, give: perCell);
        Assert.Equal(expected, zone.GetCost());
        Assert.Equal(expected, zone.GetMaxCount());
    }

    /// <summary>
    /// At 0.02 coins a second, 325 s give 6.5: the text shows the 6 whole coins and the slider the
    /// half in progress. 900 s would give 18 but stop at 12, where no further coin is in progress
    /// and the slider stands at 0.
    /// </summary>
    [Theory]
    [InlineData(300, "6/12", 0f, false)]
    [InlineData(325, "6/12", 0.5f, false)]
    [InlineData(900, "12/12", 0f, true)]
    [InlineData(100000, "12/12", 0f, true)]
    public void Income_grows_with_real_time_up_to_the_cap(int seconds, string shown, float slider, bool full)
    {
        var zone = Owned(10, 0);
        _fx.Clock.Advance(TimeSpan.FromSeconds(seconds));
        // No frame runs after the clock has moved, so the display is refreshed by hand.
        zone.UpdateYourZoneUI();

        Assert.Equal(shown, Shown(zone));
        Assert.Equal(slider, Slider(zone), 3);
        Assert.Equal(full, zone.GetScore() == 12f);
        Assert.True(zone._alert!.ActiveSelf);
    }

    [Fact]
    public void The_display_refreshes_itself_every_second()
    {
        var zone = Owned(10, 0);
        _fx.Clock.Advance(TimeSpan.FromSeconds(150));
        // Just over one second of frames is enough for the refresh without a direct call: 150 s at
        // 0.02 give the 3.
        _host.RunSeconds(1.1f);
        Assert.Equal("3/12", Shown(zone));
    }

    [Fact]
    public void Income_earned_while_the_game_was_closed_counts_from_the_saved_instant()
    {
        // Saved 20 minutes ago: the cap (12 in 600 s) was reached long before the return.
        var zone = Owned(10, 1200);
        Assert.Equal(12f, zone.GetScore());
        Assert.Equal(0, zone.GetProgressTime());
    }

    /// <summary>
    /// Collecting moves the start of the count forward only by the time that the paid coins took,
    /// so the half coin survives. The alert goes out all the same, since less than one whole coin
    /// is left.
    /// </summary>
    [Fact]
    public void Collecting_pays_whole_coins_and_keeps_the_part_of_a_coin_in_progress()
    {
        var zone = Owned(10, 325); // 6.5 coins at 0.02 a second
        zone.GiveMoney();

        Assert.Equal(6, _manager.GetMonetsCount());
        Assert.Equal(0.5f, zone.GetScore(), 3);
        Assert.Equal("0/12", Shown(zone));
        Assert.False(zone._alert!.ActiveSelf);
    }

    /// <summary>
    /// 5000 s would be worth 100 coins, but 12 are paid. The count then restarts from now; moving
    /// it by only the 600 s of the paid coins would leave the country full again at once.
    /// </summary>
    [Fact]
    public void Collecting_at_the_cap_pays_the_cap_and_counts_again_from_now()
    {
        var zone = Owned(10, 5000);
        zone.GiveMoney();

        Assert.Equal(12, _manager.GetMonetsCount());
        Assert.Equal(0f, zone.GetScore());
        _fx.Clock.Advance(TimeSpan.FromSeconds(50));
        Assert.Equal(1f, zone.GetScore(), 3);
    }

    /// <summary>
    /// The free country has no saved item at all. The bot's has an owner and 5000 s behind it, so
    /// there it is the owner, and not a lack of time, that keeps the income at zero.
    /// </summary>
    [Fact]
    public void A_free_or_bot_country_earns_nothing()
    {
        var free = Country(10);
        var bot = Country(10);
        bot.InitPlayerData(new MapItem(1, 2, Epoch.CurrentSeconds() - 5000, 12, 0f));
        Assert.Equal(0f, free.GetScore());
        Assert.Equal(0f, bot.GetScore());
        Assert.Equal(2, bot.GetPlayer());
    }

    /// <summary>
    /// The country is given no owner, so its price is visible exactly when it is enabled.
    /// </summary>
    [Theory]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void Disabling_a_free_country_hides_its_price(int _, bool enabled, bool shown)
    {
        var zone = Country(4);
        zone.SetEnabled(enabled);
        Assert.Equal(shown, zone._hideWhenActive!.ActiveSelf);
    }

    [Fact]
    public void Disabling_a_player_s_country_changes_nothing_visible()
    {
        var zone = Owned(4, 0);
        // Hidden by hand first, so that a price wrongly shown by either call below is noticed.
        zone._hideWhenActive!.SetActive(false);
        zone.SetEnabled(false);
        zone.SetEnabled(true);
        Assert.False(zone._hideWhenActive.ActiveSelf);
        Assert.True(zone._hideWhenNotActive!.ActiveSelf);
    }

    /// <summary>
    /// The price disappears as soon as the wave starts, but the owner changes only when it ends and
    /// the callback has run. Income then begins at zero: four cells at 1.2 make a cap of 4.8,
    /// rounded to 5.
    /// </summary>
    [Fact]
    public void The_capture_wave_shows_every_cell_then_makes_the_player_the_owner()
    {
        var zone = Country(4);
        var done = 0;
        zone.MakePlayers(zone.Transform.Position, () => done++);
        Assert.True(zone.IsAnimated());
        Assert.False(zone._hideWhenActive!.ActiveSelf);

        Assert.True(_host.RunUntil(() => done == 1, 3f));
        Assert.Equal(1, zone.GetPlayer());
        Assert.False(zone.IsAnimated());
        Assert.True(zone._hideWhenNotActive!.ActiveSelf);
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"0/{zone.GetMaxCount()}"), Shown(zone));
    }
}
