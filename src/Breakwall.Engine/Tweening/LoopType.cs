namespace Breakwall.Engine.Tweening;

/// <summary>How a looping tween repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop plays from the start again.</summary>
    Restart,
    /// <summary>Loops alternate forward and backward (a sequence always restarts).</summary>
    Yoyo,
}
