namespace Breakwall.Duel.Network;

/// <summary>One seat as the lobby and the opponents' rows show it: the side, who holds it, and the holder's nickname and flag.</summary>
public sealed class SeatInfo
{
    public int Side { get; set; }
    public SeatKind Kind { get; set; }
    public string? Nick { get; set; }
    public int? Flag { get; set; }

    /// <summary>True when a joining player holds the seat (connected or away).</summary>
    public bool IsPlayer => Kind is SeatKind.Player or SeatKind.Away;
}
