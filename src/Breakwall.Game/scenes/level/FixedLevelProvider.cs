using Breakwall.Board;

namespace Breakwall.Scenes.Level;

/// <summary>Always the same level (tests, simulations, the editor's test play).</summary>
public sealed class FixedLevelProvider(LevelData level) : ILevelProvider
{
    public LevelData? GetLevel(bool isPVP) => level;
}
