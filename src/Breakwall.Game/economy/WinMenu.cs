using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Economy;

/// <summary>
/// The win screen. Opening it computes the stars from the player's score, records them, may
/// offer the one-time rating prompt and shows the reward; the continue controls fly the coins
/// into the counter and then load the next level.
/// </summary>
public sealed partial class WinMenu : Behaviour
{
    /// <summary>The star objects, in display order (at least three).</summary>
    public GameObject[] _stars = [];
    /// <summary>Coin reward for 1, 2 and 3 stars.</summary>
    public int[] _scores = [10, 20, 30];
    /// <summary>Multiplier of the reward given by the multiplied continue.</summary>
    public int _counter = 1;
    public CoinsCreator? _coinsCreator;
    /// <summary>The fallback rating window; its close calls <see cref="RateMenuClosed"/>.</summary>
    public HiderShower? _rateMenu;
    public int _startCount;
    public bool _isShowRate;
    public bool _isNativEnabled;
    /// <summary>The rewarded-video menu on the same object, or none; taken when created.</summary>
    public AdsMenuManager? _adsMenuManager;

    Action? _afterRate;
    bool _continuing;

    /// <summary>Whether this win pays coins at all (a daily puzzle won again the same day does not, so no clip is offered to triple them).</summary>
    public bool PaysReward => Reward(1) > 0;

    /// <summary>Whether a continue has begun (a clip for the multiplied reward, or the coins on their way).</summary>
    public bool IsContinuing => _continuing;

    protected override void Awake() => _adsMenuManager = GetComponent<AdsMenuManager>();

    protected override void OnEnable()
    {
        var manager = GameManager.Instance;
        Haptics.Play(HapticKind.Success);
        manager?.LogWinLevel();

        var s = DataVariables.score.Count > 0 ? DataVariables.score[0] : 0;
        var level = Board.WallsCreator.Instance?.GetLevelData();
        _startCount = level == null ? 1 : ScoreRules.Stars(s, level.minValue, level.maxValue);
        manager?.SetLevelProgress(_startCount);

        _isShowRate = false;
        _isNativEnabled = false;
        _continuing = false;
        if (manager != null && _startCount == 3 && manager.GetLevelToShow() >= GameConstants.RATE_US_LEVEL - 1
            && !manager.IsHelpDone(GameConstants.H_RATE_US_DONE))
        {
            _isShowRate = true;
            manager.AddHelp(GameConstants.H_RATE_US_DONE);
            Invoke(() => StartRoutine(AndroidRateCorutine()), 0.8f, realTime: true);
        }

        foreach (var star in _stars) star.SetActive(false);
        for (var i = 0; i < _startCount && i < _stars.Length; i++) _stars[i].SetActive(true);
        _coinsCreator?.SetMonetsCount(Reward(1));
    }

    /// <summary>The plain continue: the reward as shown.</summary>
    public void GiveMonets()
    {
        if (!BeginContinue()) return;
        if (_isShowRate && OffersOwnRating) ShowRate(CreateCoins);
        else CreateCoins();
    }

    /// <summary>The multiplied continue: the reward times <see cref="_counter"/>.</summary>
    public void NextTaped()
    {
        if (!BeginContinue()) return;
        _coinsCreator?.SetMonetsCount(Reward(_counter));
        if (!_isShowRate) LoadNextLevel();
        else if (OffersOwnRating) ShowRate(CreateCoins);
        else CreateCoins();
    }

    /// <summary>
    /// Shows a rewarded video through <see cref="_adsMenuManager"/>, whose outcome the scene wires
    /// to <see cref="CreateCoins"/> (paid out) and <see cref="VideoNotPaid"/>; without a video
    /// menu it flies the coins at once.
    /// </summary>
    public void LoadNextLevel()
    {
        if (_adsMenuManager != null) _adsMenuManager.ShowRewarded();
        else CreateCoins();
    }

    /// <summary>
    /// The video for the multiplied reward did not pay out: the reward shown goes back to the
    /// plain one and the player chooses again (another video, or the plain continue).
    /// </summary>
    public void VideoNotPaid()
    {
        _coinsCreator?.SetMonetsCount(Reward(1));
        _continuing = false;
    }

    /// <summary>Flies and credits the reward, then continues to the next level 0.2 s (real time) after the last coin.</summary>
    public void CreateCoins()
    {
        Haptics.Play(HapticKind.Medium);
        if (_coinsCreator == null) { Invoke(StartNextLevel, 0.2f, realTime: true); return; }
        _coinsCreator.eventDone += OnCoinsDone;
        _coinsCreator.Execute();
    }

    public void StartNextLevel() => GameManager.Instance?.LoadNewLevel();

    /// <summary>Called when the fallback rating window has closed.</summary>
    public void RateMenuClosed()
    {
        var next = _afterRate;
        _afterRate = null;
        next?.Invoke();
    }

    // A daily puzzle won again the same day has been paid already.
    int Reward(int multiplier) => _scores.Length == 0 || GameManager.Instance?.LastLevelPaysCoins == false ? 0
        : multiplier * _scores[Math.Clamp(_startCount - 1, 0, _scores.Length - 1)];

    // One continue per screen: a second press while the coins fly would credit the reward twice.
    bool BeginContinue()
    {
        if (_continuing) return false;
        _continuing = true;
        return true;
    }

    // The game's own rating window, when the store's review did not appear and there is a store to rate in.
    bool OffersOwnRating => !_isNativEnabled && _rateMenu != null && RateMenu.HasStorePage();

    void ShowRate(Action then)
    {
        _afterRate = then;
        _rateMenu!.Show();
    }

    void OnCoinsDone()
    {
        _coinsCreator!.eventDone -= OnCoinsDone;
        Invoke(StartNextLevel, 0.2f, realTime: true);
    }
}
