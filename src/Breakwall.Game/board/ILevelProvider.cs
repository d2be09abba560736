namespace Breakwall.Board;

/// <summary>Where a level scene takes its level from (the game manager in the full game).</summary>
public interface ILevelProvider
{
    /// <summary>The level to play; <paramref name="isPVP"/> asks for the duel list. Null when there is none.</summary>
    LevelData? GetLevel(bool isPVP);

    /// <summary>The seed the level's random draws must start from (a replay's), or null for a fresh one.</summary>
    int? GetSeed() => null;
}
