using Breakwall.Scenes.Level;
namespace Breakwall.Scenes.Simulation;

/// <summary>How hard the search player looks.</summary>
public sealed record SearchOptions
{
    /// <summary>Lines kept at each depth.</summary>
    public int BeamWidth { get; init; } = 3;

    /// <summary>Next moves tried from each kept line (the largest rooms first).</summary>
    public int MaxBranching { get; init; } = 6;

    /// <summary>Games the search may play in all.</summary>
    public int MaxGames { get; init; } = 400;

    /// <summary>Scene timing of the games played.</summary>
    public LevelSceneSettings Scene { get; init; } = LinePlayer.Fast;
}
