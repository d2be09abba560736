/*
 * Runs the hosting or the joining end of a network duel on the calling thread. Host and Join both
 * pump their session until the duel starts, open a DuelSession on a headless host, hand it to
 * Play, and pack the outcome with Result. One stopwatch, started on entry, covers waiting and
 * playing, so maxSeconds limits the two together. A duel that does not start gives a result with a
 * reason and no scores. After a played duel the session is disposed unless keepOpen is set.
 */
using System.Diagnostics;
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Duel.Network;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Duel;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Simulation;

/// <summary>
/// Plays one end of a network duel without a window: the real duel scene on a headless host
/// stepped in real time (the other end's clock is real), the local side driven through its
/// input as a click drives it.
/// </summary>
public static class HeadlessDuel
{
    /// <summary>Hosts <paramref name="level"/> (index <paramref name="levelIndex"/> of the duel list) until the duel ends.</summary>
    public static NetworkDuelResult Host(DuelHostSession session, int levelIndex, LevelData level, SimulatedPlayer player, int seed,
        double maxSeconds = 600, Action? eachFrame = null, LevelSceneSettings? board = null, bool keepOpen = false)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        // Started may have been raised before the subscription below, so the current state is
        // checked first; otherwise a duel already running would be waited for until the time ran
        // out.
        var joined = session is { HasStarted: true, State: DuelNetState.Playing }; // a rematch the caller started
        session.Started += () => joined = true;
        // A value the caller has set is kept. Otherwise an offer of 3 sides waits for 2 players,
        // as the host takes one seat itself.
        session.StartWhenTaken ??= session.Offer.Sides - 1; // nobody presses Start here: every seat is waited for
        while (!joined && session.State != DuelNetState.Ended && watch.Elapsed.TotalSeconds < maxSeconds)
        {
            session.Pump();
            eachFrame?.Invoke();
            Thread.Sleep(5);
        }
        if (!joined) return Result("host", levelIndex, level, DuelHostSession.HostSide, [], session.Moves, session.EndReason ?? "timeout", session.RefusedMoves, watch, session.EndDetail);
        // Filled in by the callback given to the set-up. The status lambda captures the variable
        // and not its value, so it sees the table once it exists and does nothing before that.
        SceneDuelTable? table = null;
        // The scene gets a clone, so playing does not change the caller's level.
        var duel = new DuelSession(host, NetworkDuelSetups.Host(session, LevelCopy.Clone(level), t => table = t, board), seed);
        Play(duel, session.Pump, () => session.State == DuelNetState.Ended, () => table?.ShowStatus(session.Status), player, seed, watch, maxSeconds, eachFrame);
        // Give the joining player a moment to take the last move and the end before the host leaves.
        var grace = Stopwatch.StartNew();
        // This second counts in the result's Seconds, because watch is still running.
        while (grace.Elapsed.TotalSeconds < 1.0) { eachFrame?.Invoke(); Thread.Sleep(5); }
        if (!keepOpen) session.Dispose();
        // Scores are read only when the calculator is done, so a duel cut short reports an empty
        // list.
        return Result("host", levelIndex, level, DuelHostSession.HostSide, duel.WinCalculator.IsDone ? duel.WinCalculator.GetScoreList() : [],
            session.Moves, session.EndReason ?? "timeout", session.RefusedMoves, watch, session.EndDetail);
    }

    /// <summary>Joins through <paramref name="session"/>; <paramref name="levels"/> is this copy's duel list.</summary>
    public static NetworkDuelResult Join(DuelClientSession session, IReadOnlyList<LevelData> levels, SimulatedPlayer player, int seed,
        double maxSeconds = 600, Action? eachFrame = null, LevelSceneSettings? board = null, bool keepOpen = false)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost();
        while (!session.HasStarted && session.State != DuelNetState.Ended && watch.Elapsed.TotalSeconds < maxSeconds)
        {
            session.Pump();
            eachFrame?.Invoke();
            Thread.Sleep(5);
        }
        // Without a welcome the index is -1, which the range check below rejects together with
        // indices past the end of this list.
        var index = session.Welcome?.Level ?? -1;
        if (!session.HasStarted || index < 0 || index >= levels.Count)
        {
            // The session's own reason comes first, then a timeout. The level message counts from
            // 1: index 7 is reported as duel level 8.
            var reason = session.EndReason ?? (!session.HasStarted ? "timeout" : $"the host named duel level {index + 1}, which this copy does not have");
            session.Dispose();
            return Result("join", index, null, session.Side, [], session.Moves, reason, session.RefusedMoves, watch, session.EndDetail);
        }
        SceneDuelTable? table = null;
        var duel = new DuelSession(host, NetworkDuelSetups.Join(session, LevelCopy.Clone(levels[index]), t => table = t, board), seed);
        Play(duel, session.Pump, () => session.State == DuelNetState.Ended, () => table?.ShowStatus(session.Status), player, seed, watch, maxSeconds, eachFrame);
        if (!keepOpen) session.Dispose();
        // The session is read here after it may have been disposed, so its moves, end reason and
        // round trips must stay readable then.
        return Result("join", index, levels[index], session.Side, duel.WinCalculator.IsDone ? duel.WinCalculator.GetScoreList() : [],
            session.Moves, session.EndReason ?? "timeout", session.RefusedMoves, watch, session.EndDetail) with
        { RoundTrips = session.RoundTrips.ToList() };
    }

    /// <summary>
    /// Each pass steps the scene, pumps the network, refreshes the status and only then looks at
    /// the local input, so a move is chosen on the state those steps left. At most one move is
    /// tried per pass.
    /// </summary>
    static void Play(DuelSession duel, Action pump, Func<bool> ended, Action status, SimulatedPlayer player, int seed,
        Stopwatch watch, double maxSeconds, Action? eachFrame)
    {
        var choices = new Random(seed);
        var local = duel.Server._player;
        var last = watch.Elapsed.TotalSeconds;
        while (!ended() && watch.Elapsed.TotalSeconds < maxSeconds)
        {
            var now = watch.Elapsed.TotalSeconds;
            // The scene follows real time within limits: a stall of 0.2 s advances it by only 0.05
            // s, and a gap near zero still advances it by 0.001 s.
            duel.Host.FrameSeconds = (float)Math.Clamp(now - last, 0.001, 0.05);
            last = now;
            duel.Host.Frame();
            pump();
            status();
            eachFrame?.Invoke();
            if (duel.Input(local).Enabled) duel.Act(local, player, choices);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Moves and refusals are copied, so later changes to the session's lists do not reach the
    /// result. A null level, as when joining fails, gives an empty name and 0 sides.
    /// </summary>
    static NetworkDuelResult Result(string role, int index, LevelData? level, PLAYER side, IReadOnlyList<int> scores,
        IReadOnlyList<AppliedMove> moves, string reason, IReadOnlyList<string> refused, Stopwatch watch, string detail) =>
        new(role, index, level?.name ?? "", side, scores, moves.ToList(), reason, refused.ToList(), watch.Elapsed.TotalSeconds, detail,
            level == null ? 0 : BlockTypes.SidesOf(level).Count);
}
