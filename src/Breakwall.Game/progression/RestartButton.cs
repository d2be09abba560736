using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Progression;

/// <summary>
/// The level's restart control, and the skip controls of the developer panel: next, previous and
/// next ten, each recorded as won with <see cref="_startCount"/> stars.
/// </summary>
public sealed class RestartButton : Behaviour
{
    /// <summary>Stars recorded by the skip controls.</summary>
    public int _startCount = 1;

    static GameManager Manager => GameManager.Instance ?? throw new InvalidOperationException("No game manager is running.");

    public void Restart()
    {
        Manager.ResetLevel();
        UnDoManager.ClearMoves();
    }

    /// <summary>Skips the level as if it was won.</summary>
    public void LoadNextLevel()
    {
        Manager.SetLevelProgress(_startCount);
        UnDoManager.ClearMoves();
        Manager.LoadNewLevel();
    }

    public void LoadPrevLevel()
    {
        var data = Manager.GetSaveData();
        data.level = Math.Max(data.level - 1, 0);
        UnDoManager.ClearMoves();
        Manager.LoadCurrentScene();
    }

    public void LoadNextTenLevel()
    {
        for (var i = 0; i < 10; i++)
        {
            Manager.SetLevelProgress(_startCount);
            Manager.GoNextLevel();
        }
        UnDoManager.ClearMoves();
        Manager.GoNextScene();
    }
}
