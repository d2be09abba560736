using System.Security.Cryptography;
using Breakwall.Board;

namespace Breakwall.Duel.Network;

/// <summary>The host's record of one side: who holds it, the line to that player and the token it may come back with.</summary>
public sealed class DuelSeat(PLAYER side, SeatKind kind)
{
    public PLAYER Side { get; } = side;
    public SeatKind Kind { get; set; } = kind;
    public PeerLine? Line { get; set; }
    public string Token { get; private set; } = "";
    public string? Nick { get; set; }
    public int? Flag { get; set; }

    /// <summary>When the seat's player was lost (meaningful while <see cref="Kind"/> is away).</summary>
    public double AwaySince { get; set; }

    /// <summary>Moves refused in a row from this seat's player.</summary>
    public int RefusedInARow { get; set; }

    /// <summary>Gives the seat to a newly joined player on <paramref name="line"/>, with a fresh resume token.</summary>
    public void Take(PeerLine line, string? nick, int? flag)
    {
        Kind = SeatKind.Player;
        Line = line;
        Nick = nick;
        Flag = flag;
        Token = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        RefusedInARow = 0;
    }

    /// <summary>Empties the seat (a player left the lobby) or hands it to the computer.</summary>
    public void Release(SeatKind kind)
    {
        Line?.Close("seat released");
        Line = null;
        Kind = kind;
        Token = "";
        if (kind == SeatKind.Free) { Nick = null; Flag = null; }
    }

    /// <summary>True when <paramref name="token"/> is this seat's, compared in constant time.</summary>
    public bool Owns(string token) => Token.Length > 0 && CryptographicOperations.FixedTimeEquals(
        System.Text.Encoding.ASCII.GetBytes(token), System.Text.Encoding.ASCII.GetBytes(Token));

    public SeatInfo Info() => new() { Side = (int)Side, Kind = Kind, Nick = Nick, Flag = Flag };
}
