using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>How a seat of a network duel is named on screen: the holder's nickname, "computer", "free" or "away".</summary>
public static class SeatNames
{
    /// <summary>The seat's line: its holder's nickname as it chose it (the side's colour without one), marked for this copy's own seat.</summary>
    public static string Of(SeatInfo seat, PLAYER local)
    {
        var nick = DuelMessage.Clip(seat.Nick) is { Length: > 0 } n ? n : DuelSides.Name((PLAYER)seat.Side);
        var text = seat.Kind switch
        {
            SeatKind.Computer => GameTexts.Get("DUEL_SEAT_COMPUTER"),
            SeatKind.Free => GameTexts.Get("DUEL_SEAT_FREE"),
            SeatKind.Away => GameTexts.Get("DUEL_SEAT_AWAY_N", nick),
            _ => nick,
        };
        return seat.Side == (int)local ? GameTexts.Get("DUEL_SEAT_YOU_N", text) : text;
    }

    /// <summary>The name of <paramref name="side"/> in a result or a score line: the nickname over a network, the colour on a shared screen.</summary>
    public static string Name(IReadOnlyList<SeatInfo>? seats, PLAYER side)
    {
        if (seats != null && (int)side < seats.Count)
        {
            var seat = seats[(int)side];
            if (seat.Kind == SeatKind.Computer) return GameTexts.Get("DUEL_SEAT_COMPUTER");
            if (DuelMessage.Clip(seat.Nick) is { Length: > 0 } nick) return nick;
        }
        return DuelSides.Name(side);
    }
}
