/*
 * Checks the lowest layers of the network duel: message parsing, framed channels and address
 * reading. Parsing tests feed raw JSON to DuelMessage and look for a stated reason. Channel tests
 * join two ends in memory through PipePair, with a RawPeer on one side where broken or excessive
 * traffic is needed. Frames arrive some time after they are sent, so those tests poll through
 * WaitFor instead of checking at once.
 */
using System.Text;
using Breakwall.Duel.Network;

namespace Breakwall.Game.Tests.Duel;

public class MessageAndChannelTests
{
    /// <summary>
    /// Each reason is only a fragment of the expected text. Some rows fail while the JSON is read
    /// and others in the later checks: the kind "king" is unreadable, while the number 9 is read
    /// and then refused as an unknown holder. Likewise a single seat breaks the list's size, while
    /// sides 0 and 2 break its order.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "unreadable")]
    [InlineData("[1,2,3]", "unreadable")]
    [InlineData("{\"t\":\"teleport\"}", "unknown message type")]
    [InlineData("{\"t\":\"hello\",\"version\":\"1\"}", "needs the game version")]
    [InlineData("{\"t\":\"move\",\"seq\":0,\"move\":1,\"side\":1}", "move number")]
    [InlineData("{\"t\":\"play\",\"move\":100001}", "the move is out of range")]
    [InlineData("{\"t\":\"play\",\"move\":-2}", "the move is out of range")]
    [InlineData("{\"t\":\"move\",\"seq\":1,\"move\":1,\"side\":7}", "side")]
    [InlineData("{\"t\":\"hello\",\"version\":\"1\",\"levels\":\"a\",\"token\":\"../../etc\"}", "hexadecimal")]
    [InlineData("{\"t\":\"end\",\"scores\":[50,150]}", "score list")]
    [InlineData("{\"t\":\"welcome\",\"level\":0,\"seed\":1,\"side\":1,\"moveTime\":0.01,\"token\":\"ab\"}", "turn time")]
    [InlineData("{\"t\":\"play\",\"move\":\"three\"}", "unreadable")]
    [InlineData("{\"t\":\"seats\",\"seats\":[{\"side\":0,\"kind\":\"host\"}]}", "seat list is out of range")]
    [InlineData("{\"t\":\"seats\",\"seats\":[{\"side\":0,\"kind\":\"host\"},{\"side\":2,\"kind\":\"free\"}]}", "out of order")]
    [InlineData("{\"t\":\"seats\",\"seats\":[{\"side\":0,\"kind\":\"host\"},{\"side\":1,\"kind\":\"king\"}]}", "unreadable")]
    [InlineData("{\"t\":\"seats\",\"seats\":[{\"side\":0,\"kind\":9},{\"side\":1,\"kind\":\"free\"}]}", "holder is unknown")]
    [InlineData("{\"t\":\"seats\",\"seats\":[{\"side\":0,\"kind\":\"host\",\"nick\":\"aaaaaaaaaaaaaaaaaaaaaaaaa\"},{\"side\":1,\"kind\":\"free\"}]}", "nickname")]
    [InlineData("{\"t\":\"hello\",\"version\":\"1\",\"levels\":\"a\",\"flag\":64}", "flag is out of range")]
    [InlineData("{\"t\":\"start\"}", "seat list is missing")]
    public void Messages_that_break_the_protocol_are_refused_with_a_reason(string json, string reason)
    {
        Assert.False(DuelMessage.TryParse(Encoding.UTF8.GetBytes(json), out _, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_long_text_field_is_refused_and_a_shown_reason_loses_its_control_characters()
    {
        var json = $"{{\"t\":\"bye\",\"reason\":\"{new string('x', 500)}\"}}";
        Assert.False(DuelMessage.TryParse(Encoding.UTF8.GetBytes(json), out _, out var problem));
        Assert.Contains("too long", problem);
        // Clip drops the escape and the newline but keeps printable characters, giving "line[2J
        // one two"; the Replace then removes the harmless rest of the sequence. Had control
        // characters become spaces, the result would hold double spaces and fail.
        Assert.Equal("line one two", DuelMessage.Clip("line\u001b[2J one\n two").Replace("[2J", ""));
    }

    [Fact]
    public void A_message_survives_the_trip_through_its_bytes()
    {
        // The values include a negative seed and a fractional turn time, and the seat list has
        // three entries to agree with Sides.
        var sent = new DuelMessage
        {
            T = MessageTypes.Welcome, Level = 3, Seed = -5, Side = 1, MoveTime = 12.5f, Token = "a1b2", Resumed = true, Sides = 3,
            Seats = [new() { Side = 0, Kind = SeatKind.Host, Nick = "Ana", Flag = 2 }, new() { Side = 1, Kind = SeatKind.Player }, new() { Side = 2, Kind = SeatKind.Computer }],
        };
        Assert.True(DuelMessage.TryParse(sent.ToBytes(), out var got, out var problem), problem);
        Assert.Equal((3, -5, 1, 12.5f, "a1b2", true), (got.Level!.Value, got.Seed!.Value, got.Side!.Value, got.MoveTime!.Value, got.Token, got.Resumed!.Value));
        // A nickname or flag that was not set must come back as null, not as an empty text or
        // zero.
        Assert.Equal([(SeatKind.Host, "Ana", 2), (SeatKind.Player, null, null), (SeatKind.Computer, null, null)],
            got.Seats!.Select(s => (s.Kind, s.Nick, s.Flag)));
    }

    /// <summary>
    /// Polls every 5 ms for up to five seconds. The condition runs many times and may have effects,
    /// such as taking messages off a channel, so it must keep what it collects outside itself.
    /// </summary>
    static bool WaitFor(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!condition()) { if (DateTime.UtcNow > until) return false; Thread.Sleep(5); }
        return true;
    }

    [Fact]
    public void Frames_cross_the_pipe_pair_whole_and_in_order_both_ways()
    {
        var (a, b) = PipePair.Create();
        using var left = new FramedChannel(a, "left");
        using var right = new FramedChannel(b, "right");
        // A frame of exactly the largest size must still pass; the fixed random seed makes its
        // content the same on each run.
        var big = new byte[FramedChannel.MaxFrameBytes];
        new Random(1).NextBytes(big);
        Assert.True(left.Send("one"u8));
        Assert.True(left.Send(big));
        Assert.True(right.Send("back"u8));
        var got = new List<byte[]>();
        // The list outlives each poll, so the two frames may arrive in different rounds and still
        // be counted together.
        Assert.True(WaitFor(() => { while (right.TryReceive(out var p)) got.Add(p); return got.Count == 2; }));
        Assert.Equal("one"u8.ToArray(), got[0]);
        Assert.Equal(big, got[1]);
        Assert.True(WaitFor(() => left.TryReceive(out var p) && p.SequenceEqual("back"u8.ToArray())));
        Assert.False(left.Send(new byte[FramedChannel.MaxFrameBytes + 1])); // too large to send
        // Refusing to send an oversized frame costs only that frame, unlike an oversized header
        // received from the peer, which closes the channel.
        Assert.True(left.IsOpen);
    }

    [Theory]
    [InlineData(FramedChannel.MaxFrameBytes + 1)]
    [InlineData(int.MaxValue)]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_frame_header_outside_the_limit_closes_the_channel_with_its_reason(int length)
    {
        var (a, b) = PipePair.Create();
        using var peer = new RawPeer(a);
        using var channel = new FramedChannel(b, "host");
        // Only the header is sent, so the channel has to decide from the length alone, without
        // waiting for a body. Zero and negative lengths are refused just as those above the limit
        // are.
        peer.SendHeader(length);
        Assert.True(WaitFor(() => !channel.IsOpen));
        Assert.Contains($"{length} bytes", channel.CloseReason);
        Assert.False(channel.TryReceive(out _));
    }

    [Fact]
    public void A_peer_that_floods_the_channel_faster_than_it_is_read_is_cut_off()
    {
        var (a, b) = PipePair.Create();
        using var peer = new RawPeer(a);
        using var channel = new FramedChannel(b, "host");
        // Nothing reads the channel, and the loop sends up to MaxQueued + 1 messages, one more
        // than may wait. It stops early if the channel has already closed.
        for (var i = 0; i <= FramedChannel.MaxQueued && channel.IsOpen; i++) peer.SendBytes("{}"u8.ToArray());
        Assert.True(WaitFor(() => !channel.IsOpen));
        Assert.Contains("messages waiting", channel.CloseReason);
    }

    [Fact]
    public void Closing_one_end_closes_the_other()
    {
        var (a, b) = PipePair.Create();
        // Left has no using because disposing it by hand is the step under test.
        var left = new FramedChannel(a, "left");
        using var right = new FramedChannel(b, "right");
        left.Dispose();
        Assert.True(WaitFor(() => !right.IsOpen));
        // Sending on a closed channel reports false and does not throw.
        Assert.False(right.Send("late"u8));
    }

    /// <summary>
    /// Spaces around the text are dropped, and the brackets that set an IPv6 address apart from its
    /// port are not part of the host.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:7777", "127.0.0.1", 7777)]
    [InlineData(" example.org:80 ", "example.org", 80)]
    [InlineData("[::1]:9000", "::1", 9000)]
    public void Host_addresses_are_read_as_host_and_port(string text, string host, int port)
    {
        Assert.True(TcpDuelConnector.TryParseAddress(text, out var h, out var p, out _));
        Assert.Equal((host, port), (h, p));
    }

    /// <summary>
    /// The rows lack a port, lack a host, use port 0, pass the highest TCP port of 65535, and put a
    /// space inside the host name.
    /// </summary>
    [Theory]
    [InlineData("localhost")]
    [InlineData(":7777")]
    [InlineData("host:0")]
    [InlineData("host:70000")]
    [InlineData("bad host:7777")]
    public void Addresses_without_a_usable_host_and_port_are_refused(string text) =>
        Assert.False(TcpDuelConnector.TryParseAddress(text, out _, out _, out _));
}
