using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Daily;

/// <summary>
/// The daily puzzle's tile in the levels menu: today's date, the day's best result and the
/// streak of days played. A tap plays today's puzzle; while it is still being built the tile says
/// so and the puzzle opens as soon as it is ready.
/// </summary>
public sealed class DailyTile : Behaviour
{
    /// <summary>"Daily" and the date.</summary>
    public Text? _title;
    public Text? _result;
    public Text? _streak;
    /// <summary>The star images of the day's best result, in order.</summary>
    public GameObject[] _stars = [];

    DateOnly _today;
    Task<DailyLevel>? _build;
    bool _tapped;
    bool _failed;

    protected override void Start()
    {
        _today = DailyDate.Today;
        _build = DailyCache.Get(_today);
        Show();
    }

    protected override void Update()
    {
        if (!_tapped || _build is not { IsCompleted: true } build) return;
        _tapped = false;
        if (build.IsCompletedSuccessfully) Play(build.Result);
        else Fail(build.Exception?.GetBaseException());
    }

    /// <summary>The tile's button.</summary>
    public void OnTap()
    {
        if (_failed) return;
        _tapped = true;
        if (_build is not { IsCompleted: true } && _result != null) _result.Value = GameTexts.Get("DAILY_PREPARING");
    }

    void Play(DailyLevel daily)
    {
        GameManager.Instance?.PlaySpecial(SpecialLevel.ForDay(LevelCopy.Clone(daily.Level), daily.Date, daily.Code));
    }

    void Fail(Exception? why)
    {
        _failed = true;
        Log.Error($"daily {DailyDate.ToText(_today)}: the puzzle could not be made: {why?.Message}");
        if (_result != null) _result.Value = GameTexts.Get("DAILY_FAILED");
    }

    void Show()
    {
        var record = GameManager.Instance?.GetSaveData().daily ?? new DailyRecord();
        if (_title != null) _title.Value = GameTexts.Get("DAILY_TITLE_N", DailyDate.ToText(_today));
        var played = DailyProgress.PlayedOn(record, _today);
        var stars = played ? record.stars : 0;
        for (var i = 0; i < _stars.Length; i++) _stars[i].SetActive(i < stars);
        if (_result != null) _result.Value = !played ? GameTexts.Get("DAILY_NOT_PLAYED")
            : record.stars > 0 ? GameTexts.Get("DAILY_BEST_WON", record.best, record.moves)
            : GameTexts.Get("DAILY_BEST_LOST", record.best);
        var streak = DailyProgress.CurrentStreak(record, _today);
        if (_streak != null) _streak.Value = streak > 0 ? GameTexts.Get("DAILY_STREAK", streak) : "";
    }
}
