using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Progression;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Level;

/// <summary>
/// "Copy replay" over a result screen: puts the finished game's replay code on the clipboard,
/// named as simulate names the level (its list and index, or "code" for a level from a code).
/// Hidden when the game has no replay (a level resumed after leaving it).
/// </summary>
public sealed class ReplayShareButton : Behaviour
{
    public ReplayRecorder? _recorder;
    public Button? _button;
    public Text? _label;

    /// <summary>Adds the button to a result window.</summary>
    public static ReplayShareButton Build(GameObject window, ReplayRecorder? recorder)
    {
        var share = window.AddComponent<ReplayShareButton>(r => r._recorder = recorder);
        var button = GameUi.Button("Copy replay", window.Transform, GameTexts.Get("REPLAY_COPY"), GameUi.Calm, GameUi.Top, new Vector2(0f, -150f), new Vector2(320f, 80f), share.Copy, 32f);
        share._button = button;
        share._label = button.GetComponentInChildren<Text>();
        return share;
    }

    protected override void OnEnable()
    {
        if (_label != null) _label.Value = GameTexts.Get("REPLAY_COPY");
        _button?.GameObject.SetActive(Code() != null);
    }

    /// <summary>The code of the game that just ended, or null.</summary>
    public string? Code()
    {
        var level = WallsCreator.Instance?.GetLevelData();
        var (list, index, name) = Origin(level);
        return _recorder?.ToReplay(list, index, name) is { } replay ? ReplayCode.Encode(replay) : null;
    }

    void Copy()
    {
        var code = Code();
        var copied = code != null && World.GetSystem<PlatformServices>().Clipboard.SetText(code);
        if (_label != null) _label.Value = GameTexts.Get(copied ? "CODE_COPIED" : "CODE_NOT_COPIED");
    }

    // The list, index and name simulate would give this level: the asset's place in its list;
    // a replay played back keeps the origin of the game it shows, so its code comes out the same.
    static (string List, int Index, string Name) Origin(LevelData? level)
    {
        var manager = GameManager.Instance;
        var name = level?.name ?? "";
        if (manager == null || level == null) return ("", -1, name);
        if (manager.specialLevel is { } special)
            return special.Replay is { } shown ? (shown.List, shown.Index, shown.Name)
                : special.Daily != null ? ("daily", 0, name) : ("code", 0, name);
        var mode = manager.GetMode();
        if (mode is < 0 or > 1) return ("", -1, name);
        var index = manager.GetLevels(mode).IndexOf(level);
        return index < 0 ? ("code", 0, name) : (mode == 0 ? "normal" : "hard", index, name);
    }
}
