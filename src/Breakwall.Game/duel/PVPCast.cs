using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Duel;

/// <summary>
/// One duel side's input. While enabled it highlights the side's possible captures, and the
/// first press on a capturable room reports that room as a move (its index in the room list)
/// through <see cref="_eventMove"/> and disables the component: a held press makes one move.
/// The board changes only when the turn server hands the move back to <see cref="PVPMove"/>.
/// </summary>
public sealed class PVPCast : DuelRoomsBehaviour
{
    public BLOCK_TYPE _player = BLOCK_TYPE.PLAYER1;
    public int _mask = -1;
    public float _radius = 0.25f;
    public readonly IntPlayerEvent _eventMove = new();

    public void SetPlayer(BLOCK_TYPE player) => _player = player;

    protected override void OnEnable() => ColorWalls(true);

    // A turn that ran out disables the input without a move: its highlight must not stay on the board.
    protected override void OnDisable() => ColorWalls(false);

    protected override void Update()
    {
        var input = World.Input;
        // A press released within the frame it began (a touchpad tap) still counts.
        if (!input.GetMouseButton(MouseButton.Primary) && !input.GetMouseButtonDown(MouseButton.Primary)) return;
        if (!OnMouseDownComponent.LetsTouchThrough(input.PointerPosition)) return;
        if (CellTouchChecker.UnderPointer(input.PointerPosition, _radius, _mask) is { } target) TouchCell(target);
    }

    /// <summary>
    /// What a press on <paramref name="target"/> does: when its room is capturable for this side,
    /// the move is sent and the component disables itself. Headless players call this too.
    /// </summary>
    /// <returns>True when a move was sent.</returns>
    public bool TouchCell(CellTouchChecker target)
    {
        if (!Enabled) return false;
        var room = target.GetBlockData();
        if (room.owner == _player || WallBlock.BreakableInto(room, _player).Count == 0) return false;
        ColorWalls(false);
        MakeMove(GetBlockInt(room));
        return true;
    }

    /// <summary>Reports the move with this side and stops listening until the server enables it again.</summary>
    public void MakeMove(int intBlockData)
    {
        _eventMove.Invoke(intBlockData, (PLAYER)(_player - BLOCK_TYPE.PLAYER1));
        Enabled = false;
    }

    /// <summary>Highlights (or clears) this side's breakable segments and the cells of the rooms behind them.</summary>
    public void ColorWalls(bool isActive) => CastLogic.ColorWalls(_player, isActive);

    public bool IsPointerOverUIObject() => EventSystem.Current.IsPointerOverUI(World.Input.PointerPosition);
}
