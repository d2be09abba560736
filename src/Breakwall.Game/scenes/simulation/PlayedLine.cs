namespace Breakwall.Scenes.Simulation;

/// <summary>One line played to the end of a level.</summary>
/// <param name="Moves">Every move of the player, as room indices, the given ones first.</param>
/// <param name="Choices">Before each move, the rooms the player could capture (room indices).</param>
/// <param name="Scores">The final score list (the player first), or null when the line failed.</param>
/// <param name="Failure">Why the line could not be played.</param>
public sealed record PlayedLine(IReadOnlyList<int> Moves, IReadOnlyList<IReadOnlyList<int>> Choices, IReadOnlyList<int>? Scores, string? Failure)
{
    /// <summary>The player's final share in percent; -1 for a failed line.</summary>
    public int PlayerScore => Scores is { Count: > 0 } s ? s[0] : -1;

    /// <summary>The player's share is the highest and nobody else has it.</summary>
    public bool IsWin => Scores is { Count: > 0 } s && s.Skip(1).All(other => other < s[0]);
}
