/*
 * Sets one real end of the duel protocol against a peer driven by hand and checks how and when the
 * real end gives up. For a joining session, FakeHost supplies a new pipe per connection and keeps
 * the far end as a RawPeer; for a host, the test or Crowd calls Accept with one end of a pipe.
 * Tests about blocking run their pumps through PumpUntil, which times each one. Crowd is also used
 * by SeatedDuelTests, so changes to its strangers affect duels there too.
 */
using System.Diagnostics;
using System.Text;
using Breakwall.Duel.Network;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Duel;

/// <summary>
/// Peers that welcome wrongly, go silent, talk nonsense, never read or crowd the host with
/// strangers: each end gives up or refuses within its stated window, never blocks the thread
/// that pumps it, and an honest duel alongside still ends the same on both ends.
/// </summary>
[Collection("World")]
public sealed class StalledPeerTests : IDisposable
{
    /// <summary>
    /// This is given to the channels that face a fake peer and is well below the limits the tests
    /// set, such as 2 s for leaving.
    /// </summary>
    static readonly TimeSpan ShortDeadline = TimeSpan.FromSeconds(0.3);
    readonly ProgressionFixture _fx = new();
    /// <summary>
    /// Connections add to this list from whichever thread makes them, so it is locked while
    /// sessions are running.
    /// </summary>
    readonly List<RawPeer> _fakes = new();

    public void Dispose()
    {
        foreach (var fake in _fakes.ToList()) fake.Dispose();
        _fx.Dispose();
    }

    static string Hash => DuelProtocol.LevelsHash(NetworkDuelRun.Levels);

    /// <summary>
    /// The seat list stays right for a two-side duel with the joiner in seat 1, so a bad side or
    /// level argument is the one thing wrong with the message.
    /// </summary>
    static DuelMessage Welcome(int level, int side) =>
        new()
        {
            T = MessageTypes.Welcome, Level = level, Seed = 1, Side = side, MoveTime = 10f, Token = "abcd", Sides = 2,
            Seats = [new() { Side = 0, Kind = SeatKind.Host }, new() { Side = 1, Kind = SeatKind.Player }], Started = true,
        };

    /// <summary>Each connection gets a fresh pipe whose far end is a fake host the test drives; <paramref name="capacity"/> bounds what the joiner can write unread.</summary>
    Func<Task<IMessageChannel>> FakeHost(int capacity = int.MaxValue) => () =>
    {
        // The test keeps end a and the joiner gets end b. A reconnecting session calls this again,
        // so one session can leave several fakes in the list.
        var (a, b) = PipePair.Create(capacity);
        lock (_fakes) _fakes.Add(new RawPeer(a));
        return Task.FromResult<IMessageChannel>(new FramedChannel(b, "join end", ShortDeadline));
    };

    List<RawPeer> Fakes()
    {
        // Returns a copy, so callers can walk it while a reconnect adds another fake.
        lock (_fakes) return _fakes.ToList();
    }

    /// <summary>
    /// Sides and levels count from 0 in the message and from 1 in the text: side 2 is reported as
    /// "side 3" and level 999 as "duel level 1000". Side 0 is the host's own seat, so it is refused
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "side 3 is not a joining side")]
    [InlineData(3, 1, "side 4 is not a joining side")]
    [InlineData(0, 1, "side 1 is not a joining side")]
    [InlineData(1, 999, "duel level 1000 is not in this copy's list")]
    public void A_welcome_naming_a_side_or_level_this_copy_cannot_play_ends_the_joining_end_cleanly(int side, int level, string reason)
    {
        var two = NetworkDuelRun.TwoSided;
        using var session = new DuelClientSession(FakeHost(), "v1", Hash, new DuelTimings { ConnectWindow = 20 }) { Levels = NetworkDuelRun.Levels };
        var answered = false;
        var result = HeadlessDuel.Join(session, NetworkDuelRun.Levels, SimulatedPlayer.Random, seed: 1, maxSeconds: 20, eachFrame: () =>
        {
            // The first Hello gets the one and only welcome. The flag stops a second answer, so
            // the ending must come from this message.
            foreach (var fake in Fakes())
                if (!answered && fake.Received.Any(m => m.T == MessageTypes.Hello))
                {
                    answered = true;
                    // A level of 1 in the test data means any valid level and is swapped for a
                    // real two-side one, leaving the side as the fault.
                    fake.Send(Welcome(level == 1 ? two : level, side));
                }
        });
        Assert.Equal("bad-welcome", result.EndReason);
        Assert.Contains(reason, result.EndDetail);
        Assert.Empty(result.Moves);
    }

    [Theory]
    [InlineData("nothing", "host-silent")]
    [InlineData("garbage", "host-silent")]
    [InlineData("pings only", "host-silent")]
    [InlineData("welcomes once, then only pings", "host-lost")]
    [InlineData("welcomes once, then garbage", "host-lost")]
    public void A_host_that_accepts_and_then_says_nothing_useful_is_given_up_on_within_the_window(string behaviour, string reason)
    {
        // Both windows are 1 s, so the session should end after about a second whether it was
        // welcomed or not. The other times are much shorter, so several heartbeats and retries fit
        // in.
        var timings = new DuelTimings { ConnectWindow = 1.0, ResumeWindow = 1.0, Silence = 0.3, Heartbeat = 0.05, RetryEvery = 0.05 };
        using var session = new DuelClientSession(FakeHost(), "v1", Hash, timings) { Levels = NetworkDuelRun.Levels };
        var welcomed = false;
        var watch = Stopwatch.StartNew();
        while (session.State != DuelNetState.Ended && watch.Elapsed.TotalSeconds < 15)
        {
            session.Pump();
            foreach (var fake in Fakes().Where(f => f.IsOpen))
            {
                // The welcome is given once over the whole run, not once per connection. It
                // decides the expected reason: "host-silent" without it, "host-lost" after it.
                if (behaviour.StartsWith("welcomes", StringComparison.Ordinal) && !welcomed && fake.Received.Any(m => m.T == MessageTypes.Hello))
                {
                    welcomed = true;
                    fake.Send(Welcome(NetworkDuelRun.TwoSided, 1));
                    // The pause gives the welcome time to arrive before the pipe is closed; if it
                    // were lost, the session would end as never welcomed.
                    Thread.Sleep(50);
                    fake.Dispose(); // the line breaks; every later connection gets only what the behaviour says
                    continue;
                }
                // The payload is correctly framed, valid JSON with a made-up type, so it gets past
                // the framing and has to be turned down as a message.
                if (behaviour.EndsWith("garbage", StringComparison.Ordinal)) fake.SendBytes(Encoding.UTF8.GetBytes("{\"t\":\"nonsense\"}"));
                // The two endings cover "pings only" and "then only pings"; "nothing" matches no
                // branch, so that fake stays silent.
                if (behaviour.EndsWith("pings", StringComparison.Ordinal) || behaviour.EndsWith("only", StringComparison.Ordinal)) fake.Send(new DuelMessage { T = MessageTypes.Ping });
            }
            Thread.Sleep(10);
        }
        Assert.Equal(reason, session.EndReason);
        // The lower bound catches a session that gives up before its window is over, and 8 s is
        // well short of the loop's 15 s limit.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.9, 8); // the stated window, not the whole run
        Assert.True(Fakes().Count >= 1);
    }

    /// <summary>Pumps on a thread of its own so a pump that blocks fails the test instead of hanging it; the longest pump is returned.</summary>
    static TimeSpan PumpUntil(Action pump, Func<bool> done, double seconds)
    {
        // The pumping thread writes this and the caller reads it only after a successful Join, so
        // it needs no lock.
        var longest = TimeSpan.Zero;
        var run = new Thread(() =>
        {
            var watch = Stopwatch.StartNew();
            // The loop also stops when time is up, so returning does not mean that done was met;
            // callers must check the state themselves.
            while (!done() && watch.Elapsed.TotalSeconds < seconds)
            {
                var one = Stopwatch.StartNew();
                pump();
                if (one.Elapsed > longest) longest = one.Elapsed;
                Thread.Sleep(5);
            }
        })
        { IsBackground = true };
        run.Start();
        // The extra 10 s allow for a slow last pump. A thread still running after that is stuck
        // inside one, and as a background thread it does not keep the process alive.
        Assert.True(run.Join(TimeSpan.FromSeconds(seconds + 10)), "a pump blocked on a peer that does not read");
        return longest;
    }

    [Fact]
    public void A_joining_player_that_never_reads_is_dropped_without_stalling_the_host_and_leaving_does_not_wait_on_it()
    {
        // The 10 ms heartbeat makes the host write often, while Silence and ResumeWindow at 60 s
        // cannot run out in a 10 s test. Lost therefore has to come from the writes that nobody
        // reads.
        var host = new DuelHostSession(new DuelOffer(0, 1, 10f, "v1", "levels"), new DuelTimings { Heartbeat = 0.01, Silence = 60, ResumeWindow = 60 }) { StartWhenTaken = 1 };
        // With room for 64 bytes, a few unread messages fill the pipe.
        var (a, b) = PipePair.Create(capacity: 64);
        host.Accept(new FramedChannel(a, "host end", ShortDeadline));
        using var peer = new RawPeer(b, readBack: false); // says hello and pings, reads nothing
        peer.Send(new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = "levels" });
        var longest = PumpUntil(() => { host.Pump(); peer.Send(new DuelMessage { T = MessageTypes.Ping }); }, () => host.State == DuelNetState.Lost, 10);
        Assert.Equal(DuelNetState.Lost, host.State); // counted as lost: it may come back with its token
        Assert.True(longest < TimeSpan.FromSeconds(1), $"a pump took {longest.TotalSeconds:0.00} s");
        // Dispose runs on its own thread so that waiting on the stuck write fails the test after 2
        // s instead of hanging it.
        var leave = new Thread(host.Dispose) { IsBackground = true };
        leave.Start();
        Assert.True(leave.Join(TimeSpan.FromSeconds(2)), "leaving waited on a stuck write");
    }

    [Fact]
    public void A_host_that_never_reads_is_dropped_without_stalling_the_joining_player_who_then_gives_up()
    {
        // Silence is again too long to matter, and ResumeWindow is short so that the session gets
        // from Lost to Ended within the 15 s limit.
        var timings = new DuelTimings { Heartbeat = 0.01, Silence = 60, ResumeWindow = 1.5, RetryEvery = 0.1, ConnectWindow = 20 };
        using var session = new DuelClientSession(FakeHost(capacity: 64), "v1", Hash, timings) { Levels = NetworkDuelRun.Levels };
        var lost = false;
        var longest = PumpUntil(() =>
        {
            session.Pump();
            // Lost is a passing state on the way to Ended, so it is remembered when seen.
            lost |= session.State == DuelNetState.Lost;
            foreach (var fake in Fakes().Where(f => f.IsOpen))
            {
                // Once the session has a welcome, later connections get only pings. It can then
                // reconnect but not resume, and the window runs out as "host-lost".
                if (session.Welcome == null) fake.Send(Welcome(NetworkDuelRun.TwoSided, 1));
                fake.Send(new DuelMessage { T = MessageTypes.Ping });
            }
        }, () => session.State == DuelNetState.Ended, 15);
        Assert.True(lost);
        Assert.Equal("host-lost", session.EndReason);
        Assert.True(longest < TimeSpan.FromSeconds(1), $"a pump took {longest.TotalSeconds:0.00} s");
    }

    /// <summary>A thread that knocks on <paramref name="host"/> with strangers: silent ones (more than may wait), bad hellos, a forged token, a latecomer, a huge frame, floods.</summary>
    public static Thread Crowd(DuelHostSession host, List<RawPeer> strangers) => new(() =>
    {
        // Accept is called on the crowd's own thread while the host is being pumped on another.
        // The far end is stored under the lock so that the test can dispose it afterwards.
        RawPeer Knock()
        {
            var (a, b) = PipePair.Create();
            host.Accept(new FramedChannel(a, "stranger"));
            var peer = new RawPeer(b);
            lock (strangers) strangers.Add(peer);
            return peer;
        }
        for (var i = 0; i < DuelHostSession.MaxPending + 3; i++) Knock();
        // The next four hellos each fail for a different reason: another version, another level
        // list, an unknown token, and finally a correct hello that comes when the seats are taken.
        Knock().Send(new DuelMessage { T = MessageTypes.Hello, Version = "v2", Levels = Hash });
        Knock().Send(new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = "other" });
        Knock().Send(new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = Hash, Token = "00ff", Seen = 0 });
        Knock().Send(new DuelMessage { T = MessageTypes.Hello, Version = "v1", Levels = Hash });
        // The header announces 2,147,483,647 bytes and no body follows.
        Knock().SendHeader(int.MaxValue);
        // RawPeer.SendBytes swallows the errors of a closed pipe, so both floods run through their
        // 3000 sends even if the host hangs up early.
        var flood = Knock();
        for (var i = 0; i < 3000; i++) flood.Send(new DuelMessage { T = MessageTypes.Ping });
        var garbage = Knock();
        for (var i = 0; i < 3000; i++) garbage.SendBytes([0x7b, 0x7b]);
    })
    { IsBackground = true };

    [Fact]
    public void Strangers_that_stay_silent_flood_or_knock_with_bad_hellos_leave_an_honest_duel_untouched()
    {
        var level = NetworkDuelRun.TwoSided;
        // With a handshake limit of 1 s, silent strangers can time out while the duel is still
        // being played.
        using var host = NetworkDuelRun.Host(level, new DuelTimings { HandshakeTimeout = 1 });
        using var join = NetworkDuelRun.Client(NetworkDuelRun.PipeTo(host));
        var strangers = new List<RawPeer>();
        Thread? crowd = null;
        var result = NetworkDuelRun.Play(host, join, level, joinFrame: () =>
        {
            if (crowd != null || join.Moves.Count < 2) return;
            crowd = Crowd(host, strangers);
            crowd.Start();
        });
        crowd?.Join(TimeSpan.FromSeconds(30));
        Assert.NotNull(crowd);
        NetworkDuelRun.AssertSameEnd(result);
        lock (strangers) foreach (var s in strangers) s.Dispose();
    }
}
