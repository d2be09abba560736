/*
 * Runs complete duels between a host session and a client session and checks that both ends finish
 * with the same moves and scores. Host and Client build the sessions from one level list, so their
 * hashes agree, and a connect function, either PipeTo or a localhost socket, joins them. Play then
 * runs each end on its own thread and waits for both, and AssertSameEnd compares the results. In
 * the resume test, callbacks on those threads cut the line and hold back the reconnection.
 */
using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Duel;

/// <summary>
/// Whole network duels between two real duel scenes, each in its own world on its own thread,
/// over the in-process pipe pair and over a localhost socket.
/// </summary>
[Collection("World")]
public sealed class NetworkDuelTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    readonly IReadOnlyList<LevelData> _levels = LevelLoader.LoadList("duel").Levels;

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The first level that suits a network duel. FindIndex gives -1 when there is none, so the
    /// duel list must hold at least one.
    /// </summary>
    int TwoSided => _levels.ToList().FindIndex(DuelProtocol.IsTwoSided);

    /// <summary>Plays the host and the joining end side by side until both have ended.</summary>
    (NetworkDuelResult Host, NetworkDuelResult Join) Play(DuelHostSession host, DuelClientSession join, int level, Action? joinFrame = null)
    {
        NetworkDuelResult? hosted = null, joined = null;
        // An exception that escaped a thread would bring down the whole test process, so both
        // threads collect theirs here under a lock, and the test thread asserts on them after the
        // joins.
        var errors = new List<Exception>();
        var hostThread = new Thread(() =>
        {
            try { hosted = HeadlessDuel.Host(host, level, _levels[level], SimulatedPlayer.Hint, seed: 3, maxSeconds: 60, board: DuelFixture.Quick); }
            catch (Exception e) { lock (errors) errors.Add(e); }
        });
        var joinThread = new Thread(() =>
        {
            try { joined = HeadlessDuel.Join(join, _levels, SimulatedPlayer.Random, seed: 8, maxSeconds: 60, eachFrame: joinFrame, board: DuelFixture.Quick); }
            catch (Exception e) { lock (errors) errors.Add(e); }
        });
        hostThread.Start();
        joinThread.Start();
        // The 90 seconds are longer than the 60 each duel end allows itself, so a stuck duel
        // normally returns its own result before this limit is reached.
        Assert.True(hostThread.Join(TimeSpan.FromSeconds(90)) && joinThread.Join(TimeSpan.FromSeconds(90)), "a duel end did not finish");
        Assert.Empty(errors);
        // With both threads finished and no errors collected, both results have been assigned.
        return (hosted!, joined!);
    }

    static void AssertSameEnd((NetworkDuelResult Host, NetworkDuelResult Join) r)
    {
        Assert.Equal("finished", r.Host.EndReason);
        Assert.Equal("finished", r.Join.EndReason); // the joining end's own scores matched the host's
        Assert.Equal(r.Host.LevelIndex, r.Join.LevelIndex);
        Assert.Equal((PLAYER.Player_1, PLAYER.Player_2), (r.Host.Side, r.Join.Side));
        Assert.Equal(2, r.Host.Scores.Count);
        Assert.Equal(r.Host.Scores, r.Join.Scores);
        Assert.Equal(r.Host.Moves, r.Join.Moves);
        // Passes are recorded as -1, so this asks for at least one real move by the joining side;
        // a duel of passes alone would also end alike on both ends.
        Assert.Contains(r.Host.Moves, m => m.Side == PLAYER.Player_2 && m.Move >= 0);
        Assert.Empty(r.Host.RefusedMoves);
    }

    /// <summary>
    /// The version and the hash of the levels must equal those given in Client, or the host would
    /// refuse the hello.
    /// </summary>
    DuelHostSession Host(int level, DuelTimings? timings = null, TcpDuelListener? listener = null) =>
        new(new DuelOffer(level, 3, 10f, "v1", DuelProtocol.LevelsHash(_levels)), timings, listener);

    DuelClientSession Client(Func<Task<IMessageChannel>> connect, DuelTimings? timings = null) =>
        new(connect, "v1", DuelProtocol.LevelsHash(_levels), timings);

    /// <summary>Polls <paramref name="seen"/> (from another thread) until it gives a value, for at most 30 s.</summary>
    static string? WaitFor(Func<string?> seen)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < 30)
        {
            if (seen() is { } value) return value;
            Thread.Sleep(2);
        }
        return null;
    }

    /// <summary>
    /// Every call makes a fresh pipe pair, hands one end to the same host session and returns the
    /// other. The client calls it again to reconnect, so a resume goes through the same path as the
    /// first connection.
    /// </summary>
    static Func<Task<IMessageChannel>> PipeTo(DuelHostSession host, Action<IMessageChannel>? opened = null) => () =>
    {
        var (a, b) = PipePair.Create();
        host.Accept(new FramedChannel(a, "host end"));
        IMessageChannel join = new FramedChannel(b, "join end");
        // The callback runs before the client gets its channel, so a test already holds the
        // channel by the time the client can use it.
        opened?.Invoke(join);
        return Task.FromResult(join);
    };

    [Fact]
    public void Two_duel_scenes_over_the_pipe_pair_end_with_the_same_scores_and_moves()
    {
        using var host = Host(TwoSided);
        using var join = Client(PipeTo(host));
        AssertSameEnd(Play(host, join, TwoSided));
    }

    [Fact]
    public void Two_duel_scenes_over_a_localhost_socket_end_with_the_same_scores_and_moves()
    {
        // Port 0 lets the system pick a free port, which the client then reads from the listener.
        var listener = new TcpDuelListener(0);
        using var host = Host(TwoSided, listener: listener);
        using var join = Client(() => TcpDuelConnector.ConnectAsync("127.0.0.1", listener.Port));
        AssertSameEnd(Play(host, join, TwoSided));
    }

    [Fact]
    public void A_dropped_connection_is_reported_and_the_duel_resumes_within_the_window()
    {
        // A retry comes soon after the drop, while the long resume window leaves a slow machine
        // time to reconnect before the host gives up.
        var timings = new DuelTimings { RetryEvery = 0.2, ResumeWindow = 10 };
        using var host = Host(TwoSided, timings);
        IMessageChannel? current = null;
        var connections = 0;
        string? hostSawDrop = null;
        var connect = PipeTo(host, c => { current = c; connections++; });
        // The player comes back only once the host has noticed the drop: on a busy machine the host's
        // thread may not run within the retry delay, and a resume that wins the race is never shown.
        using var join = Client(() =>
        {
            // The count is still 0 on the first connect, which goes straight through. On the
            // second it is 1, and the call blocks until the host shows the drop, for at most 30
            // seconds.
            if (connections == 1)
                hostSawDrop = WaitFor(() => host.Status.StartsWith("Opponent disconnected", StringComparison.Ordinal) ? host.Status : null);
            return connect();
        }, timings);
        var dropped = false;
        var joinSawLost = false;
        var result = Play(host, join, TwoSided, joinFrame: () =>
        {
            // Runs on the joining thread in each frame, so the passing lost state is caught even
            // though the duel later ends as finished.
            joinSawLost |= join.State == DuelNetState.Lost;
            // The cut comes once, after at least four moves, so there is a history that the
            // resumed duel has to carry on from.
            if (dropped || join.Moves.Count < 4) return;
            dropped = true;
            current!.Close("cable pulled");
        });
        Assert.True(dropped);
        Assert.True(joinSawLost);
        Assert.NotNull(hostSawDrop);
        // One connection for the start and one for the resume; the equal move lists checked next
        // show that no move was lost or applied twice.
        Assert.Equal(2, connections);
        AssertSameEnd(result);
    }
}
