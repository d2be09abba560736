using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Board;

/// <summary>
/// The local player's side of a level. Enabled means it is the player's turn: enabling runs
/// the turn-start checks, and while enabled a press on a cell of a capturable room captures
/// it. Also plays the hint move and highlights what the player may capture.
/// </summary>
public sealed class CastLogic : Behaviour
{
    public bool _isPVP;
    public BLOCK_TYPE _player = BLOCK_TYPE.PLAYER1;
    public int _mask = -1;
    public float _radius = 0.25f;
    public readonly SceneEvent _eventMoveDone = new();
    public readonly SceneEvent _eventCantMove = new();
    public WinCalculator? _winCalculator;

    protected override void Awake() => _winCalculator ??= GetComponent<WinCalculator>();

    protected override void OnEnable() => TurnStart();

    void TurnStart()
    {
        var level = WallsCreator.Instance?.GetLevelData();
        if (level == null || _winCalculator == null) return;
        var opponentCanMove = false;
        foreach (var side in BlockTypes.SidesOf(level))
            if (side != _player && WallBlock.AnyBreakableBy(side)) { opponentCanMove = true; break; }
        if (!opponentCanMove)
        {
            _winCalculator.Execute();
            Enabled = false;
        }
        else if (_winCalculator.CheckLastStep())
        {
            if (_isPVP)
                Invoke(() => { _winCalculator.CloseEmptyCells(); _winCalculator.Execute(); }, 1.5f);
            else
                _winCalculator.CloseEmptyCells();
        }
        if (_player == BLOCK_TYPE.PLAYER1) ColorWalls(true);
    }

    /// <summary>False while a replay plays the player's side: the pointer does not move for it.</summary>
    public bool _takesPointer = true;

    protected override void Update()
    {
        if (!_takesPointer) return;
        var input = World.Input;
        // A press counts on every frame it is held, and on the frame it began even when it was
        // already released by then: a touchpad tap or a very quick click is over within a frame.
        if (!input.GetMouseButton(MouseButton.Primary) && !input.GetMouseButtonDown(MouseButton.Primary)) return;
        // A press on a button of the interface is the button's, not the board's, unless the
        // element lets touches through.
        if (!OnMouseDownComponent.LetsTouchThrough(input.PointerPosition)) return;
        if (CellTouchChecker.UnderPointer(input.PointerPosition, _radius, _mask) is { } target) TouchCell(target);
    }

    /// <summary>
    /// The move a touch on <paramref name="target"/> makes: when its room is a free room next to
    /// the player's territory, the breakable segment nearest to the cell is broken. The touch
    /// handling calls this after its cast; simulations call it directly.
    /// </summary>
    /// <returns>True when a room was captured.</returns>
    public bool TouchCell(CellTouchChecker target)
    {
        var room = target.GetBlockData();
        if (room.owner == _player) return false;
        var cellPosition = target.Transform.Position;
        WallBlock? chosen = null;
        var best = float.MaxValue;
        foreach (var wall in WallBlock.BreakableInto(room, _player))
        {
            var distance = Vector3.Distance(wall.Transform.Position, cellPosition);
            if (chosen != null && !(distance < best)) continue;
            chosen = wall;
            best = distance;
        }
        if (chosen == null) return false;
        PlayerBroke?.Invoke(chosen);
        chosen.DestroySelf();
        ColorWalls(false);
        WallBlock.RemoveHoledWalls(_player);
        _eventMoveDone.Invoke();
        return true;
    }

    /// <summary>The hint move: captures the largest free room the player can reach (the last one among equals).</summary>
    public void MakeMove()
    {
        var chosen = BestCapture(_player);
        if (chosen != null) Capture(chosen);
        ColorWalls(false);
        _eventMoveDone.Invoke();
    }

    /// <summary>
    /// Breaks this very segment as the player's move (a replay names the segment the move broke);
    /// false, with nothing changed, when the player may not break it now.
    /// </summary>
    public bool Break(WallBlock wall)
    {
        if (!wall.GameObject.ActiveSelf || !WallBlock.wallBlocks.Contains(wall) || !wall.IsPlayerDestroyable(_player)) return false;
        Capture(wall);
        ColorWalls(false);
        _eventMoveDone.Invoke();
        return true;
    }

    /// <summary>Raised with the segment the player's move is about to break (a touch, the hint or a replayed step).</summary>
    public event Action<WallBlock>? PlayerBroke;

    void Capture(WallBlock chosen)
    {
        PlayerBroke?.Invoke(chosen);
        chosen.DestroySelf();
        WallBlock.RemoveHoledWalls(_player);
    }

    /// <summary>Breaks <see cref="BestCapture"/> for <paramref name="side"/> and sweeps the holed walls; false when the side has no capture.</summary>
    public static bool CaptureBest(BLOCK_TYPE side)
    {
        var chosen = BestCapture(side);
        if (chosen == null) return false;
        chosen.DestroySelf();
        WallBlock.RemoveHoledWalls(side);
        return true;
    }

    /// <summary>The breakable segment with the most cells behind it; among equals the last in the live list.</summary>
    public static WallBlock? BestCapture(BLOCK_TYPE side)
    {
        WallBlock? chosen = null;
        var most = -1;
        foreach (var wall in WallBlock.wallBlocks)
        {
            if (!wall.IsPlayerDestroyable(side)) continue;
            var count = wall.GetCellsCount();
            if (count < most) continue;
            chosen = wall;
            most = count;
        }
        return chosen;
    }

    public void CheckCantMove()
    {
        if (!WallBlock.AnyBreakableBy(_player)) _eventCantMove.Invoke();
    }

    /// <summary>Switches the highlight of the player's possible captures on or off.</summary>
    public void ColorWalls(bool isActive) => ColorWalls(_player, isActive);

    /// <summary>Switches the highlight of <paramref name="side"/>'s breakable segments and the cells behind them on or off; every other segment is cleared.</summary>
    public static void ColorWalls(BLOCK_TYPE side, bool isActive)
    {
        var capturable = new HashSet<BlockData>(ReferenceEqualityComparer.Instance);
        foreach (var wall in WallBlock.wallBlocks.ToArray())
        {
            if (wall.IsPlayerDestroyable(side))
            {
                wall.SetActive(isActive);
                foreach (var zone in wall._blocks)
                    if (zone._blockData.owner != side) capturable.Add(zone._blockData);
            }
            else
            {
                wall.SetActive(false);
            }
        }
        foreach (var target in CellTouchChecker.cellTouchCheckers.ToArray())
            target.Animate(isActive && capturable.Contains(target.GetBlockData()));
    }
}
