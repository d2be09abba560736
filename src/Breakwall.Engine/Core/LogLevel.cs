namespace Breakwall.Engine;

/// <summary>Severity of a <see cref="Log"/> line, least first.</summary>
public enum LogLevel
{
    /// <summary>Traces for whoever debugs the game; kept out of the log unless asked for (--verbose).</summary>
    Debug,
    /// <summary>What happened, for the log file.</summary>
    Info,
    /// <summary>Something went wrong and the game carried on.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}
