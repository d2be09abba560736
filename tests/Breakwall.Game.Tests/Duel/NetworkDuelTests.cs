using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Duel;

/// <summary>
/// Whole network duels: the host in the real duel scene, the joining player's end on a board of
/// its own (<see cref="ModelDuelTable"/>: the game's board registries serve one world per
/// process, so a second duel scene cannot run beside the host's here; the desktop tests play
/// two real copies of the game against each other over a socket).
/// </summary>
[Collection("World")]
public sealed class NetworkDuelTests : IDisposable
{
    readonly ProgressionFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    static LevelData FirstTwoSidedDuelLevel(out int index)
    {
        var levels = LevelLoader.LoadList("duel").Levels;
        index = levels.ToList().FindIndex(DuelProtocol.IsTwoSided);
        return levels[index];
    }

    sealed class Joiner
    {
        public required DuelClientSession Session;
        public required ModelDuelTable Table;
        public bool SawLost;

        public void Step()
        {
            Session.Pump();
            SawLost |= Session.State == DuelNetState.Lost;
            Table.PlaySecondSide(Session);
        }
    }

    static Joiner Join(LevelData level, Func<Task<IMessageChannel>> connect, DuelTimings timings)
    {
        var table = new ModelDuelTable(LevelCopy.Clone(level), seed: 4);
        var session = new DuelClientSession(connect, "v1", "levels", timings);
        session.Welcomed += _ => session.Bind(table);
        return new Joiner { Session = session, Table = table };
    }

    [Fact]
    public void Host_and_joining_player_over_the_pipe_pair_reach_the_same_final_scores_and_moves()
    {
        var level = FirstTwoSidedDuelLevel(out var index);
        var timings = new DuelTimings();
        using var host = new DuelHostSession(new DuelOffer(index, 3, 10f, "v1", "levels"), timings);
        var joiner = Join(level, () =>
        {
            var (a, b) = PipePair.Create();
            host.Accept(new FramedChannel(a, "host end"));
            return Task.FromResult<IMessageChannel>(new FramedChannel(b, "join end"));
        }, timings);

        var result = HeadlessDuel.Host(host, index, level, SimulatedPlayer.Hint, seed: 3, maxSeconds: 60, eachFrame: joiner.Step, board: DuelFixture.Quick);

        Assert.Equal("finished", result.EndReason);
        Assert.Equal("finished", joiner.Session.EndReason); // its own board's scores matched the host's end message
        Assert.Equal(result.Scores, joiner.Table.Scores);
        Assert.InRange(result.Scores.Sum(), 99, 101);
        Assert.Equal(result.Moves, joiner.Session.Moves);
        Assert.Contains(result.Moves, m => m.Side == PLAYER.Player_2 && m.Move >= 0);
        Assert.Empty(result.RefusedMoves);
    }

    [Fact]
    public void A_dropped_connection_is_reported_and_the_duel_resumes_within_the_window()
    {
        var level = FirstTwoSidedDuelLevel(out var index);
        var timings = new DuelTimings { RetryEvery = 0.2, ResumeWindow = 10 };
        using var host = new DuelHostSession(new DuelOffer(index, 3, 10f, "v1", "levels"), timings);
        IMessageChannel? current = null;
        var connections = 0;
        var joiner = Join(level, () =>
        {
            connections++;
            var (a, b) = PipePair.Create();
            host.Accept(new FramedChannel(a, "host end"));
            return Task.FromResult(current = new FramedChannel(b, "join end"));
        }, timings);
        var dropped = false;
        var hostSawLost = false;
        var result = HeadlessDuel.Host(host, index, level, SimulatedPlayer.Hint, seed: 3, maxSeconds: 60, board: DuelFixture.Quick, eachFrame: () =>
        {
            joiner.Step();
            hostSawLost |= host.State == DuelNetState.Lost && host.Status.StartsWith("Opponent disconnected", StringComparison.Ordinal);
            if (!dropped && joiner.Session.Moves.Count >= 4)
            {
                dropped = true;
                current!.Close("cable pulled");
            }
        });

        Assert.True(dropped);
        Assert.True(hostSawLost, "the host never showed the opponent as disconnected");
        Assert.True(joiner.SawLost);
        Assert.Equal(2, connections);
        Assert.Equal("finished", result.EndReason);
        Assert.Equal("finished", joiner.Session.EndReason);
        Assert.Equal(result.Scores, joiner.Table.Scores);
        Assert.Equal(result.Moves, joiner.Session.Moves);
    }
}
