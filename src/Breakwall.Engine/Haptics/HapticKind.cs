namespace Breakwall.Engine.Haptics;

/// <summary>The standard haptic kinds the game asks for.</summary>
public enum HapticKind
{
    /// <summary>A light tap (a cell changes owner, a coin arrives).</summary>
    Light,
    /// <summary>A firmer tap (walls break, the coin flight starts).</summary>
    Medium,
    /// <summary>A success pattern (the win screen).</summary>
    Success,
    /// <summary>A failure pattern (the lose screen).</summary>
    Failure,
}
