using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Progression;

namespace Breakwall.Economy;

/// <summary>The lose screen: its controls replay the same level.</summary>
public sealed class LoseMenu : Behaviour
{
    protected override void OnEnable()
    {
        GameManager.Instance?.LogLoseLevel();
        DataVariables.IsLoseLastTime = true;
        Haptics.Play(HapticKind.Failure);
    }

    public void Restart() => RestartLevel();

    public void RestartLevel()
    {
        UnDoManager.ClearMoves();
        GameManager.Instance?.ResetLevel();
    }

    /// <summary>Leaves the lost level for the levels menu.</summary>
    public void OpenLevels()
    {
        UnDoManager.ClearMoves();
        if (GameManager.Instance?.specialLevel != null) GameManager.Instance.LeaveSpecial();
        else GameManager.Instance?.LoadScene(SceneIndex.LevelsMenu);
    }
}
