namespace Breakwall.Duel.Network;

/// <summary>Who holds a side of a network duel.</summary>
public enum SeatKind
{
    /// <summary>The hosting copy's own side.</summary>
    Host,
    /// <summary>Nobody yet: a joining player may take it; at the start the computer does.</summary>
    Free,
    /// <summary>A joining player, connected.</summary>
    Player,
    /// <summary>A joining player whose line was lost; its seat is kept for the resume window.</summary>
    Away,
    /// <summary>Played by the duel's computer side on the host.</summary>
    Computer,
}
