/*
 * Drives the shop and the settings' palette switch through the running game, pressing buttons
 * found by name and then reading materials, labels and the save data. Tests that check memory run
 * two hosts in turn on the same fixture: the first makes the change, the store is reopened, and
 * the second must show it with no further input. Other tests write coins or owned skins straight
 * into the GameManager to reach their starting point. Windows need a short run of the host to open
 * or close, so the waits belong before the checks.
 */
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Input;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Scenes;

/// <summary>The shop in the running game: opened from the level, closed by Esc, skins shown at once and after a restart.</summary>
[Collection("World")]
public sealed class ShopSceneTests : IDisposable
{
    /// <summary>
    /// Outlives the hosts inside a test, which is how a save passes from one to the next. xUnit
    /// builds a new instance of the class for each test, so tests don't share it.
    /// </summary>
    readonly ProgressionFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Closed windows are inactive, so they are included in the search. The first match of both
    /// type and name wins, and no match throws.
    /// </summary>
    static T Named<T>(string name) where T : Component =>
        GameObject.FindObjectsOfType<T>(includeInactive: true).First(c => c.Name == name);

    static GameObject Window => Named<HiderShower>("Shop window").GameObject;

    /// <summary>
    /// Reads the side's material from the first cell only. Indexes count from 0, so player1 is 0
    /// and player4 is 3.
    /// </summary>
    static Material Side(int i) => WallsCreator.Instance!.GetComponentsInChildren<WaterCube>(true)[0]._materials[i];

    [Fact]
    public void The_bag_button_opens_the_shop_esc_closes_it_and_the_badge_follows_the_coins()
    {
        using var host = new HeadlessHost();
        ProgramRun.Start(host);
        var badge = Named<Image>("Can buy").GameObject;
        Assert.False(badge.ActiveSelf);
        // No frame runs before the next check, so the badge has to follow the coins within this
        // call.
        GameManager.Instance!.SetMonetsCount(600);
        Assert.True(badge.ActiveSelf);

        Named<Button>("Shop").Press();
        host.RunSeconds(0.3f);
        Assert.True(Window.ActiveInHierarchy);
        host.PressKey(Key.Escape);
        host.RunSeconds(0.4f);
        Assert.False(Window.ActiveInHierarchy);
        // One press of Esc may close only the shop. In the level Esc also brings up the settings,
        // so this catches a key that is handled twice.
        Assert.False(Named<HiderShower>("Settings window").GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_bought_background_and_item_show_at_once_and_again_after_a_restart()
    {
        // Declared outside the hosts because the test doesn't know in advance which skins it will
        // get; the restart is compared with whatever was bought.
        int background, item;
        using (var host = new HeadlessHost())
        {
            ProgramRun.Start(host);
            GameManager.Instance!.SetMonetsCount(2000);
            var camera = Camera.Main!;
            // Read before the purchase, so the later check proves that the sky really changed.
            var classic = camera.BackgroundColor;
            Named<Button>("Shop").Press();
            host.RunSeconds(0.3f);
            Named<Button>("Buy").Press(); // the backgrounds page is first
            host.RunSeconds(2f);
            // The index is taken from the save once the purchase has had time to finish. Index 0
            // is the skin in use at the start, so any other value means that a new one was put on.
            background = GameManager.Instance.saveData.currentSkin;
            Assert.NotEqual(0, background);
            var skin = BackgroundSkins.All[background];
            Assert.Equal(skin.Sky, camera.BackgroundColor);
            Assert.NotEqual(classic, camera.BackgroundColor);
            Assert.Equal(skin.Sides.player1, Side(0).Color);
            Assert.Equal(skin.Floor, WallsCreator.Instance!.GetComponentsInChildren<WaterCube>(true)[0]._renderer!.SharedMaterial!.Color);

            // The items page isn't the one in front, so it is looked up among inactive objects too
            // and asked to buy directly.
            var items = GameObject.FindObjectOfType<ItemsShop>(includeInactive: true)!;
            items.BuyRandomItem();
            host.RunSeconds(2f);
            item = GameManager.Instance.saveData.currentItem;
            Assert.NotEqual(0, item);
            Assert.True(ShownItem().Name == ItemSkins.All[item].Name);
        }

        // Makes the second host load what was written instead of sharing the first one's store
        // state.
        _fx.ReopenStore();
        using (var host = new HeadlessHost())
        {
            ProgramRun.Start(host);
            Assert.Equal(BackgroundSkins.All[background].Sky, Camera.Main!.BackgroundColor);
            Assert.Equal(BackgroundSkins.All[background].Sides.player2, Side(1).Color);
            // The capture effect holds side colours of its own, so it needs the saved skin at
            // start just as the cells do.
            Assert.Equal(BackgroundSkins.All[background].Sides.player2, GameObject.FindObjectOfType<CapturePop>()!._sideColors[1]);
            Assert.Equal(ItemSkins.All[item].Name, ShownItem().Name);
        }
    }

    [Fact]
    public void Choosing_a_people_skin_dresses_the_cells_men_and_the_men_already_out_at_once()
    {
        using var host = new HeadlessHost();
        ProgramRun.Start(host);
        // Skin 3 is marked as owned up front, so the tap below chooses it without a purchase.
        GameManager.Instance!.saveData.buyedPeoples = [0, 3];
        var shop = GameObject.FindObjectOfType<PeopleShop>(includeInactive: true)!;
        Named<Button>("Shop").Press();
        host.RunSeconds(0.3f);
        var look = PeopleSkins.Looks[3];
        // Needs a cell whose man is still in place, because the test compares that man before and
        // after.
        var cell = GameObject.FindObjectsOfType<WaterCube>(includeInactive: true).First(c => c.Man != null && !c.IsReleased);
        var before = cell.Man;

        shop.OnItemTap(3);
        host.Frame();

        // The cell's man is replaced by a new object, not repainted, so the old reference mustn't
        // be used after the tap.
        Assert.NotSame(before, cell.Man);
        // Compared by reference: ManFigure.For has to give the same object each time for the same
        // look.
        Assert.Same(ManFigure.For(look), cell.Man!.GetComponentInChildren<ManPose>(includeInactive: true)!._figure);
        // Leaves out the man just checked. The remaining active figures must have changed too, and
        // there has to be at least one.
        var out_ = GameObject.FindObjectsOfType<ManPose>().Where(p => p.GameObject.Transform.Root != cell.Man.Transform).ToList();
        Assert.NotEmpty(out_);
        Assert.All(out_, p => Assert.Same(ManFigure.For(look), p._figure));
        Assert.Equal(3, GameManager.Instance.saveData.currentPeople);
    }

    /// <summary>
    /// Assert.Single returns the match and fails on none or several, so each use also checks that
    /// exactly one item is shown.
    /// </summary>
    static GameObject ShownItem() => Assert.Single(GameObject.FindObjectOfType<ItemActivator>()!._items, o => o.ActiveSelf);

    [Fact]
    public void The_colour_blind_switch_repaints_the_sides_marks_captured_cells_and_is_remembered()
    {
        using (var host = new HeadlessHost())
        {
            ProgramRun.Start(host);
            // Held from before the switch, so the same mark is seen going from hidden to shown.
            var owned = GameObject.FindObjectsOfType<ColorBlindMark>().First();
            Assert.False(owned._mark!.ActiveSelf);

            Named<Button>("Settings").Press();
            host.RunSeconds(0.3f);
            var toggle = GameObject.FindObjectsOfType<OnOffButton>(includeInactive: true).Single(t => t.Transform.Parent!.Name == "Colour-blind palette");
            Assert.False(toggle.GetIsOn());
            toggle.GetComponent<Button>()!.Press();

            Assert.True(ColorBlindPalette.IsOn);
            Assert.Equal(BackgroundSkins.ColorBlindSidesOnLight.player1, Side(0).Color);
            Assert.Equal(BackgroundSkins.ColorBlindSidesOnLight.player4, Side(3).Color);
            // The banner keeps its own list of side colours, which must change together with the
            // cells' materials.
            Assert.Equal(BackgroundSkins.ColorBlindSidesOnLight.player1, GameObject.FindObjectOfType<TurnBanner>()!._sideColors[0]);
            Assert.True(owned._mark.ActiveSelf);
            // The mark keeps its own dark colour on the side's slab.
            Assert.All(owned._mark.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.Equal("Side mark", r.SharedMaterial!.Name));
        }

        _fx.ReopenStore();
        using (var host = new HeadlessHost())
        {
            ProgramRun.Start(host);
            // Nothing is pressed in this run, so the palette can only come from the store.
            Assert.Equal(BackgroundSkins.ColorBlindSidesOnLight.player2, Side(1).Color);
            Assert.True(GameObject.FindObjectsOfType<ColorBlindMark>().First()._mark!.ActiveSelf);
        }
    }

    [Fact]
    public void Buy_short_of_coins_says_so_and_offers_a_clip_worth_coins()
    {
        using var host = new HeadlessHost();
        // The scripted clip service and network go in before the game starts, so that whatever it
        // asks for at start already meets them.
        var service = new ScriptedVideoService();
        host.World.GetSystem<Breakwall.Engine.Services.PlatformServices>().RewardedVideo = service;
        host.World.GetSystem<Breakwall.Engine.Services.PlatformServices>().Reachability = new ScriptedNetwork();
        ProgramRun.Start(host);
        GameManager.Instance!.SetMonetsCount(30);
        service.SetAvailable(true);
        Named<Button>("Shop").Press();
        host.RunSeconds(0.3f);

        var page = Named<BackgroundsShop>("BackgroundsShop");
        var buy = page.GetComponentsInChildren<Button>().Single(b => b.Name == "Buy");
        // With only 30 coins the button still works: pressing it is what leads to the offer.
        Assert.True(buy.IsInteractable());
        buy.Press();
        host.RunSeconds(0.3f);
        var notEnough = Named<NotEnoughCoins>("Not enough coins");
        Assert.True(notEnough.GameObject.ActiveInHierarchy);
        var texts = notEnough.GetComponentsInChildren<Text>().Select(t => t.Value).ToList();
        Assert.Contains(GameTexts.Get("NOT_ENOUGH_COINS"), texts);
        Assert.Contains(GameTexts.Get("SHOP_CLIP_OFFER", Breakwall.Scenes.Windows.ShopWindow.ClipCoins), texts);
        // The offer lies over the shop, so keys such as Esc must reach it first.
        Assert.Same(notEnough.GetComponent<PanelKeys>(), PanelKeys.Topmost);

        notEnough.GetComponentsInChildren<Button>().Single(b => b.Name == "Watch clip").Press();
        // A clip watched to its end: the reward is reported first, then the clip closes.
        service.Reward();
        service.Close();
        host.RunSeconds(0.6f);
        Assert.Equal(30 + Breakwall.Scenes.Windows.ShopWindow.ClipCoins, GameManager.Instance.GetMonetsCount());
        Assert.False(notEnough.GameObject.ActiveInHierarchy);
        // Index 0 is the skin owned from the start. Seeing it alone shows that the clip's coins
        // weren't spent on a skin at once.
        Assert.Equal([0], GameManager.Instance.saveData.buyedSkins);
    }

    [Fact]
    public void A_page_with_every_skin_owned_says_so_instead_of_a_price()
    {
        using var host = new HeadlessHost();
        ProgramRun.Start(host);
        // Indexes 0 to Count - 1, so nothing is left to buy. The list is written directly, which
        // is why the page is told to check its button again below.
        GameManager.Instance!.saveData.buyedItems = Enumerable.Range(0, ItemSkins.All.Count).ToList();
        // Plenty of coins, so the disabled button can only mean that all is owned.
        GameManager.Instance.SetMonetsCount(5000);
        Named<Button>("Shop").Press();
        host.RunSeconds(0.3f);
        var page = Named<ItemsShop>("ItemsShop");
        page.CheckLockBuyButton();
        var buy = page.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "Buy");
        Assert.False(buy.Interactable);
        // ActiveSelf looks at the label's own switch, which holds even while the page around it is
        // hidden.
        Assert.True(buy.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "All owned").GameObject.ActiveSelf);
        Assert.False(buy.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Price").GameObject.ActiveInHierarchy);
        Assert.Equal(GameTexts.Get("SHOP_ALL_OWNED"), buy.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "All owned").Value);
    }
}
