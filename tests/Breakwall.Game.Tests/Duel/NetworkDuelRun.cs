using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Duel;

/// <summary>Plays whole network duels between real duel scenes, each end in its own world on its own thread.</summary>
public static class NetworkDuelRun
{
    public static readonly IReadOnlyList<LevelData> Levels = LevelLoader.LoadList("duel").Levels;

    public static int TwoSided => Levels.ToList().FindIndex(l => BlockTypes.SidesOf(l).Count == 2);

    public static DuelHostSession Host(int level, DuelTimings? timings = null, TcpDuelListener? listener = null) =>
        new(new DuelOffer(level, 3, 10f, "v1", DuelProtocol.LevelsHash(Levels)), timings, listener);

    public static DuelClientSession Client(Func<Task<IMessageChannel>> connect, DuelTimings? timings = null) =>
        new(connect, "v1", DuelProtocol.LevelsHash(Levels), timings) { Levels = Levels };

    /// <summary>Connects a joining player to <paramref name="host"/> over a fresh pipe pair; <paramref name="wrap"/> may put something between them.</summary>
    public static Func<Task<IMessageChannel>> PipeTo(DuelHostSession host, Action<IMessageChannel>? opened = null,
        Func<IMessageChannel, IMessageChannel>? wrapHostEnd = null, Func<IMessageChannel, IMessageChannel>? wrapJoinEnd = null) => () =>
    {
        var (a, b) = PipePair.Create();
        IMessageChannel hostEnd = new FramedChannel(a, "host end");
        host.Accept(wrapHostEnd?.Invoke(hostEnd) ?? hostEnd);
        IMessageChannel join = new FramedChannel(b, "join end");
        join = wrapJoinEnd?.Invoke(join) ?? join;
        opened?.Invoke(join);
        return Task.FromResult(join);
    };

    /// <summary>Plays the host and the joining end side by side until both have ended.</summary>
    public static (NetworkDuelResult Host, NetworkDuelResult Join) Play(DuelHostSession host, DuelClientSession join, int level,
        Action? joinFrame = null, Action? hostFrame = null, bool keepOpen = false)
    {
        NetworkDuelResult? hosted = null, joined = null;
        var errors = new List<Exception>();
        var hostThread = new Thread(() =>
        {
            try { hosted = HeadlessDuel.Host(host, level, Levels[level], SimulatedPlayer.Hint, seed: 3, maxSeconds: 60, eachFrame: hostFrame, board: DuelFixture.Quick, keepOpen: keepOpen); }
            catch (Exception e) { lock (errors) errors.Add(e); }
        });
        var joinThread = new Thread(() =>
        {
            try { joined = HeadlessDuel.Join(join, Levels, SimulatedPlayer.Random, seed: 8, maxSeconds: 60, eachFrame: joinFrame, board: DuelFixture.Quick, keepOpen: keepOpen); }
            catch (Exception e) { lock (errors) errors.Add(e); }
        });
        hostThread.Start();
        joinThread.Start();
        Assert.True(hostThread.Join(TimeSpan.FromSeconds(90)) && joinThread.Join(TimeSpan.FromSeconds(90)), "a duel end did not finish");
        Assert.Empty(errors);
        return (hosted!, joined!);
    }

    /// <summary>Thrown by a joining end's frame hook to stop that end dead, as a killed process stops.</summary>
    public sealed class Killed : Exception;

    /// <summary>
    /// Plays the host and <paramref name="joins"/> side by side until all have ended; a joining end
    /// whose frame hook throws <see cref="Killed"/> gives a null result.
    /// </summary>
    public static (NetworkDuelResult Host, NetworkDuelResult?[] Joins) PlayMany(DuelHostSession host, IReadOnlyList<DuelClientSession> joins, int level,
        Func<int, Action?>? joinFrame = null, double maxSeconds = 120)
    {
        NetworkDuelResult? hosted = null;
        var joined = new NetworkDuelResult?[joins.Count];
        var errors = new List<Exception>();
        var threads = new List<Thread>
        {
            new(() =>
            {
                try { hosted = HeadlessDuel.Host(host, level, Levels[level], SimulatedPlayer.Hint, seed: 3, maxSeconds: maxSeconds, board: DuelFixture.Quick); }
                catch (Exception e) { lock (errors) errors.Add(e); }
            }),
        };
        for (var i = 0; i < joins.Count; i++)
        {
            var n = i;
            threads.Add(new Thread(() =>
            {
                try { joined[n] = HeadlessDuel.Join(joins[n], Levels, SimulatedPlayer.Random, seed: 8 + n, maxSeconds: maxSeconds, eachFrame: joinFrame?.Invoke(n), board: DuelFixture.Quick); }
                catch (Killed) { }
                catch (Exception e) { lock (errors) errors.Add(e); }
            }));
        }
        foreach (var t in threads) t.Start();
        Assert.True(threads.All(t => t.Join(TimeSpan.FromSeconds(maxSeconds + 30))), "a duel end did not finish");
        Assert.Empty(errors);
        return (hosted!, joined);
    }

    public static void AssertSameEnd((NetworkDuelResult Host, NetworkDuelResult Join) r)
    {
        Assert.Equal("finished", r.Host.EndReason);
        Assert.Equal("finished", r.Join.EndReason); // the joining end's own scores matched the host's
        Assert.Equal(r.Host.LevelIndex, r.Join.LevelIndex);
        Assert.Equal((PLAYER.Player_1, PLAYER.Player_2), (r.Host.Side, r.Join.Side));
        Assert.Equal(2, r.Host.Scores.Count);
        Assert.Equal(r.Host.Scores, r.Join.Scores);
        Assert.Equal(r.Host.Moves, r.Join.Moves);
        Assert.Contains(r.Host.Moves, m => m.Side == PLAYER.Player_2 && m.Move >= 0);
    }
}
