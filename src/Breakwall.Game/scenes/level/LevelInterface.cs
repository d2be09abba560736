/*
 * Lays out the level's controls on one canvas and hands them to a LevelHud, which does the work
 * during play. Build creates the title, share bar, buttons and end panel in turn, then assigns the
 * widgets to the hud's fields; no click handler is attached here, since the hud does that in its
 * Start. The share bar takes another path: its sliders go to the scene's ProgressShower, so the
 * level flow and the shower must exist before Build is called.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Level;

/// <summary>Builds the level's canvas: level name, share bar, Undo, Redo and Hint, and the end panel.</summary>
public static class LevelInterface
{
    static readonly Color Panel = new(0.08f, 0.1f, 0.16f, 0.88f);
    static readonly Color ButtonColor = Color.FromBytes(52, 96, 170);

    public static LevelHud Build(LevelSceneObjects scene)
    {
        // The low sort order leaves room for covering screens, such as NoLevelScreen at 900.
        var canvas = Ui.CreateCanvas("Level interface", sortOrder: 10);
        var root = canvas.Transform;

        var title = Ui.CreateText("Level name", root, scene.Level?.name ?? "", 40f, Color.White, new Vector2(640f, 60f));
        title.RaycastTarget = false;
        title.RectTransform.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(640f, 60f));

        BuildShareBar(scene, root);

        // Undo and its redo side by side, the hint on the right.
        var undo = Ui.CreateButton("Undo", root, ButtonColor, new Vector2(200f, 96f), GameTexts.Get("BUTTON_UNDO"), 40f);
        // The three buttons are 200 wide and centred at -220, 0 and 220, which leaves gaps of 20.
        undo.RectTransform.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-220f, 40f), new Vector2(200f, 96f));
        var redo = Ui.CreateButton("Redo", root, ButtonColor, new Vector2(200f, 96f), GameTexts.Get("BUTTON_REDO"), 40f);
        redo.RectTransform.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(200f, 96f));
        var hint = Ui.CreateButton("Hint", root, ButtonColor, new Vector2(200f, 96f), GameTexts.Get("BUTTON_HINT"), 40f);
        hint.RectTransform.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(220f, 40f), new Vector2(200f, 96f));

        // Built visible; LevelHud.Start hides it and ShowEnd brings it back.
        var panel = Ui.CreateImage("Level end", root, Panel, null, new Vector2(600f, 520f));
        panel.CornerRadius = 36f;
        var texts = new List<Text>();
        // The hud fills line i from side i and hides lines beyond the side count, so a two-side
        // level shows two.
        for (var i = 0; i < 4; i++)
        {
            var line = Ui.CreateText($"Share {i + 1}", panel.Transform, "", 48f, i < BoardLook.SideColors.Length ? BoardLook.SideColors[i] : Color.White, new Vector2(520f, 64f));
            // Offsets run -50, -122, -194, -266; the last line ends 330 down, above the button,
            // whose top is 380 down.
            line.RectTransform.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -50f - 72f * i), new Vector2(520f, 64f));
            texts.Add(line);
        }
        var again = Ui.CreateButton("Play again", panel.Transform, Color.FromBytes(60, 160, 90), new Vector2(360f, 100f), GameTexts.Get("BUTTON_PLAY_AGAIN"), 42f);
        again.RectTransform.SetLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 100f));

        return canvas.GameObject.AddComponent<LevelHud>(h =>
        {
            h._flow = scene.Flow;
            h._undoButton = undo;
            h._redoButton = redo;
            h._hintButton = hint;
            h._endPanel = panel.GameObject;
            h._shareTexts = texts;
            h._playAgainButton = again;
        });
    }

    /// <summary>
    /// One slider per side, drawn on top of each other: slider i shows the share of sides i to
    /// the last, filled from the right, so each side's colour shows as its own stretch.
    /// </summary>
    static void BuildShareBar(LevelSceneObjects scene, Transform root)
    {
        // Without a level there are no sides, so the bar stays empty and the shower gets an empty
        // list.
        var sides = scene.Level != null ? BlockTypes.SidesOf(scene.Level) : new List<BLOCK_TYPE>();
        var size = new Vector2(600f, 34f);
        var bar = Ui.CreateElement("Share bar", root, size);
        bar.SetLayout(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -96f), size);
        var sliders = new List<Slider>();
        for (var i = 0; i < sides.Count; i++)
        {
            var color = BoardLook.SideColors[Math.Clamp(sides[i].SideIndex(), 0, BoardLook.SideColors.Length - 1)];
            // Only the bottom slider has a visible track; a tinted one higher up would cover the
            // stretches beneath. With shares 40, 30, 20 and 10 the fills are 100, 60, 30 and 10
            // percent, leaving 40 percent of the first colour showing at the left.
            var slider = Ui.CreateSlider($"Side {i + 1}", bar.Transform, size, i == 0 ? new Color(1f, 1f, 1f, 0.25f) : Color.Clear, color);
            slider.RectTransform.Stretch();
            slider.Direction = SliderDirection.RightToLeft;
            slider.Value = 0f;
            // Keeps the pointer from dragging the bar.
            foreach (var graphic in slider.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
            sliders.Add(slider);
        }
        // List order must stay side order: LevelSkins pairs slider i with side i when recolouring.
        scene.ProgressShower._sliders = sliders;
    }
}
