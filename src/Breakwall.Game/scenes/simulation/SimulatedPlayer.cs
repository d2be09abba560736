namespace Breakwall.Scenes.Simulation;

/// <summary>How the player's side is played in a simulation.</summary>
public enum SimulatedPlayer
{
    /// <summary>The hint move every turn.</summary>
    Hint,
    /// <summary>A press on the largest capturable room (the first in room order among equals).</summary>
    Greedy,
    /// <summary>A press on a random cell of a random capturable room.</summary>
    Random,
}
