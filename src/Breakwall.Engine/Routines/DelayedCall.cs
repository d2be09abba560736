namespace Breakwall.Engine.Routines;

/// <summary>An action scheduled to run once after a delay in game or real time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(float due, bool realTime, Action action, Behaviour? owner, long order)
    {
        Due = due; RealTime = realTime; Action = action; Owner = owner; Order = order;
    }

    internal float Due { get; }
    internal bool RealTime { get; }
    internal Action Action { get; }
    internal long Order { get; }

    /// <summary>The behaviour whose destruction cancels the call, or null.</summary>
    public Behaviour? Owner { get; }

    /// <summary>True after it ran or was cancelled.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Cancels the call if it has not run yet.</summary>
    public void Cancel() => IsDone = true;
}
