using System.Numerics;
using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Scenes.Windows;

/// <summary>The privacy policy as a page of the game: what stays on the computer, what the analytics
/// switch sends, the remote configuration and the duel, in the display language.</summary>
public static class PolicyWindow
{
    /// <summary>Builds the page (hidden) over <paramref name="parent"/> and hands it to <paramref name="button"/>.</summary>
    public static void Build(Transform parent, PolicyButton button)
    {
        var (window, panel) = GameUi.Window("Privacy policy window", parent, new Vector2(620f, 1160f), showOnEnable: false);
        var fade = window.GetComponent<HiderShower>()!;
        GameUi.Label("Title", panel.Transform, GameTexts.Get("PRIVACY_TITLE"), 44f, GameUi.Top, new Vector2(0f, -60f), new Vector2(560f, 64f), GameUi.Accent);
        var body = GameUi.Label("Policy", panel.Transform, GameTexts.Get("PRIVACY_TEXT"), 26f, GameUi.Top, new Vector2(0f, -520f), new Vector2(560f, 800f));
        (body.Wrap, body.BestFit, body.MinSize, body.MaxSize) = (true, true, 16f, 26f);
        body.Alignment = Engine.UI.TextAnchor.UpperLeft;
        var online = GameUi.Button("Read online", panel.Transform, GameTexts.Get("PRIVACY_ONLINE"), GameUi.Calm, GameUi.Bottom, new Vector2(0f, 160f), new Vector2(420f, 76f), button.GoToUrl, 30f);
        GameUi.Button("Close policy", panel.Transform, GameTexts.Get("BUTTON_CLOSE"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 64f), new Vector2(420f, 76f), fade.Hide, 32f);
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Close policy"; k._backButton = "Close policy"; });
        button._page = fade;
        button._onlineButton = online.GameObject;
        window.SetActive(false);
    }
}
