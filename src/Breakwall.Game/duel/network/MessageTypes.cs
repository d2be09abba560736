namespace Breakwall.Duel.Network;

/// <summary>
/// The duel protocol's message types. Joiner to host: hello, play, ping/pong, bye. Host to
/// joiner: welcome or refuse (the handshake's answer: a seat, or why not), seats (who holds
/// each side, whenever that changes), start (the duel begins), move (every applied move,
/// numbered), refused (a play that was not accepted), end (the final scores), ping/pong, bye.
/// </summary>
public static class MessageTypes
{
    public const string Hello = "hello", Welcome = "welcome", Refuse = "refuse", Move = "move", Play = "play",
        Refused = "refused", End = "end", Ping = "ping", Pong = "pong", Bye = "bye", Seats = "seats", Start = "start";
}
