using Breakwall.Battle;
using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// The order of screens at a level's end: the score screen opens (and decides the result), the
/// battle of little men plays, and its outcome opens the win or the lose screen. A scene
/// without a battle goes from the score screen straight to the result screen.
/// </summary>
public sealed class LevelEndSequence : Behaviour
{
    /// <summary>Seconds from the level's end to the score screen (the last walls fall meanwhile).</summary>
    public float _scoreDelay = 0.8f;
    /// <summary>Seconds the score screen counts before the battle begins.</summary>
    public float _battleDelay = 1.2f;
    public GameObject? _scoreMenu;
    public GameObject? _winMenu;
    public GameObject? _loseMenu;
    public BattleFinale? _battle;

    /// <summary>Fired when the result screen opens, with whether it is the win screen.</summary>
    public BoolEvent _eventResult = new();

    bool _started;
    bool _shown;

    protected override void Start()
    {
        var checker = _battle?._winChecker;
        if (checker == null) return;
        checker._eventWin.AddListener(ShowWin);
        checker._eventLose.AddListener(ShowLose);
    }

    /// <summary>Starts the sequence once; called when the level has ended.</summary>
    public void LevelEnded()
    {
        if (_started) return;
        _started = true;
        Invoke(ShowScore, _scoreDelay);
    }

    void ShowScore()
    {
        _scoreMenu?.SetActive(true); // opening it sets DataVariables.IsWin
        Invoke(StartBattle, _battleDelay);
    }

    void StartBattle()
    {
        if (_battle?._winChecker != null) _battle.Begin();
        else ShowResult(DataVariables.IsWin);
    }

    void ShowWin() => ShowResult(true);

    void ShowLose() => ShowResult(false);

    void ShowResult(bool win)
    {
        if (_shown) return;
        _shown = true;
        // The score labels sit over the board; left on, they poke out around the result panel
        // that now covers it.
        _scoreMenu?.SetActive(false);
        (win ? _winMenu : _loseMenu)?.SetActive(true);
        _eventResult.Invoke(win);
    }
}
