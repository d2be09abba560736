namespace Breakwall.Engine;

/// <summary>What the world does when a component's life-cycle call throws.</summary>
public enum ComponentErrorPolicy
{
    /// <summary>Rethrow: tests fail at the faulty call.</summary>
    Throw,
    /// <summary>Log the exception and go on with the next component, as a shipped game should.</summary>
    Log,
}
