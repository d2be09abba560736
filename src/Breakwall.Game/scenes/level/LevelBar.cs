using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Windows;
using Breakwall.Services;
using Breakwall.WorldMap;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The level scene's bar and windows around the board: level title, coins, restart, levels and
/// world-map buttons, the settings window (sound, vibration, analytics, language, levels menu, privacy policy) and the developer panel.
/// </summary>
public static class LevelBar
{
    /// <summary>Builds the bar under <paramref name="canvas"/>; returns the settings window and the developer panel.</summary>
    public static (GameObject Settings, GameObject Developer) Build(Transform canvas, Behaviour host)
    {
        var bar = Ui.CreateElement("Top bar", canvas, new Vector2(0f, 170f));
        bar.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 170f));

        // The level's own interface shows the level name at the top and the share bar under it.
        // The texts over the scene stand on plates of their own: the sky behind them changes with
        // the background (light, dark, in between) and no one text colour reads on all of them.
        TextPlate("Title plate", bar.Transform, GameUi.Top, new Vector2(0f, -168f), new Vector2(300f, 52f));
        var title = GameUi.Label("Level title", bar.Transform, "", 34f, GameUi.Top, new Vector2(0f, -168f), new Vector2(360f, 48f), GameUi.Accent);
        title.GameObject.AddComponent<LevelText>();

        var coins = TextPlate("Coins", bar.Transform, GameUi.TopRight, new Vector2(-105f, -56f), new Vector2(170f, 64f)).RectTransform;
        GameUi.Icon("Coin", coins.Transform, SpriteShape.Coin, GameUi.Accent, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f));
        GameUi.Label("Count", coins.Transform, "0", 36f, new Vector2(1f, 0.5f), new Vector2(-55f, 0f), new Vector2(110f, 50f));
        coins.GameObject.AddComponent<CoinsText>();

        var restart = bar.GameObject.AddComponent<RestartButton>();
        var settingsButton = GameUi.Button("Settings", bar.Transform, null, GameUi.Panel, GameUi.TopLeft, new Vector2(60f, -56f), new Vector2(80f, 80f), () => { });
        GameUi.Icon("Gear", settingsButton.Transform, SpriteShape.Gear, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(52f, 52f));
        var levels = GameUi.Button("Levels", bar.Transform, null, GameUi.Panel, GameUi.TopLeft, new Vector2(150f, -56f), new Vector2(80f, 80f), () => { });
        GameUi.Icon("Grid", levels.Transform, SpriteShape.Grid, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(48f, 48f));
        var mark = GameUi.Icon("New", levels.Transform, SpriteShape.Circle, GameUi.Danger, GameUi.TopRight, new Vector2(-6f, -6f), new Vector2(24f, 24f));
        var levelsButton = levels.GameObject.AddComponent<LevelsButton>(b => b._newMark = mark.GameObject);
        var sceneLoader = bar.GameObject.AddComponent<SceneManagerHelper>();
        levels.OnClick.AddListener(() =>
        {
            levelsButton.HideHint();
            sceneLoader.LoadScene(SceneIndex.LevelsMenu);
        });
        // The map and restart buttons sit under the right end of the share bar, clear of it, so
        // the last side's stretch of the bar stays visible.
        var map = GameUi.Button("World map", bar.Transform, null, GameUi.Panel, GameUi.TopRight, new Vector2(-150f, -180f), new Vector2(80f, 80f), () => { });
        GameUi.Icon("Globe", map.Transform, SpriteShape.Globe, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(48f, 48f));
        // The answer to a tap that cannot do its work yet, under the bar.
        var toast = GameUi.Toast<MessageToast>("Message", canvas, GameUi.Top, new Vector2(0f, -300f));
        WorldButtonMarks.Build(map, toast);
        var replay = GameUi.Button("Restart", bar.Transform, null, GameUi.Panel, GameUi.TopRight, new Vector2(-60f, -180f), new Vector2(80f, 80f), restart.Restart);
        GameUi.Icon("Replay", replay.Transform, SpriteShape.Replay, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(48f, 48f));

        var settings = SettingsWindow(canvas, sceneLoader);
        settingsButton.OnClick.AddListener(() => settings.GetComponent<HiderShower>()!.Show());
        var developer = DeveloperPanel(canvas, restart);
        host.GameObject.AddComponent<DeveloperPanel>(d => d._panel = developer);
        return (settings, developer);
    }

    /// <summary>The plate behind a text over the scene (<see cref="GameUi.Panel"/>, as the bar's buttons).</summary>
    public static Image TextPlate(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var plate = Ui.CreateImage(name, parent, GameUi.Panel, null, size);
        plate.CornerRadius = size.Y / 2f;
        plate.RaycastTarget = false;
        return GameUi.At(plate, anchor, offset, size);
    }

    static GameObject SettingsWindow(Transform canvas, SceneManagerHelper sceneLoader)
    {
        var (window, panel) = GameUi.Window("Settings window", canvas, new Vector2(560f, 1140f));
        var fade = window.GetComponent<HiderShower>()!;
        GameUi.Label("Title", panel.Transform, GameTexts.Get("SETTINGS_TITLE"), 48f, GameUi.Top, new Vector2(0f, -70f), new Vector2(480f, 70f));
        Toggle<SoundsButton>("Sound", GameTexts.Get("SETTING_SOUND"), panel.Transform, SpriteShape.Speaker, new Vector2(0f, -180f));
        Toggle<VibroButton>("Vibration", GameTexts.Get("SETTING_VIBRATION"), panel.Transform, SpriteShape.Vibration, new Vector2(0f, -280f));
        Toggle<ColorBlindButton>("Colour-blind palette", GameTexts.Get("SETTING_COLORBLIND"), panel.Transform, SpriteShape.Ring, new Vector2(0f, -380f));
        Toggle<AnalyticsButton>("Analytics", GameTexts.Get("SETTING_ANALYTICS"), panel.Transform, SpriteShape.Grid, new Vector2(0f, -480f));
        Toggle<BuyQuestionButton>("Map question", GameTexts.Get("SETTING_MAP_QUESTION"), panel.Transform, SpriteShape.Coin, new Vector2(0f, -580f));
        ShellSettings.LanguageRow(panel.Transform, new Vector2(0f, -680f));
        GameUi.Button("Levels menu", panel.Transform, GameTexts.Get("BUTTON_LEVELS"), GameUi.Calm, GameUi.Top, new Vector2(0f, -800f), new Vector2(420f, 86f),
            () => sceneLoader.LoadScene(SceneIndex.LevelsMenu));
        ShellSettings.PolicyButton(panel.Transform, new Vector2(0f, -910f));
        GameUi.Button("Close", panel.Transform, GameTexts.Get("BUTTON_CLOSE"), GameUi.Muted, GameUi.Top, new Vector2(0f, -1030f), new Vector2(420f, 86f), fade.Hide);
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Close"; k._backButton = "Close"; });
        window.SetActive(false);
        return window;
    }

    // A row with an icon, a name and an on/off toggle driven by T (the sound, vibration or palette switch).
    static void Toggle<T>(string name, string label, Transform parent, SpriteShape shape, Vector2 offset) where T : Behaviour, new()
    {
        var row = Ui.CreateElement(name, parent, new Vector2(420f, 90f));
        GameUi.At(row, GameUi.Top, offset, new Vector2(420f, 90f));
        var icon = GameUi.Icon("Icon", row.Transform, shape, GameUi.Ink, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f));
        // Struck through while off, so the row says "off" at a glance even without reading the button.
        var offMark = GameUi.Icon("Off mark", row.Transform, SpriteShape.Cross, GameUi.Danger, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 60f));
        offMark.GameObject.SetActive(false);
        var title = GameUi.Label("Name", row.Transform, label, 34f, new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(180f, 60f));
        // A longer name in some language shrinks to its row rather than spilling over it.
        title.BestFit = true;
        title.MinSize = 20f;
        title.MaxSize = 34f;
        var button = Ui.CreateButton("Toggle", row.Transform, GameUi.Muted, new Vector2(150f, 70f));
        GameUi.At(button, new Vector2(1f, 0.5f), new Vector2(-75f, 0f), new Vector2(150f, 70f));
        var on = Ui.CreateImage("On", button.Transform, GameUi.Good);
        on.RectTransform.Stretch();
        on.CornerRadius = 14f;
        on.RaycastTarget = false;
        Ui.CreateText("Label", on.Transform, GameTexts.Get("TOGGLE_ON"), 32f, GameUi.Ink);
        var off = Ui.CreateText("Off", button.Transform, GameTexts.Get("TOGGLE_OFF"), 32f, GameUi.Ink);
        var toggle = button.GameObject.AddComponent<OnOffButton>(t =>
        {
            t._onButton = on.GameObject;
            t._offButton = off.GameObject;
            t._icon = icon;
            t._offMark = offMark.GameObject;
        });
        button.OnClick.AddListener(toggle.OnButtonTap);
        button.GameObject.AddComponent<T>();
    }

    static GameObject DeveloperPanel(Transform canvas, RestartButton restart)
    {
        var panel = Ui.CreateImage("Developer panel", canvas, GameUi.Panel, null, new Vector2(660f, 130f));
        panel.CornerRadius = 20f;
        GameUi.At(panel, GameUi.Bottom, new Vector2(0f, 240f), new Vector2(660f, 130f));
        GameUi.Label("Title", panel.Transform, GameTexts.Get("DEV_TITLE"), 22f, GameUi.Top, new Vector2(0f, -16f), new Vector2(400f, 26f), GameUi.Muted);
        GameUi.Button("Previous", panel.Transform, GameTexts.Get("DEV_PREVIOUS"), GameUi.Muted, new Vector2(0.5f, 0.4f), new Vector2(-215f, 0f), new Vector2(190f, 64f), restart.LoadPrevLevel, 28f);
        GameUi.Button("Next", panel.Transform, GameTexts.Get("DEV_NEXT"), GameUi.Calm, new Vector2(0.5f, 0.4f), new Vector2(0f, 0f), new Vector2(190f, 64f), restart.LoadNextLevel, 28f);
        GameUi.Button("Next ten", panel.Transform, GameTexts.Get("DEV_NEXT_TEN"), GameUi.Calm, new Vector2(0.5f, 0.4f), new Vector2(215f, 0f), new Vector2(190f, 64f), restart.LoadNextTenLevel, 28f);
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
