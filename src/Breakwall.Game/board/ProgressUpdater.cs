using Breakwall.Economy;
using Breakwall.Engine;

namespace Breakwall.Board;

/// <summary>Refreshes the share bar with the current score list whenever a move has been made.</summary>
public sealed class ProgressUpdater : Behaviour
{
    public ProgressShower? _progressShower;
    WinCalculator? _winCalculator;

    protected override void Awake()
    {
        _progressShower ??= GameObject.FindObjectOfType<ProgressShower>(includeInactive: true);
        _winCalculator = GetComponent<WinCalculator>();
    }

    public void EventMoveDone()
    {
        if (_progressShower == null || _winCalculator == null) return;
        _progressShower.SetValues(_winCalculator.GetScoreList());
    }
}
