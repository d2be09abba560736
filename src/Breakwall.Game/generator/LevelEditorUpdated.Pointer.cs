using Breakwall.Board;
using Breakwall.Engine.Input;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;

namespace Breakwall.Generator;

public sealed partial class LevelEditorUpdated
{
    // The room taken out of the level by a primary press on one of its cells, put back on release.
    bool _holdingRoom;

    /// <summary>Finds the grid cell under the pointer; by default a sphere cast from <see cref="_camera"/>.</summary>
    public Func<Cell?>? PointerCast { get; set; }

    /// <summary>Length of the pointer cast in scene units.</summary>
    public const float CastLength = 100f;

    protected override void Start() => _camera ??= Camera.Main;

    /// <summary>The grid cell hit by a sphere cast of <see cref="_raycastRadius"/> from the camera through the pointer.</summary>
    public Cell? CastFromCamera()
    {
        if (_camera == null) return null;
        var ray = _camera.ScreenPointToRay(World.Input.PointerPosition);
        return Physics.SphereCast(ray, _raycastRadius, out var hit, CastLength, _mask) ? hit.GameObject.GetComponentInParent<Cell>() : null;
    }

    /// <summary>False while a dialog of the editor window owns the pointer.</summary>
    public bool PointerEnabled { get; set; } = true;

    protected override void Update()
    {
        if (!PointerEnabled) return;
        // Over the side panel the pointer presses buttons, not cells; releases still end strokes.
        var overUi = World.FindSystem<EventSystem>()?.IsPointerOverUI() == true;
        HandlePointer(overUi ? null : PointerCast != null ? PointerCast() : CastFromCamera(), World.Input, overUi);
    }

    /// <summary>
    /// One frame of pointer editing. Secondary button: erase. Middle button: paint a new wall
    /// room. Primary button: on a marked cell pick up its room and paint into it; on a free cell
    /// start a new room (a side room while the level has fewer rooms than sides). Releasing puts
    /// the room into the level. With <paramref name="overUi"/> the presses belong to the side
    /// panel: they neither start a room nor end the current one, so a retype button still acts
    /// on the room just painted.
    /// </summary>
    public void HandlePointer(Cell? hit, InputState input, bool overUi = false)
    {
        var changed = false;
        // Held, or pressed this frame: a quick click may already be released when the frame reads it.
        var erasing = input.GetMouseButton(MouseButton.Secondary) || input.GetMouseButtonDown(MouseButton.Secondary);
        if (erasing && hit != null && hit.IsMarked())
        {
            RemoveThisCell(hit);
            changed = true;
        }

        if (!overUi && input.GetMouseButtonDown(MouseButton.Middle))
        {
            PutBackHeldRoom();
            if (hit != null)
            {
                if (hit.IsMarked()) RemoveThisCell(hit);
                _currentBlock = new BlockData { blockType = BLOCK_TYPE.WALL };
                _blockColor = GetColorByType(BLOCK_TYPE.WALL);
                AddThisCell(hit);
                _holdingRoom = true;
                changed = true;
            }
            else _currentBlock = null;
        }

        if (!overUi && input.GetMouseButtonDown(MouseButton.Primary))
        {
            PutBackHeldRoom();
            if (hit != null && hit.IsMarked())
            {
                _blockColor = hit.GetColor();
                _currentBlock = GetBlockByCell(hit);
                if (_currentBlock != null)
                {
                    _levelData.blocks.Remove(_currentBlock);
                    _holdingRoom = true;
                }
            }
            else if (hit != null)
            {
                var count = _levelData.blocks.Count;
                var type = count < _playersCount && count < 4 ? BLOCK_TYPE.PLAYER1 + count : BLOCK_TYPE.EMPTY;
                _currentBlock = new BlockData { blockType = type };
                _blockColor = GetColorByType(type);
                AddThisCell(hit);
                _holdingRoom = true;
                changed = true;
            }
            else _currentBlock = null;
        }

        var painting = input.GetMouseButton(MouseButton.Primary) || input.GetMouseButton(MouseButton.Middle);
        if (_currentBlock != null && _holdingRoom && painting && hit != null && !Holds(_currentBlock, hit.cellData))
        {
            if (hit.IsMarked()) RemoveThisCell(hit);
            AddThisCell(hit);
            changed = true;
        }

        if (input.GetMouseButtonUp(MouseButton.Primary) || input.GetMouseButtonUp(MouseButton.Middle))
        {
            if (PutBackHeldRoom()) changed = true;
        }
        if (changed) Changed();
    }

    /// <summary>True while a pointer stroke holds a room outside the level's list.</summary>
    public bool IsPainting => _holdingRoom;

    /// <summary>Ends a pointer stroke in progress: the room it holds goes back into the level.</summary>
    public void EndStroke()
    {
        if (PutBackHeldRoom()) Changed();
    }

    bool PutBackHeldRoom()
    {
        if (!_holdingRoom || _currentBlock == null) { _holdingRoom = false; return false; }
        _holdingRoom = false;
        if (!_levelData.blocks.Contains(_currentBlock)) _levelData.blocks.Add(_currentBlock);
        return true;
    }
}
