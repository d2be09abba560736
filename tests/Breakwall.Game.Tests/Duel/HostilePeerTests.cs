using System.Text;
using Breakwall.Duel.Network;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Duel;

/// <summary>
/// Hostile messages against both ends of a real network duel: injected on the line between an
/// honest host and an honest joining player once the duel is under way, or sent by strangers that
/// connect to the host. Either the honest duel still ends with the same scores and moves on both
/// ends, or (for a host that breaks the rules) the joining end ends it cleanly and says why. No
/// end throws, and every queue stays within its bound.
/// </summary>
[Collection("World")]
public sealed class HostilePeerTests : IDisposable
{
    readonly ProgressionFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);

    static byte[] Msg(DuelMessage m) => m.ToBytes();

    static IEnumerable<byte[]> Many(int count, Func<int, byte[]> make) => Enumerable.Range(0, count).Select(make);

    /// <summary>What is injected toward one end, built from the joining end's view once two moves are in.</summary>
    static IEnumerable<byte[]> Attack(string name, DuelClientSession join, int rooms)
    {
        var next = join.Moves.Count + 1;
        var side = (int)join.Side;
        return name switch
        {
            // Toward the host, on the joining player's own line.
            "plays out of range" => [Msg(new() { T = MessageTypes.Play, Move = 99_999 }), Msg(new() { T = MessageTypes.Play, Move = 100_000 }),
                Msg(new() { T = MessageTypes.Play, Move = rooms }), Msg(new() { T = MessageTypes.Play, Move = -1 }), Json("{\"t\":\"play\",\"move\":100001}")],
            "plays of the wrong type" => [Json("{\"t\":\"play\",\"move\":\"3\"}"), Json("{\"t\":\"play\",\"move\":1.5}"), Json("{\"t\":\"play\",\"move\":null}"),
                Json("{\"t\":5}"), Json("{\"t\":\"play\",\"move\":[1]}"), Json("{\"t\":\"play\",\"move\":{\"x\":1}}"), [0xff, 0xfe, 0x00]],
            "kinds a player does not send" => [Json("{\"t\":\"teleport\"}"), Msg(new() { T = MessageTypes.End, Scores = [100, 0] }),
                Msg(new() { T = MessageTypes.Move, Seq = next, Move = 0, Side = 0 }), Msg(new() { T = MessageTypes.Refuse, Reason = "no" })],
            "replayed hello and play" => [Msg(new() { T = MessageTypes.Hello, Version = "v1", Levels = DuelProtocol.LevelsHash(NetworkDuelRun.Levels) }),
                Msg(new() { T = MessageTypes.Play, Move = join.Moves[0].Move }), Msg(new() { T = MessageTypes.Play, Move = join.Moves[1].Move })],
            "ping flood to the host" => Many(3000, _ => Msg(new() { T = MessageTypes.Ping })),
            "refused-play flood" => Many(200, _ => Msg(new() { T = MessageTypes.Play, Move = join.Moves[0].Move })),
            // Toward the joining player, on the host's line.
            "moves of the wrong type" => [Json($"{{\"t\":\"move\",\"seq\":\"{next}\",\"move\":0,\"side\":0}}"), Json($"{{\"t\":\"move\",\"seq\":{next},\"move\":0.5,\"side\":0}}"),
                Json("{\"t\":\"move\"}"), Json($"{{\"t\":\"move\",\"seq\":{next},\"move\":100001,\"side\":0}}"), Json("{\"t\":\"end\",\"scores\":\"all\"}")],
            "kinds a host does not send" => [Json("{\"t\":\"teleport\"}"), Msg(new() { T = MessageTypes.Play, Move = 0 }),
                Msg(new() { T = MessageTypes.Hello, Version = "v1", Levels = "x" })],
            "replayed moves and welcome" => [.. join.Moves.Select(m => Msg(new() { T = MessageTypes.Move, Seq = m.Seq, Move = m.Move, Side = (int)m.Side })),
                Msg(new() { T = MessageTypes.Welcome, Level = join.Welcome!.Level, Seed = join.Welcome.Seed, Side = side, MoveTime = join.Welcome.MoveTime, Token = join.Welcome.Token,
                    Sides = join.Welcome.Sides, Seats = join.Welcome.Seats, Started = true })],
            "ping flood to the joiner" => Many(3000, _ => Msg(new() { T = MessageTypes.Ping })),
            "room beyond the level" => [Msg(new() { T = MessageTypes.Move, Seq = next, Move = 99_999, Side = 0 })],
            "room equal to the room count" => [Msg(new() { T = MessageTypes.Move, Seq = next, Move = rooms, Side = 0 })],
            "room at the message limit" => [Msg(new() { T = MessageTypes.Move, Seq = next, Move = 100_000, Side = 0 })],
            "a side the level does not have" => [Msg(new() { T = MessageTypes.Move, Seq = next, Move = 0, Side = 2 })],
            // In a two-sided duel the side that made the last move is never the one to move next.
            "a move out of turn" => [Msg(new() { T = MessageTypes.Move, Seq = next, Move = -1, Side = (int)join.Moves[^1].Side })],
            "a gap in the numbers" => [Msg(new() { T = MessageTypes.Move, Seq = next + 5, Move = 0, Side = 0 })],
            _ => throw new ArgumentException(name),
        };
    }

    [Theory]
    [InlineData("plays out of range", true)]
    [InlineData("plays of the wrong type", true)]
    [InlineData("kinds a player does not send", true)]
    [InlineData("replayed hello and play", true)]
    [InlineData("ping flood to the host", true)]
    [InlineData("refused-play flood", true)]
    [InlineData("moves of the wrong type", false)]
    [InlineData("kinds a host does not send", false)]
    [InlineData("replayed moves and welcome", false)]
    [InlineData("ping flood to the joiner", false)]
    public void Hostile_messages_on_the_line_are_refused_and_the_duel_ends_with_the_same_scores(string attack, bool towardHost)
    {
        var (result, channels) = PlayUnder(attack, towardHost);
        NetworkDuelRun.AssertSameEnd(result);
        AssertBounded(channels);
    }

    [Theory]
    [InlineData("room beyond the level")]
    [InlineData("room equal to the room count")]
    [InlineData("room at the message limit")]
    [InlineData("a side the level does not have")]
    [InlineData("a move out of turn")]
    [InlineData("a gap in the numbers")]
    public void A_host_move_the_joining_copy_cannot_check_ends_its_duel_cleanly_with_the_reason(string attack)
    {
        var (result, channels) = PlayUnder(attack, towardHost: false);
        Assert.Equal("bad-move", result.Join.EndReason);
        Assert.Contains("refused the host's move", result.Join.EndDetail);
        Assert.Equal(result.Host.Moves.Take(result.Join.Moves.Count), result.Join.Moves); // nothing of the bad move was applied
        Assert.Equal("opponent-left", result.Host.EndReason); // told why, the host does not wait in vain
        AssertBounded(channels);
    }

    ((NetworkDuelResult Host, NetworkDuelResult Join) Result, List<IMessageChannel> Channels) PlayUnder(string attack, bool towardHost)
    {
        var level = NetworkDuelRun.TwoSided;
        var rooms = NetworkDuelRun.Levels[level].blocks.Count;
        var channels = new List<IMessageChannel>();
        TamperedChannel? hostEnd = null, joinEnd = null;
        using var host = NetworkDuelRun.Host(level, new DuelTimings { RetryEvery = 0.2 });
        DuelClientSession? join = null;
        join = NetworkDuelRun.Client(NetworkDuelRun.PipeTo(host,
            wrapHostEnd: c => { lock (channels) channels.Add(c); return hostEnd = new TamperedChannel(c); },
            wrapJoinEnd: c => { lock (channels) channels.Add(c); return joinEnd = new TamperedChannel(c); }), new DuelTimings { RetryEvery = 0.2 });
        var injected = false;
        var result = NetworkDuelRun.Play(host, join, level, joinFrame: () =>
        {
            if (injected || join.Moves.Count < 2) return;
            injected = true;
            var payloads = Attack(attack, join, rooms).ToList();
            (towardHost ? hostEnd : joinEnd)!.Inject(payloads);
        });
        join.Dispose();
        Assert.True(injected, "the duel ended before the attack");
        return (result, channels);
    }

    static void AssertBounded(IEnumerable<IMessageChannel> channels)
    {
        foreach (var channel in channels.OfType<FramedChannel>())
        {
            Assert.InRange(channel.PeakReceived, 0, FramedChannel.MaxQueued);
            Assert.InRange(channel.PeakUnsent, 0, FramedChannel.MaxUnsent);
        }
    }
}
