using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Menus;

/// <summary>
/// The levels menu's "Play a code": a field that takes a pasted level code (or a replay code)
/// and plays it; a code that cannot be used is refused with the reason, in the window.
/// </summary>
public static class PlayCodeWindow
{
    /// <summary>Builds the window under <paramref name="canvas"/>; <paramref name="play"/> starts the level (with the replay to show, if any).</summary>
    public static HiderShower Build(Transform canvas, Action<LevelData, Replay?> play)
    {
        var (window, panel) = GameUi.Window("Play a code window", canvas, new Vector2(600f, 640f));
        var fade = window.GetComponent<HiderShower>()!;
        GameUi.Label("Title", panel.Transform, GameTexts.Get("PLAY_CODE_TITLE"), 46f, GameUi.Top, new Vector2(0f, -64f), new Vector2(540f, 64f), GameUi.Accent);
        var box = Ui.CreateImage("Code box", panel.Transform, GameUi.Shade, null, new Vector2(540f, 90f));
        box.CornerRadius = 16f;
        GameUi.At(box, GameUi.Top, new Vector2(0f, -180f), new Vector2(540f, 90f));
        var text = GameUi.Label("Code", box.Transform, "", 28f, GameUi.Center, Vector2.Zero, new Vector2(510f, 80f));
        text.RaycastTarget = false;
        GameUi.Label("Hint", panel.Transform, GameTexts.Get("PLAY_CODE_HINT"), 26f, GameUi.Top, new Vector2(0f, -270f), new Vector2(540f, 72f), GameUi.Muted).RaycastTarget = false;
        var message = GameUi.Label("Message", panel.Transform, "", 26f, GameUi.Top, new Vector2(0f, -372f), new Vector2(540f, 120f), GameUi.Danger);
        message.RaycastTarget = false;
        var field = box.GameObject.AddComponent<CodeField>(f =>
        {
            f._text = text;
            f._paste = () => box.World.GetSystem<PlatformServices>().Clipboard.GetText();
        });
        field.Changed += () => message.Value = "";

        void Submit()
        {
            if (Read(field.Value, out var level, out var replay, out var why)) play(level!, replay);
            else message.Value = why;
        }
        GameUi.Button("Play code", panel.Transform, GameTexts.Get("PLAY_CODE_PLAY"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 160f), new Vector2(420f, 96f), Submit, 40f);
        GameUi.Button("Close", panel.Transform, GameTexts.Get("BUTTON_CLOSE"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 56f), new Vector2(420f, 86f), fade.Hide, 34f);
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Play code"; k._backButton = "Close"; });
        window.SetActive(false);
        return fade;
    }

    /// <summary>A level code's level, or a replay code's level and replay; false with the text that says why not.</summary>
    public static bool Read(string code, out LevelData? level, out Replay? replay, out string why)
    {
        replay = null;
        why = "";
        if (LevelCode.TryDecode(code, out level, out var refusal)) return true;
        if (refusal!.Problem == CodeProblem.WrongKind)
        {
            try
            {
                replay = ReplayCode.Decode(code);
                level = replay.Level;
                return true;
            }
            catch (CodeRefusedException e) { refusal = e; }
        }
        Log.Info($"play a code: refused: {refusal.Message}");
        why = GameTexts.Get(refusal.Problem switch
        {
            CodeProblem.NotACode => "CODE_NOT_A_CODE",
            CodeProblem.NewerVersion => "CODE_NEWER",
            CodeProblem.BreaksRule => "CODE_BREAKS_RULE",
            _ => "CODE_DAMAGED",
        });
        return false;
    }
}
