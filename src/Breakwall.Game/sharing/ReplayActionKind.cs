namespace Breakwall.Sharing;

/// <summary>What the player did at one step of a game.</summary>
public enum ReplayActionKind
{
    /// <summary>Broke a wall and captured the free room behind it.</summary>
    Capture,

    /// <summary>Took back the last move with the bots' answers.</summary>
    Undo,

    /// <summary>Put back the move undone last.</summary>
    Redo,
}
