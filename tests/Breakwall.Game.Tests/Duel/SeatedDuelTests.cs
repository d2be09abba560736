/*
 * Plays duels of three and four sides through NetworkDuelRun.PlayMany and compares the host's
 * scores and move list with those of the joining copies. The tests differ in how the seats are
 * filled: by players, by the computer from the start, or by the computer after a player is cut
 * off. The last one adds a crowd of strangers from StalledPeerTests while the duel runs. Per-frame
 * callbacks time the disturbances by the number of moves a copy has applied, not by the clock.
 */
using Breakwall.Board;
using Breakwall.Duel.Network;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Game.Tests.Duel;

/// <summary>
/// Network duels of three and four sides: one host, joining players in the seats in the order
/// they arrive, the computer in the seats nobody took or left, and one numbered move sequence
/// that every copy applies alike.
/// </summary>
[Collection("World")]
public sealed class SeatedDuelTests : IDisposable
{
    readonly ProgressionFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// Gives the first level with exactly this many sides. FindIndex returns -1 when there is none,
    /// which Host cannot use as an index, so the level list must hold such a level.
    /// </summary>
    static int WithSides(int sides) => NetworkDuelRun.Levels.ToList().FindIndex(l => BlockTypes.SidesOf(l).Count == sides);

    /// <summary>
    /// The side count comes from the level itself, so the offer matches the map. The startWhen
    /// value is the number of joining players to wait for; seats still free then go to the
    /// computer.
    /// </summary>
    static DuelHostSession Host(int level, int startWhen, DuelTimings? timings = null) =>
        new(new DuelOffer(level, 3, 2f, "v1", DuelProtocol.LevelsHash(NetworkDuelRun.Levels), BlockTypes.SidesOf(NetworkDuelRun.Levels[level]).Count), timings)
        { StartWhenTaken = startWhen };

    /// <summary>
    /// Each copy is compared with the host's, so the copies also equal one another.
    /// </summary>
    static void AssertAllAlike(NetworkDuelResult host, IEnumerable<NetworkDuelResult> joins)
    {
        Assert.Equal("finished", host.EndReason);
        foreach (var join in joins)
        {
            Assert.Equal("finished", join.EndReason);
            Assert.Equal(host.Scores, join.Scores);
            Assert.Equal(host.Moves, join.Moves);
        }
    }

    [Fact]
    public void Three_players_take_the_seats_of_a_four_side_level_in_order_and_every_copy_ends_alike()
    {
        var level = WithSides(4);
        using var host = Host(level, startWhen: 3);
        // ToList is needed: a lazy sequence would build new clients each time it was walked, and
        // the loop at the end would dispose the wrong ones.
        var joins = Enumerable.Range(0, 3).Select(_ => NetworkDuelRun.Client(NetworkDuelRun.PipeTo(host))).ToList();
        var (hosted, joined) = NetworkDuelRun.PlayMany(host, joins, level);
        Assert.Equal(4, hosted.Scores.Count);
        AssertAllAlike(hosted, joined!);
        // The sides are sorted first, so the test asks that each seat be filled once, not which
        // client got which.
        Assert.Equal([PLAYER.Player_2, PLAYER.Player_3, PLAYER.Player_4], joined.Select(j => j!.Side).OrderBy(s => s));
        foreach (var side in new[] { PLAYER.Player_2, PLAYER.Player_3, PLAYER.Player_4 })
            Assert.Contains(hosted.Moves, m => m.Side == side && m.Move >= 0);
        foreach (var j in joins) j.Dispose();
    }

    [Fact]
    public void A_seat_nobody_took_is_played_by_the_computer_and_shown_as_such()
    {
        var level = WithSides(3);
        // One joining player starts the duel on a three-side level, which leaves the third seat to
        // the computer.
        using var host = Host(level, startWhen: 1);
        var join = NetworkDuelRun.Client(NetworkDuelRun.PipeTo(host));
        var (hosted, joined) = NetworkDuelRun.PlayMany(host, [join], level);
        AssertAllAlike(hosted, joined!);
        Assert.Equal([SeatKind.Host, SeatKind.Player, SeatKind.Computer], join.Seats.Select(s => s.Kind));
        Assert.Contains(hosted.Moves, m => m.Side == PLAYER.Player_3 && m.Move >= 0); // the computer captured rooms
        join.Dispose();
    }

    [Fact]
    public void A_player_killed_halfway_is_waited_for_then_its_seat_passes_to_the_computer_and_the_survivors_end_alike()
    {
        var level = WithSides(4);
        // Two seconds is short enough for the seat to change hands while the others are still
        // playing.
        using var host = Host(level, startWhen: 3, new DuelTimings { ResumeWindow = 2 });
        var channels = new IMessageChannel?[3];
        var joins = Enumerable.Range(0, 3).Select(i => NetworkDuelRun.Client(NetworkDuelRun.PipeTo(host, opened: c => channels[i] = c))).ToList();
        var sawAway = false;
        // Client 1 gets the callback that kills it; the others watch for the Away seat on each
        // frame and remember it, because that state is replaced by Computer once the window runs
        // out.
        var (hosted, joined) = NetworkDuelRun.PlayMany(host, joins, level, joinFrame: n => n != 1 ? () => sawAway |= joins[n].Seats.Any(s => s.Kind == SeatKind.Away) : () =>
        {
            // Eight applied moves put the cut in the middle of play. The exception then ends this
            // client's run, which is why its result is null.
            if (joins[1].Moves.Count < 8) return;
            channels[1]!.Close("killed"); // no goodbye: the process is gone
            throw new NetworkDuelRun.Killed();
        });
        Assert.Null(joined[1]);
        var survivors = new[] { joined[0]!, joined[2]! };
        AssertAllAlike(hosted, survivors);
        var killedSide = joins[1].Side;
        Assert.True(sawAway, "the others were not told the player was away");
        Assert.Equal(SeatKind.Computer, joins[0].Seats[(int)killedSide].Kind);
        Assert.Contains("the computer plays that side now", joins[0].Notice);
        // The killed copy stopped counting when it died, so skipping this many host moves leaves
        // the ones it had not applied.
        var dropAt = joins[1].Moves.Count;
        Assert.Contains(hosted.Moves.Skip(dropAt), m => m.Side == killedSide && m.Move >= 0); // the computer moved for it
        foreach (var j in joins) j.Dispose();
    }

    [Fact]
    public void With_three_players_in_the_duel_strangers_and_floods_still_meet_the_limits_and_every_copy_ends_alike()
    {
        var level = WithSides(4);
        using var host = Host(level, startWhen: 3);
        var channels = new List<IMessageChannel>();
        // The wrapper hands back the same channel and only notes it, so the queue peaks can be
        // read after the duel. Strangers' channels are made elsewhere and are not in this list.
        var joins = Enumerable.Range(0, 3).Select(_ => NetworkDuelRun.Client(NetworkDuelRun.PipeTo(host,
            wrapHostEnd: c => { lock (channels) channels.Add(c); return c; }))).ToList();
        var strangers = new List<RawPeer>();
        Thread? crowd = null;
        var (hosted, joined) = NetworkDuelRun.PlayMany(host, joins, level, joinFrame: n => n != 0 ? null : () =>
        {
            // The crowd starts once, after four moves, when the three joining seats are already
            // taken.
            if (crowd != null || joins[0].Moves.Count < 4) return;
            crowd = StalledPeerTests.Crowd(host, strangers);
            crowd.Start();
        });
        crowd?.Join(TimeSpan.FromSeconds(30));
        Assert.NotNull(crowd);
        AssertAllAlike(hosted, joined!);
        Assert.Empty(hosted.RefusedMoves);
        foreach (var channel in channels.OfType<FramedChannel>())
        {
            Assert.InRange(channel.PeakReceived, 0, FramedChannel.MaxQueued);
            Assert.InRange(channel.PeakUnsent, 0, FramedChannel.MaxUnsent);
        }
        lock (strangers) foreach (var s in strangers) s.Dispose();
        foreach (var j in joins) j.Dispose();
    }
}
