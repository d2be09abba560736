using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The game manager's level of the current mode and number (the duel list in a duel scene);
/// without a game manager, the first level of the normal (or duel) list from the content folder.
/// </summary>
public sealed class DefaultLevelProvider : ILevelProvider
{
    LevelData? _fallback;

    public int? GetSeed() => GameManager.Instance?.specialLevel?.Replay?.Seed;

    public LevelData? GetLevel(bool isPVP)
    {
        var manager = GameManager.Instance;
        if (manager != null)
        {
            if (!isPVP && manager.specialLevel != null) return manager.specialLevel.Level;
            if (!isPVP) return manager.GetLevels().Count > 0 ? manager.GetLevelData() : null;
            var duel = manager.pvpLevels;
            if (duel.Count > 0) return duel[Math.Clamp(manager.GetCurrentLevel(), 0, duel.Count - 1)];
        }
        if (_fallback != null) return _fallback;
        var list = LevelLoader.LoadList(isPVP ? "duel" : "normal");
        if (list.Levels.Count == 0)
        {
            Log.Error($"No playable level in {LevelLoader.ListFolder(isPVP ? "duel" : "normal")}.");
            return null;
        }
        return _fallback = list.Levels[0];
    }
}
