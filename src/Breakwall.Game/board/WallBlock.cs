using System.Collections;
using System.Numerics;
using Breakwall.Battle;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Routines;
using Breakwall.Progression;

namespace Breakwall.Board;

/// <summary>
/// One wall segment between two side-neighbouring cells of different rooms. Segments carry the
/// rules: a side breaks a segment between one of its rooms and a free room to capture it. A
/// shown segment is in <see cref="wallBlocks"/>; broken or removed segments are only hidden, so
/// undo can bring them back (they then rejoin the list at its end).
/// </summary>
public sealed class WallBlock : Behaviour
{
    static readonly WorldLocal<List<WallBlock>> _wallBlocks = new(() => new());

    /// <summary>The live wall list of the running world: every shown segment, in the order in which they were shown.</summary>
    public static List<WallBlock> wallBlocks => _wallBlocks.Value;

    public Material? _wall;
    public Material? _wallActive;
    public float _blickTime = 0.35f;
    public Template? _removeEffect;

    /// <summary>The two sides: first the lower (or left) cell's room, then the upper (or right) one.</summary>
    public IReadOnlyList<WallZone> _blocks => _zones;

    readonly List<WallZone> _zones = new(2);
    // The rooms of the two zones, kept beside the zones: the rules ask every segment of the live
    // list about its rooms' owners many times per turn, and one hop less per room counts there.
    BlockData? _first, _second;

    /// <summary>Adds a side; the board builder gives every segment exactly two.</summary>
    public void AddZone(WallZone zone)
    {
        _zones.Add(zone);
        if (_zones.Count == 1) _first = zone._blockData;
        else if (_zones.Count == 2) _second = zone._blockData;
    }

    bool IsPair => _second != null && _zones.Count == 2;

    /// <summary>The rooms of the two zones (null until the segment has two zones).</summary>
    internal BlockData? FirstRoom => _second != null ? _first : null;
    internal BlockData? SecondRoom => _second;

    Renderer? _renderer;
    bool _isActive;
    Routine? _blink;

    /// <summary>True while the segment blinks, highlighted as a possible capture.</summary>
    public bool IsHighlighted => _blink is { IsDone: false };

    protected override void Awake() => _renderer = GetComponentInChildren<Renderer>(true);

    protected override void OnEnable() => wallBlocks.Add(this);

    protected override void OnDisable()
    {
        wallBlocks.Remove(this);
        // Hiding stops the blink; a segment shown again by undo starts with its normal look.
        StopRoutine(_blink);
        _blink = null;
        _isActive = false;
        Show(_wall);
    }

    public bool IsPlayerDestroyable(BLOCK_TYPE player)
    {
        if (IsPair)
        {
            BLOCK_TYPE a = _first!.owner, b = _second!.owner;
            return (a == player || b == player) && (a == BLOCK_TYPE.EMPTY || b == BLOCK_TYPE.EMPTY);
        }
        var held = false;
        var free = false;
        foreach (var zone in _blocks)
        {
            var owner = zone._blockData.owner;
            if (owner == player) held = true;
            if (owner == BLOCK_TYPE.EMPTY) free = true;
        }
        return held && free;
    }

    public bool IsContainsBlock(BlockData blockData)
    {
        foreach (var zone in _blocks)
            if (ReferenceEquals(zone._blockData, blockData)) return true;
        return false;
    }

    public bool IsPlayerBlock(BLOCK_TYPE player)
    {
        if (IsPair) return _first!.owner == player || _second!.owner == player;
        foreach (var zone in _blocks)
            if (zone._blockData.owner == player) return true;
        return false;
    }

    public bool IsHoled()
    {
        if (IsPair) return _first!.owner == _second!.owner;
        if (_blocks.Count == 0) return false;
        var first = _blocks[0]._blockData.owner;
        foreach (var zone in _blocks)
            if (zone._blockData.owner != first) return false;
        return true;
    }

    /// <summary>Cells of the free room behind the segment; 0 when no side is free.</summary>
    public int GetCellsCount()
    {
        if (IsPair) return _first!.owner == BLOCK_TYPE.EMPTY ? _first.cells.Count : _second!.owner == BLOCK_TYPE.EMPTY ? _second.cells.Count : 0;
        foreach (var zone in _blocks)
            if (zone._blockData.owner == BLOCK_TYPE.EMPTY) return zone._blockData.cells.Count;
        return 0;
    }

    public BlockData? GetOtherBlock(BlockData firstBlockData)
    {
        if (IsPair) return ReferenceEquals(_first, firstBlockData) ? _second : _first;
        WallZone? self = null;
        foreach (var zone in _blocks)
            if (ReferenceEquals(zone._blockData, firstBlockData)) { self = zone; break; }
        return OtherThan(self);
    }

    public BlockData? GetOtherBlock(BLOCK_TYPE firstType)
    {
        if (IsPair) return _first!.owner == firstType ? _second : _first;
        WallZone? self = null;
        foreach (var zone in _blocks)
            if (zone._blockData.owner == firstType) { self = zone; break; }
        return OtherThan(self);
    }

    BlockData? OtherThan(WallZone? self)
    {
        foreach (var zone in _blocks)
            if (!ReferenceEquals(zone, self)) return zone._blockData;
        return null;
    }

    /// <summary>Breaks the segment: the free room behind it is captured by the side in front of it.</summary>
    public void DestroySelf()
    {
        WallZone? breaker = null, captured = null;
        foreach (var zone in _blocks)
            if (zone._blockData.owner.IsSide()) { breaker = zone; break; }
        foreach (var zone in _blocks)
            if (zone._blockData.owner == BLOCK_TYPE.EMPTY) { captured = zone; break; }
        if (breaker == null || captured == null)
        {
            // Callers test IsPlayerDestroyable first; breaking anything else would corrupt owners.
            Log.Warning($"{this}: a segment that no side may break was asked to break; ignored.");
            return;
        }
        var to = captured._position;
        var direction = CaptureDirection(breaker._position, to);
        var room = captured._blockData;
        var side = breaker._blockData.owner;
        UnDoMaker.Instance?.SaveMove(room, room.owner, side);
        room.owner = side;
        var creator = WallsCreator.Instance;
        MansManager.Instance?.CreateMans(room);
        creator?.MarkCell(to.x, to.y, side, direction);
        RemoveSelf();
    }

    /// <summary>The direction a capture travels from the breaker's cell to the captured cell.</summary>
    public static ROTATION CaptureDirection(CellData from, CellData to) => from.x == to.x
        ? (to.y >= from.y ? ROTATION.TOP : ROTATION.DOWN)
        : (to.x >= from.x ? ROTATION.RIGHT : ROTATION.LEFT);

    /// <summary>Removes the segment without a capture, leaving its effect behind.</summary>
    public void RemoveSelf()
    {
        if (!GameObject.ActiveSelf) return;
        if (_removeEffect != null) GameObject.Instantiate(_removeEffect, Transform.Position, Transform.Rotation);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The sweep that follows every break by <paramref name="side"/>: segments left holed between
    /// the captured room and the side's other rooms are removed, each with its effect once.
    /// </summary>
    public static void RemoveHoledWalls(BLOCK_TYPE side)
    {
        if (!GameConstants.isRemoveWalls) return;
        List<WallBlock>? holed = null;
        foreach (var wall in wallBlocks)
            if (wall.IsHoled() && wall.IsPlayerBlock(side)) (holed ??= new List<WallBlock>()).Add(wall);
        if (holed == null) return;
        foreach (var wall in holed) wall.RemoveSelf();
    }

    /// <summary>The live segments <paramref name="side"/> may break into <paramref name="room"/>, in live list order.</summary>
    public static List<WallBlock> BreakableInto(BlockData room, BLOCK_TYPE side)
    {
        var breakable = new List<WallBlock>();
        foreach (var wall in wallBlocks)
            if (wall.IsPlayerDestroyable(side) && wall.IsContainsBlock(room)) breakable.Add(wall);
        return breakable;
    }

    /// <summary>True when some live segment is breakable by <paramref name="side"/>.</summary>
    public static bool AnyBreakableBy(BLOCK_TYPE side)
    {
        foreach (var wall in wallBlocks)
            if (wall.IsPlayerDestroyable(side)) return true;
        return false;
    }

    /// <summary>Switches the blinking highlight on or off.</summary>
    public void SetActive(bool isActive)
    {
        StopRoutine(_blink);
        _blink = null;
        _isActive = isActive;
        if (isActive && GameObject.ActiveInHierarchy) _blink = StartRoutine(Blink());
        else Show(_wall);
    }

    IEnumerator Blink()
    {
        while (true)
        {
            var was = _isActive;
            _isActive = !_isActive;
            Show(was ? _wallActive : _wall);
            yield return new WaitForSeconds(_blickTime);
        }
    }

    void Show(Material? material)
    {
        if (_renderer != null && material != null) _renderer.SharedMaterial = material;
    }

    /// <summary>The material shown right now (for views and tests).</summary>
    public Material? ShownMaterial => _renderer?.SharedMaterial;

    /// <summary>Scene position of the segment.</summary>
    public Vector3 Position => Transform.Position;
}
