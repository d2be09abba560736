using System.Diagnostics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Level;
using Breakwall.Sharing;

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
        var choices = new Random(seed);
        return Run(level, seed, settings, session => Act(session, player, choices), maxSeconds, frameSeconds);
    }

    /// <summary>
    /// Plays a replay: its level from its seed, the player's steps made at the player's turns in
    /// order, each the first moment the turn allows, as the simulated players move.
    /// </summary>
    /// <exception cref="CodeRefusedException">a step is not legal at its turn, or the steps end before the level does.</exception>
    public static SimulationResult PlayReplay(Replay replay, LevelSceneSettings? settings = null, float maxSeconds = 3600f, float frameSeconds = 1f / 60f)
    {
        ReplayStepper? stepper = null;
        var level = LevelCopy.Clone(replay.Level);
        level.name = replay.Name;
        return Run(level, replay.Seed, settings, session =>
        {
            stepper ??= new ReplayStepper(session.Flow, replay.Actions);
            if (stepper.IsDone)
                throw new CodeRefusedException(CodeProblem.IllegalMove,
                    $"the replay's {replay.Actions.Count} steps end at turn {session.Flow.Turns}, before the level does");
            stepper.PlayNext();
        }, maxSeconds, frameSeconds);
    }

    static SimulationResult Run(LevelData level, int seed, LevelSceneSettings? settings, Action<LevelSession> act, float maxSeconds, float frameSeconds)
    {
        var watch = Stopwatch.StartNew();
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var session = new LevelSession(host, LevelCopy.Clone(level), seed, settings);
        var finished = host.RunUntil(() =>
        {
            if (session.Flow.IsEnded) return true;
            if (session.Flow.IsPlayerTurn) act(session);
            return session.Flow.IsEnded;
        }, maxSeconds);
        var scores = session.WinCalculator.GetScoreList();
        var endedAt = session.Flow.EndedAt >= 0 ? session.Flow.EndedAt : host.World.Clock.Time;
        var battle = finished ? BattleRun.Play(session) : null;
        return new SimulationResult(level.name, session.WinCalculator.players, scores, session.Flow.Turns,
            session.UnDoMaker.CapturesRecorded, endedAt, watch.Elapsed.TotalMilliseconds, finished, battle, session.Recorder.ToReplay());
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
