namespace Breakwall.Duel.Network;

/// <summary>Where a network duel stands.</summary>
public enum DuelNetState
{
    /// <summary>The host waits for a player; the joiner is connecting.</summary>
    Waiting,
    /// <summary>Both players are connected.</summary>
    Playing,
    /// <summary>The connection was lost; the duel waits for the other player to come back.</summary>
    Lost,
    /// <summary>The duel is over (see the end reason).</summary>
    Ended,
}
