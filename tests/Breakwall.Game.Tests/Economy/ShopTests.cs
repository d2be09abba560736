/*
 * Drives the skin shops in a headless world: a test seeds coins and owned skins on one game
 * manager, opens a shop, presses its buttons, runs frames, then compares the live save, the stored
 * save, the tiles and the recorded analytics. A purchase has two stages here: the coins, the owned
 * list and the analytics change at the press, while unlocking and selecting the tile wait for the
 * end of the reveal. The store behind the save is static, so the class belongs to the "World"
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using System.Globalization;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The skin shops: prices, the random purchase and its reveal, selecting, saving, the buy button's state and its answer when it cannot buy.</summary>
[Collection("World")]
public sealed class ShopTests : HostedGameTest
{
    readonly GameManager _manager;
    readonly RecordingAnalytics _analytics = new();

    public ShopTests()
    {
        // The base class's fields are initialised before this body runs, so the store is bound and
        // the world exists when the manager is created.
        _manager = ProgressionFixture.CreateManager();
        _manager._analytics = _analytics;
    }

    /// <summary>
    /// Coins are set before the shop exists and one frame runs after it, so the shop is returned
    /// already started. Owned skins have to be seeded before this call.
    /// </summary>
    ShopFixture<BackgroundsShop> Open(int count = 8, int coins = 10_000, int ticks = 5)
    {
        _manager.SetMonetsCount(coins);
        var shop = new ShopFixture<BackgroundsShop>(count, ticks);
        _host.Frame();
        return shop;
    }

    /// <summary>
    /// Parses the save back out of the preferences, so an assertion on it fails if a change reached
    /// only the manager's memory.
    /// </summary>
    SaveData Stored() => SaveDataJson.Read(Engine.Storage.Prefs.GetString("SAVE"), new SaveData(), new List<string>());

    /// <summary>
    /// The price is 500 + 250 × (owned − 1): 3 owned gives 500 + 500 = 1000. With 8 of 8 owned
    /// GetPrice still returns 2250, and only the label goes blank.
    /// </summary>
    [Theory]
    [InlineData(1, 500)]
    [InlineData(2, 750)]
    [InlineData(3, 1000)]
    [InlineData(8, 2250)] // all owned: no price shown, the button says so and is off
    public void The_price_grows_by_a_step_for_every_skin_owned(int owned, int price)
    {
        _manager.saveData.buyedSkins = Enumerable.Range(0, owned).ToList();
        var allOwned = new List<bool>();
        var shop = Open();
        // Attached after opening, so signals sent while the shop opened are not in the list and
        // the manual check below must add exactly one.
        shop.Shop._eventAllOwned.AddListener(allOwned.Add);
        shop.Shop.CheckLockBuyButton();
        Assert.Equal(price, shop.Shop.GetPrice());
        Assert.Equal(owned < 8 ? price.ToString(CultureInfo.InvariantCulture) : "", shop.Price.Value);
        Assert.Equal([owned == 8], allOwned);
        Assert.Equal(owned < 8, shop.Buy.Interactable);
    }

    /// <summary>
    /// The first purchase costs 500, so 499 is the closest failing amount. The button stays
    /// pressable when coins are short, because the press itself triggers the answer.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(499)]
    public void A_press_short_of_coins_says_so_and_takes_nothing(int coins)
    {
        var shop = Open(coins: coins);
        var answers = 0;
        shop.Shop._eventNotEnoughCoins.AddListener(() => answers++);
        Assert.True(shop.Buy.Interactable);
        shop.Buy.Press();
        Assert.Equal(1, answers);
        Assert.Equal(coins, _manager.GetMonetsCount());
        Assert.Equal([0], _manager.saveData.buyedSkins);
        Assert.Empty(_analytics.Calls);
        Assert.False(shop.Shop.IsBuying);
    }

    [Fact]
    public void A_purchase_takes_the_price_highlights_only_remaining_tiles_then_reveals_selects_saves_and_reports()
    {
        // 800 coins less the price of 500 leaves 300. Skin 0 is owned from the start, so the
        // random choice is among 1 to 4.
        var shop = Open(count: 5, coins: 800, ticks: 6);
        shop.Buy.Press();
        Assert.Equal(300, _manager.GetMonetsCount());
        Assert.False(shop.Buy.Interactable);
        Assert.Equal(["skin BACK"], _analytics.Calls);
        var bought = _manager.saveData.buyedSkins[^1];
        Assert.Equal(2, _manager.saveData.buyedSkins.Count);
        // The skin is already in the owned list, yet its tile must stay locked until the reveal
        // ends.
        Assert.True(shop.Tiles[bought].IsLocked);

        var seen = new HashSet<int>();
        // The highlight moves between frames, so the tiles seen over 30 frames are merged; owned
        // tile 0 must not appear among them.
        for (var i = 0; i < 30; i++) { _host.Frame(); seen.UnionWith(shop.Highlighted()); }
        Assert.DoesNotContain(0, seen);
        Assert.All(seen, n => Assert.True(n == bought || n is >= 1 and <= 4));

        _host.RunSeconds(1f);
        Assert.Equal([bought], shop.Selected);
        Assert.False(shop.Tiles[bought].IsLocked);
        Assert.Equal([bought], shop.Highlighted());
        Assert.Equal(bought, _manager.saveData.currentSkin);
        var stored = Stored();
        Assert.Equal(bought, stored.currentSkin);
        Assert.Equal([0, bought], stored.buyedSkins);
        Assert.Equal(300, stored.money);
        Assert.True(shop.Buy.Interactable); // short of the next 750: a press says so
    }

    [Fact]
    public void The_last_skin_left_is_revealed_at_once_without_highlight_steps()
    {
        // With three of four skins owned, 3 is the only possible result. No frame runs between the
        // press and the assertions, so the reveal has to finish inside the press.
        _manager.saveData.buyedSkins = [0, 1, 2];
        var shop = Open(count: 4);
        shop.Buy.Press();
        Assert.Equal([3], shop.Selected);
        Assert.False(shop.Tiles[3].IsLocked);
        Assert.Equal(3, Stored().currentSkin);
        Assert.False(shop.Buy.Interactable);
        Assert.Equal("", shop.Price.Value); // all owned
    }

    [Fact]
    public void Coins_arriving_during_the_reveal_do_not_open_the_button_for_a_second_purchase()
    {
        var shop = Open(coins: 5000, ticks: 10);
        shop.Buy.Press();
        // 5000 − 500 + 100 = 4600; a second purchase would take another 750.
        _manager.AddMonet(100);
        Assert.False(shop.Buy.Interactable);
        // Calls the shop directly, past the disabled button, to show that the purchase method
        // itself refuses while a reveal is running.
        shop.Shop.BuyRandomItem();
        Assert.Equal(2, _manager.saveData.buyedSkins.Count);
        Assert.Equal(4600, _manager.GetMonetsCount());
        _host.RunSeconds(2f);
        Assert.True(shop.Buy.Interactable);
    }

    [Fact]
    public void Closing_the_shop_during_the_reveal_still_unlocks_selects_and_saves_the_bought_skin()
    {
        var shop = Open(ticks: 20);
        shop.Buy.Press();
        var bought = _manager.saveData.buyedSkins[^1];
        // Stops partway through the 20-tick reveal. No frame follows the deactivation, so the shop
        // must complete the purchase within SetActive(false).
        _host.RunSeconds(0.3f);
        shop.Shop.GameObject.SetActive(false);
        Assert.Equal([bought], shop.Selected);
        Assert.False(shop.Tiles[bought].IsLocked);
        Assert.Equal(bought, Stored().currentSkin);
    }

    [Fact]
    public void A_call_without_the_coins_takes_nothing()
    {
        // The direct call skips the button, so the shop's own check of 100 coins against 500 is
        // what protects the balance.
        var shop = Open(coins: 100);
        shop.Shop.BuyRandomItem();
        Assert.Equal(100, _manager.GetMonetsCount());
        Assert.Equal([0], _manager.saveData.buyedSkins);
        Assert.Empty(_analytics.Calls);
    }

    [Fact]
    public void Tapping_an_owned_tile_selects_and_saves_it_and_locked_tiles_do_not_react()
    {
        _manager.saveData.buyedSkins = [0, 2];
        var shop = Open();
        Assert.Equal([0], shop.Highlighted());

        shop.Tiles[3].GetComponent<Button>()!.OnPointerClick(new PointerEventData());
        Assert.Empty(shop.Selected);
        Assert.True(shop.Tiles[3].IsLocked);

        shop.Tiles[2].GetComponent<Button>()!.Press();
        Assert.Equal([2], shop.Selected);
        Assert.Equal([2], shop.Highlighted());
        Assert.Equal(2, Stored().currentSkin);
    }

    [Fact]
    public void Each_shop_keeps_its_own_owned_list_selection_and_analytics_word()
    {
        _manager.SetMonetsCount(10_000);
        // With zero ticks a reveal does not outlast its press, which lets the people shop be
        // pressed twice in a row without a frame between.
        var backs = new ShopFixture<BackgroundsShop>(4, ticks: 0);
        var items = new ShopFixture<ItemsShop>(4, ticks: 0);
        var people = new ShopFixture<PeopleShop>(4, ticks: 0);
        _host.Frame();

        items.Buy.Press();
        people.Buy.Press();
        people.Buy.Press();
        _host.Frame();

        var save = _manager.saveData;
        Assert.Equal([0], save.buyedSkins);
        Assert.Equal(0, save.currentSkin);
        Assert.Equal(2, save.buyedItems.Count);
        Assert.Equal(save.buyedItems[^1], save.currentItem);
        Assert.Equal(3, save.buyedPeoples.Count);
        Assert.Equal(save.buyedPeoples[^1], save.currentPeople);
        Assert.Equal(["skin LAMP", "skin PEOPLE", "skin PEOPLE"], _analytics.Calls);
        // Each price follows its own shop's list: backgrounds still own one skin (500), people own
        // three (1000).
        Assert.Equal(500, backs.Shop.GetPrice());
        Assert.Equal(1000, people.Shop.GetPrice());
    }

    [Theory]
    [InlineData(500, true)]   // the items shop's 500 is affordable though backgrounds cost 750
    [InlineData(499, false)]
    public void The_shop_button_signals_the_cheaper_of_backgrounds_and_items_and_ignores_people(int coins, bool canBuy)
    {
        _manager.saveData.buyedSkins = [0, 1];    // 750
        _manager.saveData.buyedPeoples = [0, 1, 2, 3]; // 1250, not counted
        _manager.SetMonetsCount(coins);
        _ = new ShopFixture<BackgroundsShop>(8);
        _ = new ShopFixture<ItemsShop>(8);
        var signals = new List<bool>();
        // The listener is in place before the frame, and exactly one signal is expected by its
        // end.
        new GameObject("Shop entry").AddComponent<ShopButton>()._eventCanBuy.AddListener(signals.Add);
        _host.Frame();
        Assert.Equal([canBuy], signals);

        // No frame runs after this change, so in the 499 case the new true signal must be sent
        // during the call itself; 799 covers the items price of 500.
        _manager.SetMonetsCount(coins + 300);
        Assert.True(signals[^1]);
    }
}
