using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Scenes.Menus;

/// <summary>Scene 3, the levels menu: normal and hard tabs over a scrolling grid of level icons, and a play button.</summary>
public sealed class LevelsMenuScene : SceneDefinition
{
    public override string Name => "Levels menu";

    public override void Build(Scene scene)
    {
        GameUi.MenuCamera();
        var canvas = Ui.CreateCanvas("Menu canvas");
        GameUi.Label("Title", canvas.Transform, GameTexts.Get("LEVELS_TITLE"), 56f, GameUi.Top, new Vector2(0f, -70f), new Vector2(600f, 80f));

        DailyTileView.Build(canvas.Transform, new Vector2(0f, -272f));
        // The list fills the room between the daily tile and the Play button.
        var scroll = Ui.CreateScrollView("Levels list", canvas.Transform, new Vector2(660f, 740f));
        GameUi.At(scroll, GameUi.Center, new Vector2(0f, -80f), new Vector2(660f, 740f));
        var content = scroll.Content!;
        content.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(140f, 170f);
            g.Spacing = new Vector2(20f, 20f);
            g.Columns = 4;
            g.FitHeight = true;
            g.Padding = Padding.All(20f);
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        var scroller = scroll.GameObject.AddComponent<ItemScroller>(s => s._animTime = 0.35f);

        var toast = LockedToast(canvas.Transform);
        var menu = new GameObject("Levels menu").AddComponent<LevelsMenu>(m =>
        {
            m._content = content;
            m._icon = IconTemplate(toast.Show);
            m._itemScroller = scroller;
        });
        menu._normalButton = GameUi.Button("Normal", canvas.Transform, GameTexts.Get("LEVELS_NORMAL"), GameUi.Calm, GameUi.Top, new Vector2(-150f, -160f), new Vector2(260f, 80f), menu.NormalButtoTap);
        menu._hardButton = GameUi.Button("Hard", canvas.Transform, GameTexts.Get("LEVELS_HARD"), GameUi.Danger, GameUi.Top, new Vector2(150f, -160f), new Vector2(260f, 80f), menu.HardButtonTap);
        TabMark(menu._normalButton);
        TabMark(menu._hardButton);
        menu._replayLegend = ReplayLegend(canvas.Transform);
        // The way back to the board, where the level bar's buttons sit in the level scene.
        var back = GameUi.Button("Back", canvas.Transform, null, GameUi.Panel, GameUi.TopLeft, new Vector2(60f, -70f), new Vector2(80f, 80f), menu.GoToGameScene);
        GameUi.Icon("Arrow", back.Transform, SpriteShape.ArrowLeft, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(44f, 44f));
        GameUi.Button("Play", canvas.Transform, GameTexts.Get("BUTTON_PLAY"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 90f), new Vector2(420f, 100f), menu.GoToGameScene, 42f);
        GameUi.Button("Duel", canvas.Transform, GameTexts.Get("DUEL_LEVELS_BUTTON"), GameUi.Accent, GameUi.Bottom, new Vector2(285f, 90f), new Vector2(120f, 100f), menu.DuelButtonTap, 34f);
        StatisticsButton(canvas.Transform, () => menu.OpenStatistics());
        PlayCodeButton(canvas.Transform);

        // Enter and Space play the highlighted tile, as the Play button does; Esc goes back as the
        // Back button does (which also plays the current level: the board is where it leads).
        canvas.GameObject.AddComponent<PanelKeys>(k => { k._defaultButton = "Play"; k._back = menu.GoToGameScene; });
    }

    // The statistics: a button of bars, the same in every language, left of Play as the duel is right of it.
    static void StatisticsButton(Transform canvas, Action open)
    {
        var button = GameUi.Button("Statistics", canvas, null, GameUi.Calm, GameUi.Bottom, new Vector2(-285f, 90f), new Vector2(120f, 100f), open);
        float[] heights = [26f, 46f, 36f];
        for (var i = 0; i < heights.Length; i++)
        {
            var bar = GameUi.Icon($"Bar {i + 1}", button.Transform, SpriteShape.Rectangle, GameUi.Ink, GameUi.Bottom, new Vector2((i - 1) * 22f, 28f + heights[i] / 2f), new Vector2(16f, heights[i]));
            bar.CornerRadius = 3f;
        }
    }

    // "Play a code": the # of the level bar's code button, at the top right across from Back.
    static void PlayCodeButton(Transform canvas)
    {
        var window = PlayCodeWindow.Build(canvas, Sharing.SharedGames.Play);
        GameUi.Button("Play a code", canvas, "#", GameUi.Panel, GameUi.TopRight, new Vector2(-60f, -70f), new Vector2(80f, 80f), window.Show, 46f);
        window.Transform.SetAsLastSibling();
    }

    // The selected list's tab: full colour and a bar under it.
    static void TabMark(Button tab)
    {
        tab.Colors = SelectedTab.Look;
        var bar = GameUi.Icon("Selected", tab.Transform, SpriteShape.Rectangle, GameUi.Ink, GameUi.Bottom, new Vector2(0f, 8f), new Vector2(180f, 6f));
        tab.GameObject.AddComponent<SelectedTab>(t => { t._button = tab; t._mark = bar.GameObject; });
    }

    // What the replay sign on a tile means, as a caption under the tiles' left edge; shown
    // while a tile in the list carries the sign.
    static GameObject ReplayLegend(Transform canvas)
    {
        var legend = Ui.CreateElement("Replay legend", canvas, new Vector2(620f, 40f));
        GameUi.At(legend, GameUi.Bottom, new Vector2(0f, 166f), new Vector2(620f, 40f));
        GameUi.Icon("Replay", legend.Transform, SpriteShape.Replay, GameUi.Ink, new Vector2(0f, 0.5f), new Vector2(15f, 0f), new Vector2(30f, 30f)).RaycastTarget = false;
        var text = GameUi.Label("Text", legend.Transform, GameTexts.Get("LEVELS_REPLAY_LEGEND"), 24f, new Vector2(0f, 0.5f), new Vector2(320f, 0f), new Vector2(560f, 36f), new Color(0.8f, 0.84f, 0.92f));
        text.Alignment = TextAnchor.MiddleLeft;
        text.RaycastTarget = false;
        legend.GameObject.SetActive(false);
        return legend.GameObject;
    }

    // "Win level N to unlock", over the list's lower edge, clear of the replay caption under it.
    static LockedTileToast LockedToast(Transform canvas) => GameUi.Toast<LockedTileToast>("Locked level", canvas, GameUi.Bottom, new Vector2(0f, 250f));

    /// <summary>One level icon: number, three stars, replay sign, current-level frame, lock and unlock text.</summary>
    public static Template IconTemplate(Action<int, bool>? lockedTapped = null) => new("Level icon", () =>
    {
        var rect = Ui.CreateElement("Level icon", null, new Vector2(140f, 170f));
        var selector = Ui.CreateImage("Selector", rect.Transform, GameUi.Accent);
        selector.RectTransform.Stretch(-6f, -6f, -6f, -6f);
        selector.CornerRadius = 26f;
        selector.RaycastTarget = false;
        var button = Ui.CreateButton("Button", rect.Transform, GameUi.Panel, new Vector2(140f, 170f));
        button.RectTransform.Stretch();
        var number = GameUi.Label("Number", button.Transform, "1", 52f, GameUi.Center, new Vector2(0f, 8f), new Vector2(130f, 70f));
        var stars = new GameObject[3];
        // The empty slots say "stars to win"; a locked level shows what unlocks it there instead.
        var slots = Ui.CreateElement("Star slots", button.Transform);
        slots.Stretch();
        for (var i = 0; i < 3; i++)
            GameUi.Icon($"Star slot {i + 1}", slots.Transform, SpriteShape.Star, GameUi.Muted.WithAlpha(0.55f), GameUi.Bottom, new Vector2((i - 1) * 38f, 30f), new Vector2(34f, 34f));
        for (var i = 0; i < 3; i++)
            stars[i] = GameUi.Icon($"Star {i + 1}", button.Transform, SpriteShape.Star, GameUi.Accent, GameUi.Bottom, new Vector2((i - 1) * 38f, 30f), new Vector2(34f, 34f)).GameObject;
        var replay = GameUi.Icon("Replay", button.Transform, SpriteShape.Replay, GameUi.Ink, GameUi.TopRight, new Vector2(-22f, -22f), new Vector2(30f, 30f));
        var shade = Ui.CreateImage("Lock", rect.Transform, GameUi.Shade);
        shade.RectTransform.Stretch();
        shade.CornerRadius = 20f;
        // A tap on a locked level says what opens it; the level's own button stays off.
        shade.RaycastTarget = lockedTapped != null;
        GameUi.Icon("Padlock", shade.Transform, SpriteShape.Lock, GameUi.Muted, GameUi.Top, new Vector2(0f, -30f), new Vector2(36f, 36f));
        var unlockBox = Ui.CreateElement("Unlock", shade.Transform, new Vector2(130f, 50f));
        GameUi.At(unlockBox, GameUi.Bottom, new Vector2(0f, 32f), new Vector2(130f, 50f));
        var unlock = Ui.CreateText("Unlock text", unlockBox.Transform, "", 18f, GameUi.Ink);
        var icon = rect.GameObject.AddComponent<LevelIcon>(i =>
        {
            i._text = number;
            i._selector = selector.GameObject;
            i._lock = shade.GameObject;
            i._starts = stars;
            i._starSlots = slots.GameObject;
            i._button = button;
            i._replayIcon = replay.GameObject;
            i._unlockText = unlock;
        });
        if (lockedTapped != null)
        {
            var tap = shade.GameObject.AddComponent<Button>();
            tap.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White, 0f);
            tap.OnClick.AddListener(() => lockedTapped(icon.LevelNumber, icon.IsHard));
        }
        return rect.GameObject;
    });
}
