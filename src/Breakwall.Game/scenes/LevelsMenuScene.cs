/*
 * Builds the levels menu in code: a canvas with a title, two tabs, an empty scrolling grid and the
 * play and duel buttons, all wired to one LevelsMenu component. Build makes the scroll view first,
 * hands its content, scroller and icon template to the menu, and only then makes the buttons,
 * because their handlers are the menu's own methods. IconTemplate describes a single grid cell and
 * passes its parts to a LevelIcon. Build places no icons itself; it only gives the menu what it
 * needs for them.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes;

/// <summary>Scene 3, the levels menu: normal and hard tabs over a scrolling grid of level icons, and a play button.</summary>
public sealed class LevelsMenuScene : SceneDefinition
{
    public override string Name => "Levels menu";

    public override void Build(Scene scene)
    {
        GameUi.MenuCamera();
        var canvas = Ui.CreateCanvas("Menu canvas");
        GameUi.Label("Title", canvas.Transform, GameTexts.Get("LEVELS_TITLE"), 56f, GameUi.Top, new Vector2(0f, -70f), new Vector2(600f, 80f));

        var scroll = Ui.CreateScrollView("Levels list", canvas.Transform, new Vector2(660f, 860f));
        GameUi.At(scroll, GameUi.Center, new Vector2(0f, -20f), new Vector2(660f, 860f));
        var content = scroll.Content!;
        // The sizes are tied together: four cells of 140, three gaps of 20 and 20 of padding on
        // both sides make 560 + 60 + 40 = 660, exactly the scroll view's width. Change one and the
        // others must follow, or the columns no longer fit.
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

        var menu = new GameObject("Levels menu").AddComponent<LevelsMenu>(m =>
        {
            m._content = content;
            m._icon = IconTemplate();
            m._itemScroller = scroller;
        });
        // The two tab fields are set only here, after the component was added, so they are still
        // unset while the initialiser above runs.
        menu._normalButton = GameUi.Button("Normal", canvas.Transform, GameTexts.Get("LEVELS_NORMAL"), GameUi.Calm, GameUi.Top, new Vector2(-150f, -160f), new Vector2(260f, 80f), menu.NormalButtoTap);
        menu._hardButton = GameUi.Button("Hard", canvas.Transform, GameTexts.Get("LEVELS_HARD"), GameUi.Danger, GameUi.Top, new Vector2(150f, -160f), new Vector2(260f, 80f), menu.HardButtonTap);
        GameUi.Button("Play", canvas.Transform, GameTexts.Get("BUTTON_PLAY"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 90f), new Vector2(420f, 100f), menu.GoToGameScene, 42f);
        // Centred at 285 and 120 wide, it starts at 225, which leaves 15 beside the play button's
        // right edge at 210.
        GameUi.Button("Duel", canvas.Transform, GameTexts.Get("DUEL_LEVELS_BUTTON"), GameUi.Accent, GameUi.Bottom, new Vector2(285f, 90f), new Vector2(120f, 100f), menu.DuelButtonTap, 34f);

        var back = menu.GameObject.AddComponent<BackKeyHandler>();
        // The back key does the same as the play button.
        back._back = menu.GoToGameScene;
    }

    /// <summary>One level icon: number, three stars, replay sign, current-level frame, lock and unlock text.</summary>
    public static Template IconTemplate() => new("Level icon", () =>
    {
        var rect = Ui.CreateElement("Level icon", null, new Vector2(140f, 170f));
        // Created before the button and stretched 6 past each edge, so only a rim shows around it.
        var selector = Ui.CreateImage("Selector", rect.Transform, GameUi.Accent);
        selector.RectTransform.Stretch(-6f, -6f, -6f, -6f);
        selector.CornerRadius = 26f;
        selector.RaycastTarget = false;
        var button = Ui.CreateButton("Button", rect.Transform, GameUi.Panel, new Vector2(140f, 170f));
        button.RectTransform.Stretch();
        var number = GameUi.Label("Number", button.Transform, "1", 52f, GameUi.Center, new Vector2(0f, 8f), new Vector2(130f, 70f));
        var stars = new GameObject[3];
        // The offsets come out as -38, 0 and 38; with stars 34 wide that leaves gaps of 4.
        for (var i = 0; i < 3; i++)
            stars[i] = GameUi.Icon($"Star {i + 1}", button.Transform, SpriteShape.Star, GameUi.Accent, GameUi.Bottom, new Vector2((i - 1) * 38f, 30f), new Vector2(34f, 34f)).GameObject;
        var replay = GameUi.Icon("Replay", button.Transform, SpriteShape.Replay, GameUi.Ink, GameUi.TopRight, new Vector2(-22f, -22f), new Vector2(30f, 30f));
        var shade = Ui.CreateImage("Lock", rect.Transform, GameUi.Shade);
        shade.RectTransform.Stretch();
        shade.CornerRadius = 20f;
        // The shade covers the whole button, so it must let the pointer through for a tap on a
        // locked level to reach the button.
        shade.RaycastTarget = false;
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
            i._button = button;
            i._replayIcon = replay.GameObject;
            i._unlockText = unlock;
        });
        return rect.GameObject;
    });
}
