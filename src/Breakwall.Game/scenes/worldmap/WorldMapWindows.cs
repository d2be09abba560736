/*
 * Builds two inactive pieces of map interface, each run by a component that is returned to the
 * caller. Both methods create the text first, hand it to the component as its _text, and switch
 * the object off last. The scene passes the results to the map's touch checker.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.WorldMap;

namespace Breakwall.Scenes.WorldMap;

/// <summary>The map's question before a purchase and its line saying why a country cannot be bought.</summary>
public static class WorldMapWindows
{
    /// <summary>The question window, inactive: the country and price, Buy, Buy without asking again, Cancel.</summary>
    public static BuyQuestion Question(Transform canvas)
    {
        var (window, panel) = GameUi.Window("Buy country", canvas, new Vector2(600f, 520f));
        GameUi.Icon("Coin", panel.Transform, SpriteShape.Coin, GameUi.Accent, GameUi.Top, new Vector2(0f, -70f), new Vector2(64f, 64f));
        var text = GameUi.Label("Question", panel.Transform, "", 36f, GameUi.Top, new Vector2(0f, -165f), new Vector2(540f, 100f));
        text.Wrap = true;
        // Created before the buttons, because their handlers are methods of this component.
        var question = window.AddComponent<BuyQuestion>(q => q._text = text);
        // The buttons stack upward from the bottom edge at 60, 150 and 250; the steps of 90 and
        // 100 are larger than the button heights, so they do not overlap.
        GameUi.Button("Buy", panel.Transform, GameTexts.Get("MAP_BUY_YES"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 250f), new Vector2(420f, 90f), question.Confirm, 38f);
        GameUi.Button("Buy always", panel.Transform, GameTexts.Get("MAP_BUY_NEVER_ASK"), GameUi.Calm, GameUi.Bottom, new Vector2(0f, 150f), new Vector2(420f, 76f), question.ConfirmAndStopAsking, 28f);
        // Uses the same Close that the scene registers for the back key, so both ways of declining
        // act alike.
        GameUi.Button("Cancel", panel.Transform, GameTexts.Get("MAP_BUY_CANCEL"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 60f), new Vector2(420f, 76f), question.Close, 32f);
        // The keys find their buttons by object name, so these strings must match the names given
        // to the buttons above.
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Buy"; k._backButton = "Cancel"; });
        window.SetActive(false);
        return question;
    }

    /// <summary>The line over the map that says why a tap bought nothing, inactive.</summary>
    public static MapNotice Notice(Transform canvas)
    {
        var panel = Ui.CreateImage("Notice", canvas, GameUi.Panel, null, new Vector2(620f, 70f));
        panel.CornerRadius = 20f;
        panel.RaycastTarget = false;
        // 170 below the top edge keeps the line clear of the scene's 120-high top bar.
        GameUi.At(panel, GameUi.Top, new Vector2(0f, -170f), new Vector2(620f, 70f));
        var label = GameUi.Label("Text", panel.Transform, "", 28f, GameUi.Center, Vector2.Zero, new Vector2(600f, 60f), GameUi.Ink);
        // Turned off as on the panel, so a tap on the words still goes to the map.
        label.RaycastTarget = false;
        var notice = panel.GameObject.AddComponent<MapNotice>(n => n._text = label);
        panel.GameObject.SetActive(false);
        return notice;
    }
}
