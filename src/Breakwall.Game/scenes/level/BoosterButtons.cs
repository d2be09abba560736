using System.Numerics;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Scenes.Level;

/// <summary>
/// Turns the level's Undo and Hint buttons into the boosters: a counter badge on each (a "+"
/// when empty), the spending of a unit before the move, the offer of more when empty (one
/// window for each, the same for both: a clip or coins), the hint's attention animation, and
/// the H and Ctrl+Z keys, which go through the same buttons and so spend a unit or open the
/// offer exactly as a click does.
/// </summary>
public static class BoosterButtons
{
    /// <summary>Coins for <see cref="GameConstants.hintsCount"/> hints.</summary>
    public const int HintsCost = 60;
    /// <summary>Coins for <see cref="GameConstants.undoCount"/> undo steps.</summary>
    public const int UndoCost = 40;
    /// <summary>Seconds of the hint's attention animation.</summary>
    public const float AttentionSeconds = 2.4f;

    /// <summary>The boosters' windows, for whoever needs to know whether one covers the board.</summary>
    public sealed record Controls(HintButton Hint, UndoButton Undo, HiderShower HintMenu, HiderShower UndoMenu)
    {
        /// <summary>Whether a purchase window is open.</summary>
        public bool IsCovering => HintMenu.GameObject.ActiveInHierarchy || UndoMenu.GameObject.ActiveInHierarchy;

        /// <summary>Closes the purchase windows (the level has ended).</summary>
        public void CloseMenus()
        {
            HintMenu.Hide();
            UndoMenu.Hide();
        }
    }

    /// <summary>Builds the boosters on the level's buttons; the purchase windows go under <paramref name="canvas"/>.</summary>
    public static Controls? Build(LevelSceneObjects objects, Transform canvas, BackKeyHandler back)
    {
        var hud = GameObject.FindObjectOfType<LevelHud>(includeInactive: true);
        if (hud?._hintButton == null || hud._undoButton == null) return null;
        var flow = objects.Flow;
        var hintButton = hud._hintButton;
        var undoButton = hud._undoButton;

        var hintMenu = PurchaseWindow<BuyHintsLogic>("Buy hints", canvas, SpriteShape.Bulb, "BUY_HINTS_TITLE", "BUY_HINTS_TEXT", GameConstants.hintsCount, HintsCost);
        var undoMenu = PurchaseWindow<BuyUndoLogic>("Buy undo", canvas, SpriteShape.Undo, "BUY_UNDO_TITLE", "BUY_UNDO_TEXT", GameConstants.undoCount, UndoCost);
        back.AddWindow(hintMenu.GameObject, hintMenu.Hide);
        back.AddWindow(undoMenu.GameObject, undoMenu.Hide);

        // The move itself only happens on the player's turn: the unit is spent only then. An
        // empty booster opens its offer on the player's turn whether or not there is anything to
        // take back yet.
        UndoButton? undo = null;
        bool HintAllowed() => flow.IsPlayerTurn;
        bool UndoAllowed() => flow.IsPlayerTurn && (UnDoManager.IsCanUndo() || undo is { IsEmpty: true });

        var hintBadge = Badge(hintButton.Transform);
        hintButton.GameObject.AddComponent<Animator>(a => a.Controller = AttentionController());
        var hint = hintButton.GameObject.AddComponent<HintButton>(h => h._text = hintBadge.Count);
        hint._eventHintUsed.AddListener(() => flow.RequestHint());
        hint._eventShowMenu.AddListener(hintMenu.Show);
        hint._eventIfZeroHints.AddListener(hintBadge.ShowEmpty);
        hint._eventHimtHide.AddListener(() =>
        {
            // Without the hint, undo and redo share the middle.
            var rect = undoButton.GetComponent<RectTransform>()!;
            var redo = hud._redoButton?.GetComponent<RectTransform>();
            rect.AnchoredPosition = new Vector2(redo == null ? 0f : -110f, rect.AnchoredPosition.Y);
            if (redo != null) redo.AnchoredPosition = new Vector2(110f, redo.AnchoredPosition.Y);
        });
        hintButton.OnClick.AddListener(() => { if (HintAllowed()) hint.OnButtonTap(); });

        var undoBadge = Badge(undoButton.Transform);
        undo = undoButton.GameObject.AddComponent<UndoButton>(u => u._text = undoBadge.Count);
        undo._eventMakeUndoMove.AddListener(() => flow.RequestUndo());
        undo._eventShowMenu.AddListener(undoMenu.Show);
        undo._eventIfZeroHints.AddListener(undoBadge.ShowEmpty);
        undoButton.OnClick.AddListener(() => { if (UndoAllowed()) undo.OnButtonTap(); });

        flow._hintKey = () => { if (HintAllowed() && hint.GameObject.ActiveInHierarchy) hint.OnButtonTap(); };
        flow._undoKey = () => { if (UndoAllowed()) undo!.OnButtonTap(); };
        return new Controls(hint, undo, hintMenu, undoMenu);
    }

    sealed record CounterBadge(Text Count, GameObject Full, GameObject Empty)
    {
        public void ShowEmpty(bool empty)
        {
            Full.SetActive(!empty);
            Empty.SetActive(empty);
        }
    }

    // A round badge on the button's corner: the count, or a "+" (more on offer) when it is 0.
    static CounterBadge Badge(Transform button)
    {
        var size = new Vector2(54f, 54f);
        var full = GameUi.Icon("Count badge", button, SpriteShape.Circle, GameUi.Accent, GameUi.TopRight, new Vector2(-8f, -8f), size);
        var count = GameUi.Label("Count", full.Transform, "0", 30f, GameUi.Center, Vector2.Zero, size, GameUi.Panel);
        count.RaycastTarget = false;
        var empty = GameUi.Icon("More badge", button, SpriteShape.Circle, GameUi.Good, GameUi.TopRight, new Vector2(-8f, -8f), size);
        GameUi.Label("Plus", empty.Transform, "+", 40f, GameUi.Center, new Vector2(0f, 2f), size).RaycastTarget = false;
        empty.GameObject.SetActive(false);
        return new CounterBadge(count, full.GameObject, empty.GameObject);
    }

    // Idle until "Active" is set; then a few swells, once, and back to idle.
    static AnimatorController AttentionController()
    {
        var controller = new AnimatorController("Hint button");
        controller.AddTrigger(HintButton.ActiveTrigger);
        var idle = controller.AddState("Idle", 1f, loop: true);
        var active = controller.AddState(HintButton.ActiveTrigger, AttentionSeconds, loop: false).AddBehaviour<AttentionPulse>();
        controller.DefaultState = idle;
        controller.AnyState.AddTransition(active).WhenTriggered(HintButton.ActiveTrigger);
        active.AddTransition(idle).AfterExitTime(1f);
        return controller;
    }

    // The offer of more of a booster: a clip worth a pack, or the pack for coins, and Close.
    // Without the coins the buy button is off and says why; without a clip ready the clip
    // button is off until one is.
    static HiderShower PurchaseWindow<T>(string name, Transform canvas, SpriteShape icon, string titleKey, string textKey, int amount, int cost)
        where T : BoosterPurchase, new()
    {
        var (window, panel) = GameUi.Window(name, canvas, new Vector2(560f, 800f));
        var fade = window.GetComponent<HiderShower>()!;
        GameUi.Label("Title", panel.Transform, GameTexts.Get(titleKey), 46f, GameUi.Top, new Vector2(0f, -64f), new Vector2(500f, 64f), GameUi.Accent);
        GameUi.Icon("Icon", panel.Transform, icon, GameUi.Ink, GameUi.Top, new Vector2(0f, -190f), new Vector2(130f, 130f));
        GameUi.Label("Offer", panel.Transform, GameTexts.Get(textKey, amount), 36f, GameUi.Top, new Vector2(0f, -300f), new Vector2(500f, 56f));
        var logic = window.AddComponent<T>(p => p._cost = cost);

        var clip = window.AddComponent<AdsMenuManager>();
        var watch = GameUi.Button("Watch clip", panel.Transform, GameTexts.Get("WATCH_CLIP"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 402f), new Vector2(420f, 96f), () =>
        {
            fade.Hide();
            clip.ShowRewarded();
        }, 36f);
        GameUi.Icon("Play", watch.Transform, SpriteShape.Play, GameUi.Ink, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(40f, 40f));
        clip._eventAdsEnabled.AddListener(on => watch.Interactable = on);
        clip._evenAdsEnded.AddListener(logic.Booster.GrantVideo);

        var yes = GameUi.Button("Buy", panel.Transform, GameTexts.Get("BUY_FOR", cost), GameUi.Calm, GameUi.Bottom, new Vector2(0f, 290f), new Vector2(420f, 96f), () =>
        {
            logic.MakeBuy();
            fade.Hide();
        }, 36f);
        GameUi.Icon("Coin", yes.Transform, SpriteShape.Coin, GameUi.Accent, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(44f, 44f));
        var short_ = GameUi.Label("Not enough coins", panel.Transform, GameTexts.Get("NOT_ENOUGH_COINS"), 28f, GameUi.Bottom, new Vector2(0f, 212f), new Vector2(500f, 40f), ColourMetrics.Readable(GameUi.Danger, GameUi.Panel));
        short_.RaycastTarget = false;
        logic._yesButton = yes;
        logic._notEnough = short_.GameObject;
        GameUi.Button("Close", panel.Transform, GameTexts.Get("BUTTON_CLOSE"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 82f), new Vector2(420f, 86f), fade.Hide, 34f);
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Buy"; k._backButton = "Close"; });
        window.SetActive(false);
        return fade;
    }
}
