/*
 * Runs the host's network session together with a real duel scene and plays the other end by hand,
 * message by message, over an in-memory pipe. Most tests call Join first, which takes the peer
 * through the hello, opens the scene and waits for the first turn and the welcome. After that,
 * Play or raw bytes go out and Pump steps the session and the world until the expected effect
 * shows. Tests that need other timings or a real client session make their own sessions and pump
 * them inside the condition passed to Pump.
 */
using System.Text;
using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Engine.Hosting;
using Breakwall.Game.Tests.Board;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Scenes.Duel;
using Breakwall.Scenes.Simulation;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Duel;

/// <summary>The host's end in a real duel scene, against a hand-driven peer on a pipe.</summary>
[Collection("World")]
public sealed class HostAuthorityTests : IDisposable
{
    /// <summary>
    /// Side 1 and side 2 hold the ends with four free rooms between them, so at first side 1 can
    /// reach only A and side 2 only D.
    /// </summary>
    static readonly string[] Map = ["1ABCD2"];
    readonly ProgressionFixture _fx = new();
    readonly HeadlessHost _host = new();
    /// <summary>
    /// Offers level 0, seed 9 and 10-second turns to a peer with version "v1" and levels "levels".
    /// Silence is far above Pump's usual 5 seconds, so a quiet peer isn't taken for lost in the
    /// middle of a test.
    /// </summary>
    readonly DuelHostSession _session = new(new DuelOffer(0, 9, 10f, "v1", "levels"), new DuelTimings { Silence = 30 }) { StartWhenTaken = 1 };
    readonly RawPeer _peer;

    public HostAuthorityTests()
    {
        var (a, b) = PipePair.Create();
        _session.Accept(new FramedChannel(a, "host end"));
        _peer = new RawPeer(b);
    }

    public void Dispose()
    {
        // One test switches the shared language to German, so English is put back for the tests
        // that follow.
        Localization.SetLanguage(GameLanguage.English);
        _session.Dispose();
        _peer.Dispose();
        _host.Dispose();
        _fx.Dispose();
    }

    // The other end's threads and the sessions' clocks run in real time: step a frame at a time until the condition holds.
    bool Pump(Func<bool> until, double seconds = 5)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < seconds)
        {
            // The session is pumped before the condition is read, so messages that have already
            // arrived count at once. On a timeout the result is false, and the caller must assert
            // it.
            _session.Pump();
            if (until()) return true;
            _host.Frame();
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>
    /// The order matters: the hello must match the offer's version and levels, and the session must
    /// be playing before the scene is built from it. Returns only once the first turn has begun and
    /// the peer has its welcome, so tests can send moves straight away.
    /// </summary>
    DuelSession Join()
    {
        _peer.Send(new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = "levels" });
        Assert.True(Pump(() => _session.State == DuelNetState.Playing));
        var duel = new DuelSession(_host, NetworkDuelSetups.Host(_session, BoardFixture.Level(Map), board: DuelFixture.Quick));
        Assert.True(Pump(() => duel.Server.HasStarted));
        Assert.True(Pump(() => _peer.Received.Any(m => m.T == MessageTypes.Welcome)));
        return duel;
    }

    int Index(DuelSession s, char ch) => DuelFixture.Index(s, Map, ch);

    /// <summary>
    /// Only sends the move; the caller must pump until the host's answer or its effect on the board
    /// arrives.
    /// </summary>
    void Play(int move) => _peer.Send(new DuelMessage { T = MessageTypes.Play, Move = move });

    [Fact]
    public void A_player_is_welcomed_with_the_level_seed_turn_time_and_the_second_side()
    {
        Join();
        var welcome = _peer.Received.Single(m => m.T == MessageTypes.Welcome);
        // Sides are counted from 0 on the wire, so side 1 is the second player. The other values
        // are those of the offer made in the field above.
        Assert.Equal((0, 9, 10f, 1), (welcome.Level!.Value, welcome.Seed!.Value, welcome.MoveTime!.Value, welcome.Side!.Value));
        Assert.Equal(32, welcome.Token!.Length);
    }

    [Fact]
    public void Forged_out_of_turn_and_garbage_messages_are_refused_and_the_duel_goes_on()
    {
        var s = Join();
        // D is free and within side 2's reach, so the turn is the only ground for refusing it.
        Play(Index(s, 'D')); // the host's turn
        _peer.SendBytes(Encoding.UTF8.GetBytes("{ garbage"));
        _peer.SendBytes([0xff, 0x00, 0x13]);
        // Three messages went out but one refusal is expected: bytes that can't be read as a
        // message aren't counted as moves.
        Assert.True(Pump(() => _session.RefusedMoves.Count == 1));
        Assert.Contains("side 1's turn", _session.RefusedMoves[0]);

        Assert.True(s.Touch(PLAYER.Player_1, Index(s, 'A'))); // the host's own move, through its input
        // It is side 2's turn from here on, so each of the four moves is refused for its own
        // reason and not for the turn. The checks below rely on the refusals being listed in the
        // order sent.
        Play(999);
        Play(Index(s, 'B')); // free, but out of side 2's reach
        Play(Index(s, 'A')); // held by side 1
        Play(-1);
        Assert.True(Pump(() => _session.RefusedMoves.Count == 5));
        Assert.Contains("not in the level", _session.RefusedMoves[1]);
        Assert.Contains("out of side 2's reach", _session.RefusedMoves[2]);
        Assert.Contains("not free", _session.RefusedMoves[3]);
        Assert.Contains("passes are decided by the host", _session.RefusedMoves[4]);
        Assert.Equal(BLOCK_TYPE.EMPTY, DuelFixture.OwnerOf(s, Map, 'B'));
        Assert.True(Pump(() => _peer.Received.Count(m => m.T == MessageTypes.Refused) == 5), "the player was not told of every refusal");

        Play(Index(s, 'D'));
        Assert.True(Pump(() => DuelFixture.OwnerOf(s, Map, 'D') == BLOCK_TYPE.PLAYER2));
        Assert.True(Pump(() => _peer.Received.Count(m => m.T == MessageTypes.Move) == 2));
        var moves = _peer.Received.Where(m => m.T == MessageTypes.Move).Select(m => (m.Seq!.Value, m.Move!.Value, m.Side!.Value)).ToList();
        // The sequence runs 1, 2 with no gap, so the five refused moves used up no numbers. Sides
        // are 0 for the host and 1 for the peer.
        Assert.Equal([(1, Index(s, 'A'), 0), (2, Index(s, 'D'), 1)], moves);
        Assert.Equal(DuelNetState.Playing, _session.State);
    }

    [Fact]
    public void A_player_that_lost_the_line_at_the_very_end_comes_back_for_the_last_moves_and_the_scores()
    {
        var s = Join();
        // Kept from the first welcome, since the returning player must show it to be known again.
        var token = _peer.Received.Single(m => m.T == MessageTypes.Welcome).Token;
        Assert.True(s.Touch(PLAYER.Player_1, Index(s, 'A')));
        Play(Index(s, 'D'));
        // The turn coming back to side 1 shows that D has been applied, so two moves are on record
        // before the line is cut.
        Assert.True(Pump(() => s.Server._currentPlayer == PLAYER.Player_1));
        _peer.Dispose(); // gone after seeing two moves
        Assert.True(s.Touch(PLAYER.Player_1, Index(s, 'B'))); // C, the last free room, still touches both sides
        Assert.True(Pump(() => _session.State == DuelNetState.Lost));
        s.Server.EventServerMove(Index(s, 'C'), 2); // stands in for the player's last move
        Assert.True(Pump(() => _session.State == DuelNetState.Ended, 4));
        Assert.Equal("finished", _session.EndReason);

        var (a, b) = PipePair.Create();
        _session.Accept(new FramedChannel(a, "host end"));
        using var back = new RawPeer(b);
        // Seen = 2 tells the host that moves 1 and 2 had arrived, so it sends again only 3 and 4,
        // and then the end with the scores. The session is already over here and must still
        // answer.
        back.Send(new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = "levels", Token = token, Seen = 2 });
        Assert.True(Pump(() => back.Received.Any(m => m.T == MessageTypes.End)));
        Assert.Equal([3, 4], back.Received.Where(m => m.T == MessageTypes.Move).Select(m => m.Seq!.Value));
        Assert.Equal(s.WinCalculator.GetScoreList(), back.Received.Single(m => m.T == MessageTypes.End).Scores);
        Assert.Equal("finished", _session.EndReason);
    }

    [Fact]
    public void An_oversized_frame_drops_the_connection_and_the_host_waits_for_the_player_to_come_back()
    {
        var s = Join();
        // The header announces a frame four times the allowed size, and the host must drop the
        // line on that length alone.
        _peer.SendHeader(FramedChannel.MaxFrameBytes * 4);
        Assert.True(Pump(() => _session.State == DuelNetState.Lost));
        Assert.StartsWith("Opponent disconnected", _session.Status);
        Assert.False(s.Server._isPaused); // the clock runs on: an away player's turns pass
        Assert.False(s.Server.IsEnding);
    }

    [Fact]
    public void A_joining_player_with_another_game_version_is_refused_alone_and_the_host_keeps_waiting()
    {
        _peer.Send(new DuelMessage { T = MessageTypes.Hello, Version = "v2", Levels = "levels" });
        Assert.True(Pump(() => _peer.Received.Any(m => m.T == MessageTypes.Refuse)));
        Assert.Contains("host v1, joining player v2", _peer.Received.Single(m => m.T == MessageTypes.Refuse).Reason);
        // The refusal concerns this one connection: the session has no end reason and goes on
        // waiting.
        Assert.Equal(DuelNetState.Waiting, _session.State);
        Assert.Null(_session.EndReason);
        Assert.Contains("game versions differ", _session.Status);

        // The right player still gets in afterwards.
        var (a, b) = PipePair.Create();
        // A refused connection isn't used again; the next player arrives on a fresh pipe, and the
        // same session accepts it.
        _session.Accept(new FramedChannel(a, "host end"));
        using var good = new RawPeer(b);
        good.Send(new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = "levels" });
        Assert.True(Pump(() => good.Received.Any(m => m.T == MessageTypes.Welcome)));
        Assert.Equal(DuelNetState.Playing, _session.State);
    }

    [Fact]
    public void A_joining_player_with_other_duel_levels_learns_why_it_was_refused()
    {
        var (a, b) = PipePair.Create();
        var host = new DuelHostSession(new DuelOffer(0, 1, 10f, "v1", "ours"));
        host.Accept(new FramedChannel(a, "host end"));
        using var client = new DuelClientSession(() => Task.FromResult<IMessageChannel>(new FramedChannel(b, "join end")), "v1", "theirs");
        // Both ends live on this thread, so both are pumped on each pass; with only one pumped,
        // the exchange would stall.
        Assert.True(Pump(() => { host.Pump(); client.Pump(); return client.State == DuelNetState.Ended; }));
        Assert.Equal("refused", client.EndReason);
        Assert.Contains("duel level lists differ", client.Status);
        // The client's session is over, while the host's is still open for someone else.
        Assert.Equal(DuelNetState.Waiting, host.State);
        host.Dispose();
    }

    [Theory]
    [InlineData("playing")]
    [InlineData("away")]
    public void A_stranger_with_another_version_cannot_end_a_duel_being_played_or_waiting_for_its_player(string phase)
    {
        var s = Join();
        if (phase == "away")
        {
            _peer.SendHeader(FramedChannel.MaxFrameBytes * 4); // the real player's line breaks
            Assert.True(Pump(() => _session.State == DuelNetState.Lost));
        }
        // The first hello differs from the offer only in its version and the second only in its
        // levels, so both grounds for refusal are tried, each on its own connection.
        foreach (var hello in new[] { new DuelMessage { T = MessageTypes.Hello, Version = "v2", Levels = "levels" }, new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = "other" } })
        {
            var (a, b) = PipePair.Create();
            _session.Accept(new FramedChannel(a, "host end"));
            using var stranger = new RawPeer(b);
            stranger.Send(hello);
            Assert.True(Pump(() => stranger.Received.Any(m => m.T == MessageTypes.Refuse)));
        }
        // The state must be the one from before the strangers came: still playing, or still
        // waiting for the real player.
        Assert.Equal(phase == "away" ? DuelNetState.Lost : DuelNetState.Playing, _session.State);
        Assert.Null(_session.EndReason);
        Assert.False(s.Server.IsEnding);
    }

    [Fact]
    public void A_peer_that_goes_silent_is_noticed_and_the_duel_ends_when_it_does_not_come_back()
    {
        var (a, b) = PipePair.Create();
        // With these timings the peer is lost after about 0.3 seconds of silence and given up
        // about 0.4 seconds later, well within Pump's 5 seconds.
        var host = new DuelHostSession(new DuelOffer(0, 1, 10f, "v1", "levels"), new DuelTimings { Heartbeat = 0.05, Silence = 0.3, ResumeWindow = 0.4 }) { StartWhenTaken = 1 };
        host.Accept(new FramedChannel(a, "host end"));
        using var peer = new RawPeer(b);
        peer.Send(new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = "levels" });
        var lost = false;
        // The wait ends at Ended, so the Lost state on the way there is noted as it passes;
        // otherwise a host that skipped it would go unnoticed.
        Assert.True(Pump(() => { host.Pump(); lost |= host.State == DuelNetState.Lost; return host.State == DuelNetState.Ended; }));
        Assert.True(lost);
        Assert.Equal("opponent-lost", host.EndReason);
        Assert.Contains("did not come back", host.Status);
        Assert.Contains(peer.Received, m => m.T == MessageTypes.Ping); // the host kept the line alive meanwhile
        host.Dispose();
    }

    [Fact]
    public void A_player_that_cannot_reach_the_host_keeps_trying_then_says_so()
    {
        var attempts = 0;
        var now = 0.0; // a scripted clock: a stalled test machine must not change the number of attempts
        // Each attempt fails at once, so the number of attempts depends only on the retry interval
        // and the connect window, both measured by the scripted clock.
        using var client = new DuelClientSession(() =>
        {
            attempts++;
            return Task.FromException<IMessageChannel>(new System.Net.Sockets.SocketException(111));
        }, "v1", "levels", new DuelTimings { ConnectWindow = 0.5, RetryEvery = 0.1 }, () => now);
        string? seen = null;
        // Each pass moves the clock by 0.02, so the window of 0.5 lasts about 25 passes and a
        // retry every 0.1 gives around five attempts; the range of 2 to 8 leaves room for the
        // edges. Only the first status is kept in seen, as later ones replace it in the client.
        Assert.True(Pump(() => { now += 0.02; client.Pump(); seen ??= client.Status; return client.State == DuelNetState.Ended; }));
        Assert.Equal("Connecting…", seen);
        Assert.Equal("host-lost", client.EndReason);
        Assert.Contains("could not reach the host", client.Status);
        Assert.InRange(attempts, 2, 8);
    }

    [Fact]
    public void A_refused_player_is_told_in_the_display_language_while_the_peer_gets_the_reason_in_english()
    {
        // Set before the hello goes out, so the refusal is worded while German is the display
        // language; the message to the peer must stay English all the same.
        Assert.True(Localization.SetLanguage(GameLanguage.ByCode("de")!));
        _peer.Send(new DuelMessage { T = MessageTypes.Hello, Version = "v2", Levels = "levels" });
        Assert.True(Pump(() => _session.Status.Length > 0));
        Assert.Equal("Ein Spieler konnte nicht beitreten: die Spielversionen unterscheiden sich (Gastgeber v1, Mitspieler v2). Es wird weiter gewartet.", _session.Status);
        Assert.True(Pump(() => _peer.Received.Any(m => m.T == MessageTypes.Refuse)));
        Assert.Contains("host v1, joining player v2", _peer.Received.Single(m => m.T == MessageTypes.Refuse).Reason);
    }
}
