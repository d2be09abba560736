namespace Breakwall.Engine.Routines;

/// <summary>Yield from a routine to resume on the first frame at least this much game time later (never while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>Game seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
