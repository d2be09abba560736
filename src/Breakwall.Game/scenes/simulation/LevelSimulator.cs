using System.Diagnostics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Simulation;

/// <summary>
/// Plays a level to its end in the real level scene on a headless host. The player's side is
/// driven through the moves a click or the hint button makes; the bots, timings and rules are
/// the scene's own. The level asset is copied, so the caller's level is left as it was.
/// </summary>
public static class LevelSimulator
{
    /// <summary>Plays <paramref name="level"/>, and the battle that closes it when the scene has one (see
    /// <see cref="LevelSceneSettings.Battle"/>); <paramref name="seed"/> fixes every random draw.</summary>
    public static SimulationResult Play(LevelData level, SimulatedPlayer player, int seed,
        LevelSceneSettings? settings = null, float maxSeconds = 3600f, float frameSeconds = 1f / 60f)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var session = new LevelSession(host, LevelCopy.Clone(level), seed, settings);
        var choices = new Random(seed);
        var finished = host.RunUntil(() =>
        {
            if (session.Flow.IsEnded) return true;
            if (session.Flow.IsPlayerTurn) Act(session, player, choices);
            return session.Flow.IsEnded;
        }, maxSeconds);
        var scores = session.WinCalculator.GetScoreList();
        var endedAt = session.Flow.EndedAt >= 0 ? session.Flow.EndedAt : host.World.Clock.Time;
        var battle = finished ? BattleRun.Play(session) : null;
        return new SimulationResult(level.name, session.WinCalculator.players, scores, session.Flow.Turns,
            session.UnDoMaker.CapturesRecorded, endedAt, watch.Elapsed.TotalMilliseconds, finished, battle);
    }

    /// <summary>One move for the player, made the way the player's input makes it.</summary>
    public static void Act(LevelSession session, SimulatedPlayer player, Random choices)
    {
        if (player == SimulatedPlayer.Hint)
        {
            session.Flow.RequestHint();
            return;
        }
        var rooms = LevelSession.CapturableRooms(BLOCK_TYPE.PLAYER1);
        if (rooms.Count == 0) return; // the turn start passes a boxed-in player by itself
        BlockData room;
        if (player == SimulatedPlayer.Greedy)
        {
            room = rooms[0];
            foreach (var r in rooms) if (r.cells.Count > room.cells.Count) room = r;
        }
        else
        {
            room = rooms[choices.Next(rooms.Count)];
        }
        var cell = player == SimulatedPlayer.Random ? room.cells[choices.Next(room.cells.Count)] : room.cells[0];
        var target = session.WallsCreator.GetCell(cell.x, cell.y);
        if (target != null) session.CastLogic.TouchCell(target);
    }
}
