using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Navigation;

namespace Breakwall.Battle;

/// <summary>
/// The floor the men walk on: a navigation area over the board's floor cells, each cell in the
/// area of its room's side (free rooms in an area of their own), with the passage between two
/// cells blocked while a wall segment stands there. A wandering man's agent keeps to its
/// side's area, so it never walks through a standing wall or into another side's room; in the
/// battle men walk everywhere. Kept up to date once per frame, cheaply: only when a room's
/// owner or the number of standing segments changed. When undo takes a room back, the side's
/// men standing in it leave with it.
/// </summary>
public sealed class BattleFloor : Behaviour
{
    /// <summary>The area bit of rooms nobody holds.</summary>
    public const int FreeArea = 1 << 4;

    public WallsCreator? _wallsCreator;

    NavigationArea? _area;
    BLOCK_TYPE[] _owners = [];
    int _walls = -1;

    /// <summary>The area bit of a side's rooms.</summary>
    public static int TeamArea(PLAYER team) => 1 << Math.Clamp((int)team, 0, 3);

    /// <summary>The navigation area, once the board is laid out.</summary>
    public NavigationArea? Area => _area;

    protected override void Update() => Refresh();

    /// <summary>Builds the area once the board is laid out and brings it up to date.</summary>
    public void Refresh()
    {
        var creator = _wallsCreator ??= WallsCreator.Instance;
        var level = creator?.GetLevelData();
        if (creator == null || level == null || !creator.IsLaidOut || level.width <= 0 || level.height <= 0) return;
        if (_area == null)
        {
            var size = creator.GetCellSize();
            var origin = new Vector3(creator.X(0) - size / 2f, 0f, creator.Y(0) - size / 2f);
            _area = new NavigationArea(origin, size, level.width, level.height);
            World.GetSystem<NavigationSystem>().Area = _area;
            _owners = new BLOCK_TYPE[level.blocks.Count];
        }
        if (!Changed(level)) return;
        SendHomeFromLostRooms(creator, level);
        foreach (var room in level.blocks)
        {
            var areas = room.owner.IsSide() ? TeamArea(MansManager.GetTeam(room.owner)) : room.owner == BLOCK_TYPE.EMPTY ? FreeArea : 0;
            foreach (var cell in room.cells)
                _area.SetAreas(cell.x, cell.y, creator._cells.GetLength(0) > cell.x && creator._cells.GetLength(1) > cell.y && creator._cells[cell.x, cell.y] != null ? areas : 0);
        }
        _area.ClearBlockedPassages();
        foreach (var wall in WallBlock.wallBlocks)
        {
            var zones = wall._blocks;
            if (zones.Count != 2) continue;
            var a = zones[0]._position;
            var b = zones[1]._position;
            _area.SetPassageBlocked(a.x, a.y, b.x, b.y, true);
        }
    }

    // Rooms that a side held at the last refresh and holds no longer (undo took them back).
    readonly List<(BlockData room, BLOCK_TYPE owner)> _lost = new();

    // Undo gives a captured room back with its walls: the men it brought would stand walled in
    // on floor that is not their side's. They go with the room, quietly (nobody fought).
    void SendHomeFromLostRooms(WallsCreator creator, LevelData level)
    {
        if (_lost.Count == 0 || _area == null) return;
        foreach (var man in PositionSetter.positionSetters.ToArray())
        {
            if (man.IsInBattle) continue;
            var (x, z) = _area.CellOf(man.Transform.Position);
            foreach (var (room, owner) in _lost)
                if (MansManager.GetBlock(man.GetTeam()) == owner && room.IsHaveCell(x, z))
                {
                    man.GameObject.SetActive(false);
                    ManPool.Current.Return(man);
                    break;
                }
        }
        _lost.Clear();
    }

    bool Changed(LevelData level)
    {
        var changed = _walls != WallBlock.wallBlocks.Count;
        _walls = WallBlock.wallBlocks.Count;
        if (_owners.Length != level.blocks.Count) { _owners = new BLOCK_TYPE[level.blocks.Count]; changed = true; }
        for (var i = 0; i < _owners.Length; i++)
        {
            var owner = level.blocks[i].owner;
            if (_owners[i] == owner) continue;
            if (_owners[i].IsSide()) _lost.Add((level.blocks[i], _owners[i]));
            _owners[i] = owner;
            changed = true;
        }
        return changed;
    }

    protected override void OnDestroy()
    {
        var navigation = World.FindSystem<NavigationSystem>();
        if (navigation != null && navigation.Area == _area) navigation.Area = null;
    }
}
