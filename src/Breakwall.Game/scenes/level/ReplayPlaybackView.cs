/*
 * Sets up the screen for watching a replay: Build switches off the undo, redo and hint buttons,
 * then adds a text plate whose ReplayPlayback component receives the flow, the replay and the
 * still empty label.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Level;

/// <summary>A replay shown in the level scene: the player's buttons give way to the line that says the speed and the keys.</summary>
public static class ReplayPlaybackView
{
    public static ReplayPlayback Build(Transform canvas, LevelFlow flow, Replay replay)
    {
        // Only HUDs that already exist are found, so they must be built before this call; inactive
        // ones count too, and unset buttons are skipped.
        foreach (var hud in GameObject.FindObjectsOfType<LevelHud>(includeInactive: true))
            foreach (var button in new[] { hud._undoButton, hud._redoButton, hud._hintButton })
                button?.GameObject.SetActive(false);
        var plate = Ui.CreateImage("Replay line", canvas, GameUi.Shade, null, new Vector2(680f, 80f));
        plate.CornerRadius = 20f;
        // Neither plate nor text takes pointer hits, so they don't block taps on what lies
        // beneath.
        plate.RaycastTarget = false;
        GameUi.At(plate, GameUi.Bottom, new Vector2(0f, 88f), new Vector2(680f, 80f));
        var line = GameUi.Label("Text", plate.Transform, "", 28f, GameUi.Center, Vector2.Zero, new Vector2(650f, 70f));
        line.RaycastTarget = false;
        return plate.GameObject.AddComponent<ReplayPlayback>(p =>
        {
            p._flow = flow;
            p._replay = replay;
            p._line = line;
        });
    }
}
