using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Scenes.Windows;

/// <summary>
/// The window shown when the player cannot pay: it offers a sponsor clip, whose paid-out end
/// earns the window's prize (<see cref="NotEnoughCoins.eventAds"/> when it has closed), and a
/// close button. The caller wires the prize and the close into its own flow.
/// </summary>
public static class NotEnoughCoinsWindow
{
    /// <summary>Builds the window, inactive, under <paramref name="canvas"/>.</summary>
    public static NotEnoughCoins Build(Transform canvas, string title, string offer)
    {
        var (window, panel) = GameUi.Window("Not enough coins", canvas, new Vector2(600f, 560f));
        GameUi.Label("Title", panel.Transform, title, 46f, GameUi.Top, new Vector2(0f, -70f), new Vector2(540f, 70f), GameUi.Accent);
        var text = GameUi.Label("Offer", panel.Transform, offer, 32f, GameUi.Top, new Vector2(0f, -170f), new Vector2(520f, 100f));
        text.Wrap = true;
        var menu = window.AddComponent<NotEnoughCoins>();
        var video = window.AddComponent<AdsMenuManager>();
        var watch = GameUi.Button("Watch clip", panel.Transform, GameTexts.Get("WATCH_CLIP"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 190f), new Vector2(420f, 100f), video.ShowRewarded, 38f);
        GameUi.Icon("Play", watch.Transform, SpriteShape.Play, GameUi.Ink, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(40f, 40f));
        video._eventAdsEnabled.AddListener(on => watch.Interactable = on);
        video._evenAdsEnded.AddListener(menu.GivePrize);
        video._evenAdsEnded.AddListener(menu.Close);
        GameUi.Button("Close", panel.Transform, GameTexts.Get("BUTTON_CLOSE"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 70f), new Vector2(420f, 86f), menu.Close, 34f);
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Watch clip"; k._backButton = "Close"; });
        window.SetActive(false);
        return menu;
    }
}
