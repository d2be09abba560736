/*
 * Assembles the rating prompt in one call and links it with the win screen both ways: the buttons
 * act on a RateMenu component, whose close event calls back into the WinMenu, while the WinMenu
 * receives the window's HiderShower.
 */
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Scenes.Windows;

/// <summary>The fallback rating window of the win screen: a question, a rate button and a decline button.</summary>
public static class RateWindow
{
    /// <summary>Builds the window under <paramref name="canvas"/> (hidden) and hands it to <paramref name="win"/>.</summary>
    public static RateMenu Build(Transform canvas, WinMenu win)
    {
        var (window, panel) = GameUi.Window("Rate window", canvas, new Vector2(600f, 560f));
        GameUi.Label("Title", panel.Transform, GameTexts.Get("RATE_TITLE"), 46f, GameUi.Top, new Vector2(0f, -70f), new Vector2(540f, 70f), GameUi.Accent);
        var text = GameUi.Label("Text", panel.Transform, GameTexts.Get("RATE_TEXT", 3), 30f, GameUi.Top, new Vector2(0f, -200f), new Vector2(520f, 160f), GameUi.Ink);
        text.Wrap = true;
        // Added before the buttons because their click handlers are this component's own methods.
        var menu = window.AddComponent<RateMenu>();
        var rate = GameUi.Button("Rate", panel.Transform, GameTexts.Get("RATE_BUTTON"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 190f), new Vector2(420f, 96f), menu.Open, 38f);
        menu._rateButton = rate.GameObject;
        GameUi.Button("Not now", panel.Transform, GameTexts.Get("RATE_LATER"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 75f), new Vector2(420f, 80f), menu.Close, 32f);
        // These strings repeat the object names given to the two buttons above, not their
        // translated captions, so rename them together.
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Rate"; k._backButton = "Not now"; });
        // A second Build with the same win would replace its _rateMenu but leave the first menu's
        // subscription in place.
        menu.eventClose += win.RateMenuClosed;
        win._rateMenu = window.GetComponent<HiderShower>();
        window.SetActive(false);
        return menu;
    }
}
