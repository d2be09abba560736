/*
 * Builds the three result screens as UI trees under a canvas and returns the menu component that
 * drives each one. Every screen is assembled in the same order: visuals first, then the components
 * that receive those visuals as fields, and last the root object is switched off, so a screen
 * stays hidden until something activates it. The score screen prepares one layout per possible
 * side count and leaves the choice to its menu. The win and lose screens share the helpers for the
 * floor-share line and the daily copy button.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Scenes.Level;

/// <summary>The level's end screens: the score screen with its per-side counters, the win screen and the lose screen.</summary>
public static class LevelEndScreens
{
    /// <summary>Coins for one, two and three stars.</summary>
    public static readonly int[] Rewards = [10, 20, 30];

    /// <summary>The score screen: three layouts (two, three, four sides) of labels placed over each side's largest room.</summary>
    public static ScoreMenu ScoreScreen(Transform canvas)
    {
        var screen = Ui.CreateElement("Score screen", canvas);
        screen.Stretch();
        var layouts = new GameObject[3];
        // Index i stands for i + 2 sides: i = 0 makes sides 0 and 1, i = 2 makes sides 0 to 3. The
        // menu fields below rely on this order.
        for (var i = 0; i < 3; i++)
        {
            var layout = Ui.CreateElement($"{i + 2} sides", screen.Transform);
            layout.Stretch();
            // The cast needs the first four PLAYER values to run from 0 in side order, because the
            // same number also picks the side's colour.
            for (var side = 0; side < i + 2; side++) SideLabel(layout.Transform, (PLAYER)side);
            layouts[i] = layout.GameObject;
        }
        var menu = screen.GameObject.AddComponent<ScoreMenu>(m =>
        {
            m._2Players = layouts[0];
            m._3Players = layouts[1];
            m._4Players = layouts[2];
        });
        screen.GameObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds one side's plate: ring, dark back, crown and counting text. The side value ties the
    /// text to its score and colour, while the object's name counts from 1, so side 0 is "Side 1".
    /// </summary>
    static void SideLabel(Transform layout, PLAYER side)
    {
        var label = Ui.CreateElement($"Side {(int)side + 1}", layout, new Vector2(150f, 84f));
        // A solid dark plate ringed in the side's colour: readable over any floor, its own
        // side's colour included, and still saying whose score it is.
        var ring = Ui.CreateImage("Ring", label.Transform, BoardLook.SideColors[(int)side]);
        // Negative insets push the ring 5 units past the label on each edge, 160 by 94 around 150
        // by 84. The back is created after it and covers the middle, leaving only the rim.
        ring.RectTransform.Stretch(-5f, -5f, -5f, -5f);
        ring.CornerRadius = 28f;
        ring.RaycastTarget = false;
        var back = Ui.CreateImage("Back", label.Transform, GameUi.Panel.WithAlpha(0.96f));
        back.RectTransform.Stretch();
        back.CornerRadius = 24f;
        back.RaycastTarget = false;
        var crown = GameUi.Icon("Crown", label.Transform, SpriteShape.Crown, GameUi.Accent, GameUi.Top, new Vector2(0f, 26f), new Vector2(64f, 48f));
        // Puts a zero in front of the localised suffix, so a suffix of "%" starts the label at
        // "0%". ScoreAdder gets the same suffix, which keeps the format unchanged once it counts.
        var text = Ui.CreateText("Score", label.Transform, GameTexts.Get("SCORE_PERCENT_SUFFIX").Insert(0, "0"), 44f, GameUi.Ink);
        text.GameObject.AddComponent<ScoreAdder>(a =>
        {
            a._sufix = GameTexts.Get("SCORE_PERCENT_SUFFIX");
            a._isSimplePercent = true;
            a._addTime = 1.6f;
            a._parentMaxScale = 1.35f;
        });
        text.GameObject.AddComponent<ScoreText>(t => { t._player = side; t._crown = crown.GameObject; });
        label.GameObject.AddComponent<ScorePositionChecker>();
    }

    /// <summary>The win screen: stars, the reward flown into the coin counter, and the continue controls.</summary>
    public static WinMenu WinScreen(Transform canvas)
    {
        var (window, panel) = GameUi.Window("Win screen", canvas, new Vector2(600f, 680f));
        GameUi.Label("Title", panel.Transform, GameTexts.Get("WIN_TITLE"), 50f, GameUi.Top, new Vector2(0f, -70f), new Vector2(540f, 70f), GameUi.Accent);
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            // Raises the middle star by 20, so the three stand at heights -200, -180 and -200, 150
            // apart.
            var lift = i == 1 ? 20f : 0f;
            GameUi.Icon($"Star slot {i + 1}", panel.Transform, SpriteShape.Star, GameUi.Muted, GameUi.Top, new Vector2((i - 1) * 150f, -200f + lift), new Vector2(120f, 120f));
            // Lies exactly over its muted slot. Only these bright stars go into the array, so a
            // star that is switched off leaves its empty slot visible.
            stars[i] = GameUi.Icon($"Star {i + 1}", panel.Transform, SpriteShape.Star, GameUi.Accent, GameUi.Top, new Vector2((i - 1) * 150f, -200f + lift), new Vector2(120f, 120f)).GameObject;
        }
        var reward = Ui.CreateElement("Reward", panel.Transform, new Vector2(240f, 80f));
        GameUi.At(reward, GameUi.Top, new Vector2(0f, -340f), new Vector2(240f, 80f));
        GameUi.Icon("Coin", reward.Transform, SpriteShape.Coin, GameUi.Accent, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(64f, 64f));
        var amount = GameUi.Label("Amount", reward.Transform, "0", 50f, new Vector2(1f, 0.5f), new Vector2(-80f, 0f), new Vector2(150f, 70f));
        var coins = reward.GameObject.AddComponent<CoinsCreator>(c =>
        {
            c._coinPrefub = CoinTemplate();
            c._count = 10;
            c._time = 0.55f;
            c._ease = Ease.InQuad;
            c._coinsButtonText = amount;
        });
        // The offer is made before the menu and handed to the reward controls after it, since
        // those need both.
        var offer = WinRewardControls.AddVideoOffer(window);
        var menu = window.AddComponent<WinMenu>(m =>
        {
            m._stars = stars;
            // Passes the shared array itself, so changing an element of Rewards also changes what
            // this menu holds.
            m._scores = Rewards;
            m._counter = 3;
            m._coinsCreator = coins;
        });
        WinRewardControls.Build(panel.Transform, offer, menu);
        ShareLine(panel.Transform, -418f);
        DailyShare(window);
        // The key binding goes by the button's object name, not its translated text, so renaming
        // the button means changing this string too.
        window.AddComponent<PanelKeys>(k => k._defaultButton = "Continue");
        window.SetActive(false);
        return menu;
    }

    /// <summary>One flying coin.</summary>
    public static Template CoinTemplate() => new("Coin", () =>
    {
        // Made without a parent, so whoever creates a coin from the template has to place it in a
        // canvas.
        var rect = Ui.CreateElement("Flying coin", null, new Vector2(56f, 56f));
        rect.GameObject.AddComponent<Image>(i => { i.Sprite = Sprite.FromShape(SpriteShape.Coin); i.Color = GameUi.Accent; i.RaycastTarget = false; });
        return rect.GameObject;
    });

    /// <summary>The lose screen: replay the same level (Enter, Space) or go to the levels menu (Esc).</summary>
    public static LoseMenu LoseScreen(Transform canvas)
    {
        var (window, panel) = GameUi.Window("Lose screen", canvas, new Vector2(600f, 600f));
        GameUi.Label("Title", panel.Transform, GameTexts.Get("LOSE_TITLE"), 50f, GameUi.Top, new Vector2(0f, -80f), new Vector2(540f, 70f), GameUi.Danger);
        GameUi.Label("Hint", panel.Transform, GameTexts.Get("LOSE_HINT"), 28f, GameUi.Top, new Vector2(0f, -170f), new Vector2(520f, 80f), GameUi.Muted);
        ShareLine(panel.Transform, -250f);
        DailyShare(window);
        // Added before the buttons because their click handlers are this component's own methods.
        var menu = window.AddComponent<LoseMenu>();
        GameUi.Button("Try again", panel.Transform, GameTexts.Get("BUTTON_TRY_AGAIN"), GameUi.Calm, GameUi.Bottom, new Vector2(0f, 190f), new Vector2(420f, 100f), menu.Restart, 40f);
        GameUi.Button("To levels", panel.Transform, GameTexts.Get("BUTTON_LEVELS"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 70f), new Vector2(320f, 76f), menu.OpenLevels, 32f);
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Try again"; k._backButton = "To levels"; });
        window.SetActive(false);
        return menu;
    }

    // After a daily game, under the result panel: copy the result to share it.
    static void DailyShare(GameObject window)
    {
        // Starts with an empty handler because the two depend on each other: the share component
        // needs the button object, and the click needs the component's Copy, which is attached
        // last. The parent is the window rather than the panel, so the button can sit outside the
        // panel's frame.
        var button = GameUi.Button("Copy result", window.Transform, GameTexts.Get("DAILY_SHARE_BUTTON"), GameUi.Accent, GameUi.Bottom, new Vector2(0f, 110f), new Vector2(420f, 90f), () => { }, 36f);
        var status = GameUi.Label("Daily status", window.Transform, "", 28f, GameUi.Bottom, new Vector2(0f, 200f), new Vector2(600f, 44f), GameUi.Accent);
        status.RaycastTarget = false;
        var share = window.AddComponent<Daily.DailyShareButton>(d => { d._button = button.GameObject; d._status = status; });
        button.OnClick.AddListener(share.Copy);
    }

    // "You held 71% of the floor" on a result panel.
    static void ShareLine(Transform panel, float top)
    {
        // The text starts empty and is left to PlayerShareText. The top value is an offset from
        // the panel's upper edge, so a more negative number places the line lower: -250 on the
        // lose screen, -418 on the win screen, below the stars and reward.
        var line = GameUi.Label("Your share", panel, "", 30f, GameUi.Top, new Vector2(0f, top), new Vector2(540f, 44f));
        line.RaycastTarget = false;
        line.GameObject.AddComponent<PlayerShareText>();
    }
}
