using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Scenes.Level;

/// <summary>
/// How the level answers the player: the hovered room and the hand cursor, the shake and "no"
/// of a refused click, the sparks of a capture, the turn banner under the board, and the first
/// level's help. Built into the game's level scenes (not the headless ones) on a canvas of its
/// own, under the result screens.
/// </summary>
public static class LevelFeel
{
    public static void Build(LevelSceneObjects objects)
    {
        var flow = objects.Flow;
        bool CanPlay() => flow.IsPlayerTurn && flow._isCovered?.Invoke() != true;
        var canvas = Ui.CreateCanvas("Level feel", sortOrder: 15);
        var root = canvas.Transform;

        var plate = LevelBar.TextPlate("Turn plate", root, GameUi.Bottom, new Vector2(0f, 172f), new Vector2(440f, 52f));
        plate.GameObject.SetActive(false); // the banner shows it from the first turn
        var banner = GameUi.Label("Turn", root, "", 34f, GameUi.Bottom, new Vector2(0f, 172f), new Vector2(420f, 52f));
        banner.RaycastTarget = false;
        banner.BestFit = true;
        banner.MinSize = 22f;
        banner.MaxSize = 34f;
        var turns = canvas.GameObject.AddComponent<TurnBanner>(t =>
        {
            t._text = banner;
            t._plate = plate;
            t._isPlayerTurn = () => flow.IsPlayerTurn;
            t._isEnded = () => flow.IsEnded;
            t._isStarted = () => flow.Turns > 0;
            t._botLogic = objects.BotLogic;
            t._sideColors = BoardLook.SideColors;
        });

        objects.CastLogic.GameObject.AddComponent<BoardPointer>(p =>
        {
            p._canPlay = CanPlay;
            p._castLogic = objects.CastLogic;
            p._notYourTurn = turns.Nudge;
            p._mask = 1 << BoardTemplates.CellLayer;
            p._radius = objects.CastLogic._radius;
            p._hoverMaterial = new Material("Hovered room", HighlightPalette.Choices[0].Hover) { Unlit = true };
        });
        objects.CastLogic.GameObject.AddComponent<CapturePop>(c =>
        {
            c._sideColors = BoardLook.SideColors;
            c._burst = EffectTemplates.Get(EffectName.Capture);
        });

        BuildHelp(root, objects, CanPlay);
    }

    // The hand over a room the player can take, and one line with the player's colour.
    static void BuildHelp(Transform root, LevelSceneObjects objects, Func<bool> canPlay)
    {
        var help = Ui.CreateElement("First level help", root);
        help.Stretch();
        var hand = GameUi.Icon("Hand", help.Transform, SpriteShape.Hand, Color.White, GameUi.Center, Vector2.Zero, new Vector2(84f, 84f));
        // It bobs while the game waits for the player: background life, fine at the window's lower rate.
        hand.AmbientMotion = true;
        var panel = Ui.CreateImage("Help line", help.Transform, new Color(0.06f, 0.08f, 0.13f, 0.86f), null, new Vector2(620f, 140f));
        panel.CornerRadius = 24f;
        panel.RaycastTarget = false;
        GameUi.At(panel, GameUi.Bottom, new Vector2(0f, 262f), new Vector2(620f, 140f));
        // Room for two lines: some languages need them.
        var line = GameUi.Label("Help text", panel.Transform, GameTexts.Get("HELP_FIRST_CAPTURE"), 30f, GameUi.Top, new Vector2(0f, -48f), new Vector2(580f, 84f));
        line.RaycastTarget = false;
        // The chip, then the line from just right of it: the colour's name may be long.
        var chip = GameUi.Icon("Your colour", panel.Transform, SpriteShape.Circle, BoardLook.SideColors[0], GameUi.Bottom, new Vector2(-100f, 26f), new Vector2(30f, 30f));
        chip.RaycastTarget = false;
        var yours = GameUi.Label("Your colour text", panel.Transform, "", 28f, GameUi.Bottom, new Vector2(110f, 26f), new Vector2(380f, 40f));
        yours.RaycastTarget = false;
        yours.Alignment = TextAnchor.MiddleLeft;
        yours.BestFit = true;
        yours.MinSize = 20f;
        yours.MaxSize = 28f;
        panel.GameObject.AddComponent<YourColourLine>(l =>
        {
            l._text = yours;
            l._chip = chip;
            l._plate = panel;
            l._colour = BoardLook.SideColors[0];
        });
        help.GameObject.AddComponent<TutorialDisabler>();
        help.GameObject.AddComponent<FirstCaptureHelp>(h =>
        {
            h._hand = hand.RectTransform;
            h._panel = panel.GameObject;
            h._castLogic = objects.CastLogic;
            h._isPlayerTurn = canPlay;
        });
    }
}
