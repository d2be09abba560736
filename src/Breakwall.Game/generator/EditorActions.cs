/*
 * Builds the editor window's command table, where each entry pairs a label and shortcut with the
 * code it runs. Commands makes the bare entries, and For copies each one with a Run that calls
 * EndStroke first and then the bare Run. EditorPanel puts the resulting Run on a button, so a
 * click ends the stroke too.
 */
using Breakwall.Engine.Input;

namespace Breakwall.Generator;

/// <summary>The editor window's commands, in the order of the side panel.</summary>
public static class EditorActions
{
    /// <summary>Builds the command list for one window and its tool. A command given while a
    /// pointer stroke is still held first puts the room being painted into the level, so that
    /// mirroring, filling or keeping the level never leaves that room out.</summary>
    public static List<EditorAction> For(LevelEditorWindow window, LevelEditorUpdated editor) =>
        Commands(window, editor).Select(a => a with { Run = () => { editor.EndStroke(); a.Run(); } }).ToList();

    /// <summary>
    /// List position decides button position: the panel fills two columns by index, so entries 0
    /// and 1 share the top row and an insertion shifts all later buttons. Shortcuts match Shift and
    /// Control exactly, so each key and modifier combination should stay unique here.
    /// </summary>
    static List<EditorAction> Commands(LevelEditorWindow window, LevelEditorUpdated editor) =>
    [
        new("Do your best", Key.D, false, false, editor.DoYourBest),
        new("Generate shapes", Key.G, false, false, editor.GenerateLevel),
        new("Clear level", Key.C, false, false, editor.ClearLevel),
        new("Left to right", Key.L, false, false, editor.LeftToRight),
        new("Right to left", Key.R, false, false, editor.RightToLeft),
        new("Bottom to top", Key.B, false, false, editor.BotToTop),
        new("Top to bottom", Key.T, false, false, editor.TopToBot),
        new("End this level", Key.E, false, false, editor.EndThisLevel),
        new("Random players", Key.P, false, false, () => editor.AddRandomPlayers()),
        new("Room: free", Key.F, false, false, editor.Free),
        new("Room: wall", Key.W, false, false, editor.Wall),
        new("Room: player 1", Key.Digit1, false, false, editor.PL_1),
        new("Room: player 2", Key.Digit2, false, false, editor.PL_2),
        new("Room: player 3", Key.Digit3, false, false, editor.PL_3),
        new("Room: player 4", Key.Digit4, false, false, editor.PL_4),
        new("Patterns / strips", Key.M, false, false, () =>
        {
            // Flipped before the message is chosen, so the text names the new mode; nothing is
            // generated here.
            editor._isByPatterns = !editor._isByPatterns;
            window.Say(editor._isByPatterns ? "Generating from patterns." : "Generating from strips.");
        }),
        new("Random on / off", Key.X, false, false, () =>
        {
            editor._isRandom = !editor._isRandom;
            window.Say(editor._isRandom ? "Random placement on: the layout is mirrored." : "Random placement off: patterns are tiled.");
        }),
        new("More sides", Key.Equal, false, false, () =>
        {
            // Stops at 4, the highest player a room command offers: 3 becomes 4, and 4 stays 4 but
            // is still reported.
            editor._playersCount = Math.Min(4, editor._playersCount + 1);
            window.Say($"{editor._playersCount} sides.");
        }),
        new("Fewer sides", Key.Minus, false, false, () =>
        {
            // Stops at 2, the fewest sides BatchSettings accepts as well: 3 becomes 2, and 2 stays
            // 2.
            editor._playersCount = Math.Max(2, editor._playersCount - 1);
            window.Say($"{editor._playersCount} sides.");
        }),
        new("Save in progress", Key.S, false, true, () => window.SaveInProgress()),
        new("Keep, start new", Key.N, false, true, window.FinishLevel),
        new("Keep as name...", Key.K, false, true, window.BeginNamePrompt),
    ];
}
