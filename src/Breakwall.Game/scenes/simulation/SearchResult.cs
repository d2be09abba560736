namespace Breakwall.Scenes.Simulation;

/// <summary>What the search player found.</summary>
/// <param name="Best">The best line played (a win when any line won).</param>
/// <param name="Games">Games played by the search.</param>
/// <param name="Failure">Why the level could not be searched at all.</param>
public sealed record SearchResult(PlayedLine Best, int Games, string? Failure);
