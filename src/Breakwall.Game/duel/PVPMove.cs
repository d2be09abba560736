using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.Duel;

/// <summary>
/// Applies duel moves to the board when the turn server hands them back. A move is the index of
/// the captured room in the level's room list; when several segments separate the side from
/// that room, one of them is broken at random.
/// </summary>
public sealed class PVPMove : DuelRoomsBehaviour
{
    /// <summary>Breaks a segment into room <paramref name="intBlockData"/> for <paramref name="player"/>; false when no segment leads there.</summary>
    public bool MakeMove(int intBlockData, BLOCK_TYPE player)
    {
        if (intBlockData < 0 || intBlockData >= RoomCount)
        {
            Log.Warning($"PVPMove: there is no room {intBlockData} in this level; the move changes nothing.");
            return false;
        }
        var room = GetIntBlock(intBlockData);
        var candidates = WallBlock.BreakableInto(room, player);
        if (candidates.Count == 0)
        {
            Log.Warning($"PVPMove: side {player} has no segment into room {intBlockData}; the move changes nothing.");
            return false;
        }
        // One key per candidate, drawn in candidate order; a stable sort keeps equal keys in that order.
        var keyed = candidates.Select(wall => (Key: GameRandom.Range(0, int.MaxValue), Wall: wall)).ToList();
        var chosen = keyed.OrderBy(k => k.Key).First().Wall;
        chosen.DestroySelf();
        WallBlock.RemoveHoledWalls(player);
        return true;
    }
}
