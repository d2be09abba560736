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
    public void Dispose() => _fx.Dispose();

    static int TwoSided => NetworkDuelRun.TwoSided;

    static (NetworkDuelResult Host, NetworkDuelResult Join) Play(DuelHostSession host, DuelClientSession join, int level, Action? joinFrame = null) =>
        NetworkDuelRun.Play(host, join, level, joinFrame);

    static void AssertSameEnd((NetworkDuelResult Host, NetworkDuelResult Join) r)
    {
        NetworkDuelRun.AssertSameEnd(r);
        Assert.Empty(r.Host.RefusedMoves);
    }

    static DuelHostSession Host(int level, DuelTimings? timings = null, TcpDuelListener? listener = null) => NetworkDuelRun.Host(level, timings, listener);

    static DuelClientSession Client(Func<Task<IMessageChannel>> connect, DuelTimings? timings = null) => NetworkDuelRun.Client(connect, timings);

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

    static Func<Task<IMessageChannel>> PipeTo(DuelHostSession host, Action<IMessageChannel>? opened = null) => NetworkDuelRun.PipeTo(host, opened);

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

    [Fact]
    public void After_a_duel_played_to_its_end_the_host_plays_it_again_on_the_same_seats_and_both_copies_end_alike_again()
    {
        using var host = Host(TwoSided);
        using var join = Client(PipeTo(host));
        var first = NetworkDuelRun.Play(host, join, TwoSided, keepOpen: true);
        AssertSameEnd(first);
        Assert.Equal(SeatKind.Player, host.Seats[1].Kind); // the player is still there for a rematch

        Assert.True(host.Rematch());
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (join.State != DuelNetState.Playing && watch.Elapsed.TotalSeconds < 10) { host.Pump(); join.Pump(); Thread.Sleep(2); }
        Assert.Equal(1, join.Round);
        Assert.Empty(join.Moves);
        var second = NetworkDuelRun.Play(host, join, TwoSided);
        AssertSameEnd(second);
        Assert.Equal(first.Host.Moves.Count > 0, second.Host.Moves.Count > 0);
        Assert.Equal(1, second.Host.Moves[0].Seq);
    }
}
