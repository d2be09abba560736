using Breakwall.Board;

namespace Breakwall.Progression;

/// <summary>Gives the level scene its level from the game manager: the current mode's level, or the duel list.</summary>
public sealed class GameManagerLevelProvider : ILevelProvider
{
    public LevelData? GetLevel(bool isPVP)
    {
        var manager = GameManager.Instance;
        if (manager == null) return null;
        if (!isPVP) return manager.GetLevels().Count == 0 ? null : manager.GetLevelData();
        var duel = manager.pvpLevels;
        var level = manager.GetCurrentLevel();
        return level >= 0 && level < duel.Count ? duel[level] : null;
    }
}
