using Breakwall.Board;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Level;

/// <summary>
/// Plays a replay's steps on a level scene, one per call during the player's turn, as the
/// player made them: the named wall broken, undo and redo asked for (undo spends no booster
/// here: the game being replayed already paid). A step the board does not allow at its turn
/// stops the replay with a refusal that names it.
/// </summary>
public sealed class ReplayStepper(LevelFlow flow, IReadOnlyList<ReplayAction> actions)
{
    int _next;

    /// <summary>True once every step has been played.</summary>
    public bool IsDone => _next >= actions.Count;

    /// <summary>Steps played so far.</summary>
    public int Played => _next;

    /// <summary>Plays the next step; call it during the player's turn.</summary>
    /// <exception cref="CodeRefusedException">the step is not legal at this turn.</exception>
    public void PlayNext()
    {
        if (IsDone) return;
        var action = actions[_next];
        var step = _next + 1;
        _next++;
        var why = action.Kind switch
        {
            ReplayActionKind.Undo => flow.RequestUndo() ? null : "there is no move to take back",
            ReplayActionKind.Redo => flow.RequestRedo() ? null : "there is no undone move to put back",
            _ => Capture(action),
        };
        if (why != null)
            throw new CodeRefusedException(CodeProblem.IllegalMove,
                $"the replay's step {step} of {actions.Count} ({action}) is not legal at turn {flow.Turns}: {why}");
    }

    string? Capture(ReplayAction action)
    {
        var level = flow._wallsCreator?.GetLevelData();
        if (level == null || flow._castLogic == null) return "the scene has no board";
        if (!flow.IsPlayerTurn) return "it is not the player's turn";
        if (action.Room >= level.blocks.Count || action.Cell >= level.blocks[action.Room].cells.Count) return "the level has no such cell";
        var room = level.blocks[action.Room];
        if (room.owner != BLOCK_TYPE.EMPTY) return $"room {action.Room} is already held by {room.owner}";
        var cell = room.cells[action.Cell];
        var other = action.Toward switch
        {
            ROTATION.DOWN => new CellData(cell.x, cell.y - 1),
            ROTATION.TOP => new CellData(cell.x, cell.y + 1),
            ROTATION.LEFT => new CellData(cell.x - 1, cell.y),
            _ => new CellData(cell.x + 1, cell.y),
        };
        foreach (var wall in WallBlock.wallBlocks)
        {
            var sides = wall._blocks;
            if (sides.Count != 2) continue;
            var here = sides[0].GetPosition() == cell ? 0 : sides[1].GetPosition() == cell ? 1 : -1;
            if (here < 0 || sides[1 - here].GetPosition() != other) continue;
            return flow._castLogic.Break(wall) ? null : $"the wall between {cell} and {other} cannot be broken by the player";
        }
        return $"no standing wall lies between {cell} and {other}";
    }
}
