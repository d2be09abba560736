using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Simulation;

/// <summary>
/// Plays one line in the level scene: the player's first moves are given (rooms by their index
/// in the level's room list), then the player goes on greedily (the largest capturable room, the
/// first in room order among equals) to the end. The bots and the rules are the scene's own;
/// their answers depend only on the moves, so the same line always ends the same way.
/// </summary>
public static class LinePlayer
{
    /// <summary>The scene timing of searches: no pauses, the fastest colouring.</summary>
    public static readonly LevelSceneSettings Fast = new() { BotPause = 0f, StartPause = 0f, MoveSpeed = 0.001f, Battle = false };

    /// <summary>Plays <paramref name="prefix"/>, then greedy moves, to the end of the level.</summary>
    public static PlayedLine Play(LevelData level, IReadOnlyList<int> prefix, int seed, LevelSceneSettings? settings = null, float maxSeconds = 3600f)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 30f);
        var session = new LevelSession(host, LevelCopy.Clone(level), seed, settings ?? Fast);
        var blocks = session.WallsCreator.GetLevelData()!.blocks;
        var moves = new List<int>(prefix.Count + 16);
        var choices = new List<IReadOnlyList<int>>();
        while (session.RunUntilPlayerTurn(Math.Max(0f, maxSeconds - host.World.Clock.UnscaledTime)))
        {
            if (host.World.Clock.UnscaledTime >= maxSeconds) break;
            var capturable = LevelSession.CapturableRooms(BLOCK_TYPE.PLAYER1);
            if (capturable.Count == 0)
            {
                // A boxed-in player passes by itself; wait for the turn to change.
                host.Frame();
                continue;
            }
            choices.Add(capturable.Select(r => blocks.IndexOf(r)).ToList());
            BlockData room;
            if (moves.Count < prefix.Count)
            {
                room = blocks[prefix[moves.Count]];
                if (!capturable.Contains(room))
                    return new PlayedLine(moves, choices, null, $"move {moves.Count + 1} (room {prefix[moves.Count]}) cannot be played");
            }
            else
            {
                room = capturable[0];
                foreach (var r in capturable) if (r.cells.Count > room.cells.Count) room = r;
            }
            var cell = room.cells[0];
            var target = session.WallsCreator.GetCell(cell.x, cell.y);
            if (target == null || !session.CastLogic.TouchCell(target))
                return new PlayedLine(moves, choices, null, $"the press on room {blocks.IndexOf(room)} captured nothing");
            moves.Add(blocks.IndexOf(room));
        }
        if (!session.Flow.IsEnded) return new PlayedLine(moves, choices, null, "the level did not end in time");
        if (moves.Count < prefix.Count) return new PlayedLine(moves, choices, null, "the level ended before the line was played");
        return new PlayedLine(moves, choices, session.WinCalculator.GetScoreList(), null);
    }
}
