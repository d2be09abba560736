using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.WorldMap;

namespace Breakwall.Scenes.WorldMap;

/// <summary>
/// A country's interface over the map, put in place by <see cref="MapLabels"/> as the camera pans:
/// the price tag (price, then the name), the income display ("3/12" and a slider), the alert that
/// coins are ready, the computer owner's mark and the leader line to a label moved off its
/// country. None of them catches the pointer: the map asks the labels which country a tap is for.
/// </summary>
public static class WorldMapOverlays
{
    /// <summary>The four overlay objects of one country, hidden until the country shows them.</summary>
    public readonly record struct CountryOverlay(GameObject PriceTag, GameObject Income, GameObject Alert, GameObject BotMark, RectTransform Leader, GameObject NameTag);

    public static CountryOverlay Build(Transform overlays, MapCountryData data)
    {
        // Under the labels, so a line never crosses a label's text.
        var leader = Ui.CreateImage("Leader", overlays, GameUi.Panel, null, new Vector2(10f, 2f));
        leader.RaycastTarget = false;
        leader.GameObject.SetActive(false);
        // The name sits inside the tag: readable over any land, and the tag is one tap target.
        var name = data.Name(Breakwall.Services.Localization.Language.Code);
        var width = MathF.Max(92f, MapLabels.TextWidth(name, 16f) + 16f);
        var price = Ui.CreateImage("Price tag", overlays, GameUi.Panel, null, new Vector2(width, 52f));
        price.CornerRadius = 10f;
        price.RaycastTarget = false;
        GameUi.Icon("Coin", price.Transform, SpriteShape.Coin, GameUi.Accent, GameUi.Top, new Vector2(-28f, -17f), new Vector2(22f, 22f));
        Quiet(GameUi.Label("Price", price.Transform, "0", 22f, GameUi.Top, new Vector2(12f, -17f), new Vector2(62f, 30f)));
        Quiet(GameUi.Label("Name", price.Transform, name, 16f, GameUi.Bottom, new Vector2(0f, 12f), new Vector2(width - 6f, 20f), GameUi.Ink));

        var income = Ui.CreateElement("Income", overlays, new Vector2(84f, 40f));
        var back = Ui.CreateImage("Back", income.Transform, GameUi.Shade);
        back.RectTransform.Stretch();
        back.CornerRadius = 10f;
        back.RaycastTarget = false;
        Quiet(GameUi.Label("Ready", income.Transform, "0/0", 20f, GameUi.Top, new Vector2(0f, -12f), new Vector2(80f, 24f), GameUi.Accent));
        var slider = Ui.CreateSlider("Next coin", income.Transform, new Vector2(68f, 8f), GameUi.Muted, GameUi.Accent);
        GameUi.At(slider, GameUi.Bottom, new Vector2(0f, 8f), new Vector2(68f, 8f));
        foreach (var graphic in slider.GetComponentsInChildren<Graphic>(true)) graphic.RaycastTarget = false;

        var alert = Ui.CreateImage("Alert", overlays, GameUi.Danger, Sprite.FromShape(SpriteShape.Circle), new Vector2(24f, 24f));
        alert.RaycastTarget = false;
        Quiet(GameUi.Label("Mark", alert.Transform, "!", 20f, GameUi.Center, Vector2.Zero, new Vector2(24f, 24f)));

        // A dark tile under the crown keeps the mark readable over the computer owner's red towers
        // (a rounded rectangle: cheaper to draw for every country it holds than a disc).
        var bot = Ui.CreateImage("Bot mark", overlays, GameUi.Panel, null, new Vector2(30f, 30f));
        bot.CornerRadius = 8f;
        bot.RaycastTarget = false;
        GameUi.Icon("Crown", bot.Transform, SpriteShape.Crown, GameUi.Danger, GameUi.Center, Vector2.Zero, new Vector2(22f, 18f));

        foreach (var o in new Component[] { price, income, alert, bot }) o.GameObject.SetActive(false);
        // A small country crowded out of its own spot shows its name beside it as its tap target.
        var nameTag = Ui.CreateImage("Name tag", overlays, GameUi.Shade, null, new Vector2(MapLabels.TextWidth(name, 15f) + 12f, 30f));
        nameTag.CornerRadius = 10f;
        nameTag.RaycastTarget = false;
        var nameText = GameUi.Label("Name", nameTag.Transform, name, 15f, GameUi.Center, Vector2.Zero, new Vector2(MapLabels.TextWidth(name, 15f) + 8f, 22f), GameUi.Ink);
        nameText.RectTransform.Stretch();
        Quiet(nameText);
        nameTag.GameObject.SetActive(false);

        return new CountryOverlay(price.GameObject, income.GameObject, alert.GameObject, bot.GameObject, leader.RectTransform, nameTag.GameObject);
    }

    static void Quiet(Text text) => text.RaycastTarget = false;
}
