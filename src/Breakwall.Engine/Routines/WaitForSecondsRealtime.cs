namespace Breakwall.Engine.Routines;

/// <summary>Yield from a routine to resume on the first frame at least this much real time later, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>Real seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}
