namespace Breakwall.Duel.Network;

/// <summary>The network duel's clocks, in real seconds. Tests shorten them.</summary>
public sealed record DuelTimings
{
    /// <summary>A ping goes out when nothing else was sent for this long.</summary>
    public double Heartbeat { get; init; } = 1.0;

    /// <summary>A peer heard nothing from for this long counts as gone.</summary>
    public double Silence { get; init; } = 6.0;

    /// <summary>How long a lost peer may take to come back with its resume token.</summary>
    public double ResumeWindow { get; init; } = 30.0;

    /// <summary>How long a new connection may take to say hello.</summary>
    public double HandshakeTimeout { get; init; } = 5.0;

    /// <summary>How long a joining player keeps trying to reach the host at first.</summary>
    public double ConnectWindow { get; init; } = 10.0;

    /// <summary>Seconds between a joining player's attempts to reconnect.</summary>
    public double RetryEvery { get; init; } = 1.0;
}
