using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The level bar's "#" button and its window: the level's code, shown whole, and a button that
/// puts it on the clipboard, for a friend's "Play a code".
/// </summary>
public static class LevelCodeWindow
{
    /// <summary>Characters per line of the shown code.</summary>
    const int LineLength = 26;

    /// <summary>Builds the button in the bar and the window under <paramref name="canvas"/>; returns the window.</summary>
    public static GameObject Build(Transform canvas, ReplayRecorder? recorder)
    {
        var (window, panel) = GameUi.Window("Level code window", canvas, new Vector2(600f, 720f));
        var fade = window.GetComponent<HiderShower>()!;
        GameUi.Label("Title", panel.Transform, GameTexts.Get("LEVEL_CODE_TITLE"), 46f, GameUi.Top, new Vector2(0f, -64f), new Vector2(540f, 64f), GameUi.Accent);
        GameUi.Label("Text", panel.Transform, GameTexts.Get("LEVEL_CODE_TEXT"), 28f, GameUi.Top, new Vector2(0f, -165f), new Vector2(540f, 130f), GameUi.Muted);
        var code = recorder?.LevelCodeText;
        var shown = GameUi.Label("Code", panel.Transform, code == null ? GameTexts.Get("LEVEL_CODE_NONE") : Lines(code), 30f, GameUi.Top, new Vector2(0f, -345f), new Vector2(540f, 200f));
        shown.RaycastTarget = false;
        var status = GameUi.Label("Status", panel.Transform, "", 28f, GameUi.Bottom, new Vector2(0f, 250f), new Vector2(540f, 44f), GameUi.Good);
        status.RaycastTarget = false;
        var copy = GameUi.Button("Copy", panel.Transform, GameTexts.Get("LEVEL_CODE_COPY"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 160f), new Vector2(420f, 96f), () =>
        {
            var copied = code != null && status.World.GetSystem<PlatformServices>().Clipboard.SetText(code);
            status.Value = GameTexts.Get(copied ? "CODE_COPIED" : "CODE_NOT_COPIED");
            status.Color = copied ? GameUi.Good : GameUi.Danger;
        }, 36f);
        copy.Interactable = code != null;
        GameUi.Button("Close", panel.Transform, GameTexts.Get("BUTTON_CLOSE"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 56f), new Vector2(420f, 86f), fade.Hide, 34f);
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Copy"; k._backButton = "Close"; });
        window.SetActive(false);

        // Right of the shop's bag, the last free place of the bar's left group.
        var open = GameUi.Button("Level code", canvas, "#", GameUi.Panel, GameUi.TopLeft, new Vector2(330f, -56f), new Vector2(80f, 80f), () =>
        {
            status.Value = "";
            fade.Show();
        }, 46f);
        open.Transform.SetAsFirstSibling();
        return window;
    }

    static string Lines(string code)
    {
        var lines = new List<string>();
        for (var i = 0; i < code.Length; i += LineLength) lines.Add(code.Substring(i, Math.Min(LineLength, code.Length - i)));
        return string.Join("\n", lines);
    }
}
