using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>
/// The order of screens at a level's end while no battle closes the level: the score screen
/// opens, and after a pause the win or the lose screen follows the result it decided.
/// </summary>
public sealed class LevelEndSequence : Behaviour
{
    /// <summary>Seconds from the level's end to the score screen (the last walls fall meanwhile).</summary>
    public float _scoreDelay = 0.8f;
    /// <summary>Seconds the score screen shows before the result screen.</summary>
    public float _resultDelay = 2.6f;
    public GameObject? _scoreMenu;
    public GameObject? _winMenu;
    public GameObject? _loseMenu;

    /// <summary>Fired when the result screen opens, with whether it is the win screen.</summary>
    public BoolEvent _eventResult = new();

    bool _started;

    /// <summary>Starts the sequence once; called when the level has ended.</summary>
    public void LevelEnded()
    {
        if (_started) return;
        _started = true;
        Invoke(ShowScore, _scoreDelay);
    }

    void ShowScore()
    {
        _scoreMenu?.SetActive(true);
        Invoke(ShowResult, _resultDelay);
    }

    void ShowResult()
    {
        var win = DataVariables.IsWin;
        // The score labels sit over the board; left on, they poke out around the result panel
        // that now covers it. The result was decided when the score screen opened.
        _scoreMenu?.SetActive(false);
        (win ? _winMenu : _loseMenu)?.SetActive(true);
        _eventResult.Invoke(win);
    }
}
