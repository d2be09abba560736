using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Daily;

/// <summary>
/// Under a result screen of a daily game: the button that copies the share text to the
/// clipboard, and a line that says it was copied (or, after a second win the same day, that the
/// day's coins were paid already). Hidden after any other level.
/// </summary>
public sealed class DailyShareButton : Behaviour
{
    public GameObject? _button;
    public Text? _status;

    string? _text;

    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        var daily = manager?.specialLevel;
        _text = daily?.Daily is { } day && manager != null ? ShareText(manager, day, daily.Level, daily.Code) : null;
        _button?.SetActive(_text != null);
        if (_status == null) return;
        var paidAlready = _text != null && ScoreRules.IsWin(DataVariables.score, 0) && !manager!.LastLevelPaysCoins;
        _status.Value = paidAlready ? GameTexts.Get("DAILY_PAID") : "";
    }

    /// <summary>The button: copies the share text.</summary>
    public void Copy()
    {
        if (_text == null) return;
        var copied = PlatformServices.Current.Clipboard.SetText(_text);
        if (copied) Log.Info($"daily: copied to the clipboard: {_text.Replace('\n', ' ')}");
        if (_status != null) _status.Value = copied ? GameTexts.Get("DAILY_SHARE_COPIED") : "";
    }

    static string ShareText(GameManager manager, DateOnly day, LevelData level, string? code)
    {
        var scores = DataVariables.score;
        var share = scores.Count > 0 ? scores[0] : 0;
        var stars = ScoreRules.IsWin(scores, 0) ? ScoreRules.Stars(share, level.minValue, level.maxValue) : 0;
        return DailyShareText.For(day, stars, share, manager.LastLevelMoves, code);
    }
}
