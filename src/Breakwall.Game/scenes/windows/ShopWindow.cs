using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Windows;

/// <summary>
/// The shop of the level scene: a bag button in the top bar with a badge while a background or
/// an item is affordable, and a window with three pages (backgrounds, items, people) that the
/// arrows or a swipe turn. Each page is a shop: eight tiles and a buy button with its price, or
/// "All owned" once the page has nothing left to sell. A press short of coins opens the "Not
/// enough coins" window, whose clip earns <see cref="ClipCoins"/>.
/// </summary>
public static class ShopWindow
{
    static readonly Vector2 TileSize = new(136f, 176f);

    /// <summary>Coins a clip watched from the shop's "Not enough coins" window earns.</summary>
    public const int ClipCoins = 100;

    /// <summary>Where a clip watched from the shop is counted in the analytics.</summary>
    public const string VideoPlace = "Shop";

    /// <summary>Builds the button and the window under <paramref name="canvas"/>; returns the window (inactive).</summary>
    public static GameObject Build(Transform canvas, LevelSkins skins)
    {
        var (window, panel) = GameUi.Window("Shop window", canvas, new Vector2(660f, 1040f));
        var fade = window.GetComponent<HiderShower>()!;
        GameUi.Label("Title", panel.Transform, GameTexts.Get("SHOP_TITLE"), 48f, GameUi.Top, new Vector2(-40f, -58f), new Vector2(360f, 64f));
        var coins = Ui.CreateElement("Coins", panel.Transform, new Vector2(170f, 60f));
        GameUi.At(coins, GameUi.TopRight, new Vector2(-100f, -58f), new Vector2(170f, 60f));
        GameUi.Icon("Coin", coins.Transform, SpriteShape.Coin, GameUi.Accent, new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(44f, 44f));
        GameUi.Label("Count", coins.Transform, "0", 34f, new Vector2(1f, 0.5f), new Vector2(-55f, 0f), new Vector2(110f, 50f));
        coins.GameObject.AddComponent<CoinsText>();

        var pagerSize = new Vector2(620f, 800f);
        var pager = Ui.CreateElement("Pages", panel.Transform, pagerSize);
        GameUi.At(pager, GameUi.Top, new Vector2(0f, -110f - pagerSize.Y / 2f), pagerSize);
        pager.GameObject.AddComponent<RectMask>();

        var notEnough = NotEnoughCoins(canvas);
        var pages = new List<RectTransform>
        {
            Page<BackgroundsShop>(pager, "SHOP_BACKGROUNDS", BackgroundSkins.All.Count, BackgroundTile, skins.ApplyBackground, notEnough),
            Page<ItemsShop>(pager, "SHOP_ITEMS", ItemSkins.All.Count, (area, i) => ItemSkins.All[i].BuildPreview(area), skins.ApplyItem, notEnough),
            Page<PeopleShop>(pager, "SHOP_PEOPLE", PeopleSkins.Hats.Count, (area, i) => PeopleSkins.Preview(i, BoardLook.SideColors[0]).BuildPreview(area, 0.9f, PeopleSkins.PreviewHeight), skins.ApplyPeople, notEnough),
        };
        var left = Arrow(panel.Transform, "Previous page", SpriteShape.ArrowLeft, new Vector2(56f, -160f), GameUi.TopLeft);
        var right = Arrow(panel.Transform, "Next page", SpriteShape.ArrowRight, new Vector2(-56f, -160f), GameUi.TopRight);
        pager.GameObject.AddComponent<SkinSelectMenu>(m =>
        {
            m._menus = pages;
            m._btnLeft = left;
            m._btnRight = right;
        });

        GameUi.Button("Close", panel.Transform, GameTexts.Get("BUTTON_CLOSE"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 70f), new Vector2(400f, 86f), fade.Hide);
        // Enter closes too: a key alone never spends coins on a skin.
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Close"; k._backButton = "Close"; });
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// The bag button at the top bar, opening <paramref name="window"/> while <paramref name="canOpen"/>
    /// says so (not once the level has ended), with its affordability badge.
    /// </summary>
    public static Button EntryButton(Transform canvas, GameObject window, Func<bool> canOpen)
    {
        var button = GameUi.Button("Shop", canvas, null, GameUi.Panel, GameUi.TopLeft, new Vector2(240f, -56f), new Vector2(80f, 80f), () =>
        {
            if (canOpen()) window.GetComponent<HiderShower>()!.Show();
        });
        GameUi.Icon("Bag", button.Transform, SpriteShape.Bag, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(50f, 50f));
        var badge = GameUi.Icon("Can buy", button.Transform, SpriteShape.Coin, GameUi.Accent, GameUi.TopRight, new Vector2(-6f, -6f), new Vector2(28f, 28f));
        badge.GameObject.SetActive(false);
        button.GameObject.AddComponent<ShopButton>()._eventCanBuy.AddListener(badge.GameObject.SetActive);
        return button;
    }

    // Above the shop: a press short of coins says so and offers a clip worth some.
    static NotEnoughCoins NotEnoughCoins(Transform canvas)
    {
        var menu = NotEnoughCoinsWindow.Build(canvas, GameTexts.Get("NOT_ENOUGH_COINS"), GameTexts.Get("SHOP_CLIP_OFFER", ClipCoins));
        menu.eventAds.AddListener(() =>
        {
            if (GameManager.Instance is not { } manager) return;
            manager.AddMonet(ClipCoins);
            manager.Save(); // a reward the player has watched for is kept at once
            manager.LogWatchVideo(VideoPlace);
        });
        return menu;
    }

    static Button Arrow(Transform parent, string name, SpriteShape shape, Vector2 offset, Vector2 anchor)
    {
        var button = GameUi.Button(name, parent, null, GameUi.Calm, anchor, offset, new Vector2(76f, 76f), () => { });
        GameUi.Icon("Arrow", button.Transform, shape, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(44f, 44f));
        return button;
    }

    static RectTransform Page<TShop>(RectTransform pager, string titleKey, int count, Action<RectTransform, int> preview, Action<int> apply, NotEnoughCoins notEnough)
        where TShop : SkinShop, new()
    {
        var page = Ui.CreateElement(typeof(TShop).Name, pager.Transform, pager.SizeDelta);
        page.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, pager.SizeDelta);
        GameUi.Label("Page title", page.Transform, GameTexts.Get(titleKey), 38f, GameUi.Top, new Vector2(0f, -50f), new Vector2(420f, 56f), GameUi.Accent);

        var tiles = new List<ShopItem>();
        for (var i = 0; i < count; i++)
        {
            var column = i % 4;
            var row = i / 4;
            var offset = new Vector2((column - 1.5f) * (TileSize.X + 12f), -190f - row * (TileSize.Y + 16f));
            tiles.Add(Tile(page.Transform, i, offset, preview));
        }

        var buy = GameUi.Button("Buy", page.Transform, null, GameUi.Good, GameUi.Top, new Vector2(0f, -610f), new Vector2(360f, 100f), () => { });
        var offer = Ui.CreateElement("Offer", buy.Transform);
        offer.Stretch();
        GameUi.Label("Buy label", offer.Transform, GameTexts.Get("SHOP_BUY"), 36f, new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(170f, 60f));
        GameUi.Icon("Coin", offer.Transform, SpriteShape.Coin, GameUi.Accent, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(44f, 44f));
        var price = GameUi.Label("Price", offer.Transform, "", 36f, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(120f, 60f));
        price.GameObject.AddComponent<Mark>();
        price.RaycastTarget = false;
        var allOwned = GameUi.Label("All owned", buy.Transform, GameTexts.Get("SHOP_ALL_OWNED"), 36f, GameUi.Center, Vector2.Zero, new Vector2(340f, 60f));
        allOwned.RaycastTarget = false;
        allOwned.GameObject.SetActive(false);

        var shop = page.GameObject.AddComponent<TShop>(s =>
        {
            s._buyButton = buy;
            s._items = tiles;
        });
        buy.OnClick.AddListener(shop.BuyRandomItem);
        shop._eventItemSelected.AddListener(apply);
        shop._eventNotEnoughCoins.AddListener(() => notEnough.GetComponent<HiderShower>()!.Show());
        shop._eventAllOwned.AddListener(owned =>
        {
            offer.GameObject.SetActive(!owned);
            allOwned.GameObject.SetActive(owned);
        });
        return page;
    }

    static ShopItem Tile(Transform page, int num, Vector2 offset, Action<RectTransform, int> preview)
    {
        var button = Ui.CreateButton($"Tile {num + 1}", page, GameUi.Muted.WithAlpha(0.55f), TileSize);
        GameUi.At(button, GameUi.Top, offset, TileSize);
        if (button.TargetGraphic is Image background) background.CornerRadius = 18f;

        var area = Ui.CreateElement("Picture", button.Transform, new Vector2(TileSize.X - 16f, TileSize.Y - 20f));
        GameUi.At(area, GameUi.Center, Vector2.Zero, new Vector2(TileSize.X - 16f, TileSize.Y - 20f));
        preview(area, num);

        var locked = Ui.CreateImage("Lock", button.Transform, new Color(0.05f, 0.07f, 0.12f, 0.7f));
        locked.RectTransform.Stretch();
        locked.CornerRadius = 18f;
        locked.RaycastTarget = false;
        GameUi.Icon("Padlock", locked.Transform, SpriteShape.Lock, GameUi.Ink.WithAlpha(0.85f), GameUi.Center, Vector2.Zero, new Vector2(56f, 56f));

        // The highlight is a frame drawn over everything, so the purchase's flicker shows on locked tiles too.
        var active = Ui.CreateElement("Selected", button.Transform);
        active.Stretch();
        const float edge = 7f;
        foreach (var (anchor, size) in new[]
        {
            (GameUi.Top, new Vector2(TileSize.X, edge)), (GameUi.Bottom, new Vector2(TileSize.X, edge)),
            (new Vector2(0f, 0.5f), new Vector2(edge, TileSize.Y)), (new Vector2(1f, 0.5f), new Vector2(edge, TileSize.Y)),
        })
        {
            var bar = GameUi.Icon("Edge", active.Transform, SpriteShape.Rectangle, GameUi.Accent, anchor, Vector2.Zero, size);
            bar.PreserveAspect = false;
            bar.RectTransform.Pivot = anchor;
        }
        GameUi.Icon("Check", active.Transform, SpriteShape.Check, GameUi.Good, GameUi.TopRight, new Vector2(-22f, -22f), new Vector2(30f, 30f));

        return button.GameObject.AddComponent<ShopItem>(t =>
        {
            t._lock = locked.GameObject;
            t._active = active.GameObject;
        });
    }

    // A background's tile: its sky around a little board with its frame, floor and four side colours.
    static void BackgroundTile(RectTransform area, int num)
    {
        var skin = BackgroundSkins.All[num];
        var sky = Ui.CreateImage("Sky", area.Transform, skin.Sky);
        sky.RectTransform.Stretch();
        sky.CornerRadius = 12f;
        sky.RaycastTarget = false;
        var frame = GameUi.Icon("Frame", area.Transform, SpriteShape.Rectangle, skin.Ground, GameUi.Center, new Vector2(0f, -6f), new Vector2(100f, 120f));
        frame.PreserveAspect = false;
        var floor = GameUi.Icon("Floor", frame.Transform, SpriteShape.Rectangle, skin.Floor, GameUi.Center, Vector2.Zero, new Vector2(84f, 104f));
        floor.PreserveAspect = false;
        for (var i = 0; i < 4; i++)
        {
            var at = new Vector2(i % 2 == 0 ? -21f : 21f, i < 2 ? -26f : 26f);
            var side = GameUi.Icon($"Side {i + 1}", floor.Transform, SpriteShape.Rectangle, skin.Sides[i], GameUi.Center, at, new Vector2(36f, 44f));
            side.PreserveAspect = false;
        }
    }
}
