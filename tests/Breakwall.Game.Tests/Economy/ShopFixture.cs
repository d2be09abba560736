/*
 * Builds a working shop page on a canvas for the shop tests, for whichever SkinShop type is given.
 * The constructor makes the tiles and the buy button first, then adds the shop with references to
 * them, and last connects the click and selection events. It needs a running world, and callers
 * run a frame afterwards so the shop can start.
 */
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Economy;

/// <summary>A bare shop: <c>count</c> tiles and a buy button whose marked label shows the price (an unmarked label beside it).</summary>
public sealed class ShopFixture<TShop> where TShop : SkinShop, new()
{
    public readonly TShop Shop;
    public readonly Button Buy;
    public readonly Text Price;
    public readonly Text Caption;
    public readonly List<ShopItem> Tiles = new();
    public readonly List<int> Selected = new();

    public ShopFixture(int count, int ticks = 5, float pause = 0.1f)
    {
        var canvas = Ui.CreateCanvas();
        var page = Ui.CreateElement("Page", canvas.Transform, new Vector2(600, 800));
        for (var i = 0; i < count; i++)
        {
            var tile = Ui.CreateButton($"Tile {i}", page.Transform, Color.White, new Vector2(100, 100));
            var locked = Ui.CreateImage("Lock", tile.Transform, Color.Black);
            var active = Ui.CreateImage("Selected", tile.Transform, Color.White);
            Tiles.Add(tile.GameObject.AddComponent<ShopItem>(t => { t._lock = locked.GameObject; t._active = active.GameObject; }));
        }
        Buy = Ui.CreateButton("Buy", page.Transform, Color.White, new Vector2(300, 100));
        Caption = Ui.CreateText("Caption", Buy.Transform, "Buy", 30f, Color.White);
        Price = Ui.CreateText("Price", Buy.Transform, "", 30f, Color.White);
        // Caption and Price are both texts under the button; this marker tells the shop which one
        // to write the price into.
        Price.GameObject.AddComponent<Mark>();
        Shop = page.GameObject.AddComponent<TShop>(s =>
        {
            s._buyButton = Buy;
            s._items = Tiles;
            s._randomTicksCount = ticks;
            s._pauseTime = pause;
            // With these two values the price is 500 + 250 × (owned − 1): 500 with one skin owned,
            // 1000 with three.
            s._startGradeCost = 500;
            s._addCost = 250;
        });
        Buy.OnClick.AddListener(Shop.BuyRandomItem);
        // Attached after the shop is added, so Selected lists the selections made from here on, in
        // order.
        Shop._eventItemSelected.AddListener(Selected.Add);
    }

    /// <summary>The tiles showing their highlight.</summary>
    public List<int> Highlighted() => Tiles.Where(t => t._active!.ActiveSelf).Select(t => t._num).ToList();
}
