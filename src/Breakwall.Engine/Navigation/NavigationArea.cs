using System.Numerics;

namespace Breakwall.Engine.Navigation;

/// <summary>
/// The walkable floor as a grid of square cells on the XZ plane (a navigation mesh sized to a
/// board of rooms): agents find paths over walkable cells (eight neighbours, never cutting a
/// blocked corner), the path is shortened to the corners that matter, and agents are kept on
/// walkable cells. Give it to <see cref="NavigationSystem.Area"/>; without one the whole plane
/// is walkable.
///
/// Each walkable cell belongs to one or more areas (bits of an int, <see cref="AllAreas"/> by
/// default); an agent walks only over cells that share a bit with its
/// <see cref="NavMeshAgent.AreaMask"/>, so crowds can be kept to their own part of the floor.
/// The passage between two side neighbours can be blocked (a thin wall between two cells):
/// nothing crosses a blocked passage, and a diagonal step needs both of its corner routes open.
/// </summary>
public sealed class NavigationArea
{
    /// <summary>Every area bit: the mask of an agent that may walk anywhere, and the areas of a plain walkable cell.</summary>
    public const int AllAreas = -1;

    readonly int[] _areas;
    // Passage from (x, z) to (x + 1, z) and from (x, z) to (x, z + 1).
    readonly bool[] _blockedEast;
    readonly bool[] _blockedNorth;
    readonly GridSearch _search;

    /// <summary>An area of <paramref name="width"/> × <paramref name="depth"/> cells, none walkable yet;
    /// cell (0, 0) spans x from <paramref name="origin"/>.X and z from <paramref name="origin"/>.Z.</summary>
    public NavigationArea(Vector3 origin, float cellSize, int width, int depth)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells need a positive size.");
        if (width <= 0 || depth <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{depth}", "The area needs at least one cell.");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _areas = new int[width * depth];
        _blockedEast = new bool[width * depth];
        _blockedNorth = new bool[width * depth];
        _search = new GridSearch(width * depth);
    }

    /// <summary>
    /// An area whose walkable cells are the squares of side <paramref name="cellSize"/> centred on
    /// <paramref name="cellCentres"/> (for instance the floor cells of a board).
    /// </summary>
    public static NavigationArea FromCellCentres(IEnumerable<Vector3> cellCentres, float cellSize)
    {
        var centres = cellCentres.ToList();
        if (centres.Count == 0) throw new ArgumentException("No walkable cell was given.", nameof(cellCentres));
        var minX = centres.Min(c => c.X) - cellSize / 2f;
        var minZ = centres.Min(c => c.Z) - cellSize / 2f;
        var width = (int)MathF.Round((centres.Max(c => c.X) + cellSize / 2f - minX) / cellSize);
        var depth = (int)MathF.Round((centres.Max(c => c.Z) + cellSize / 2f - minZ) / cellSize);
        var area = new NavigationArea(new Vector3(minX, 0f, minZ), cellSize, Math.Max(width, 1), Math.Max(depth, 1));
        foreach (var c in centres) area.SetWalkable(c, true);
        return area;
    }

    /// <summary>Corner of cell (0, 0) (its y is ignored).</summary>
    public Vector3 Origin { get; }

    /// <summary>Side of one cell.</summary>
    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    /// <summary>True if cell (x, z) exists and is walkable for an agent of <paramref name="areaMask"/>.</summary>
    public bool IsWalkable(int x, int z, int areaMask = AllAreas) => x >= 0 && z >= 0 && x < Width && z < Depth && (_areas[z * Width + x] & areaMask) != 0;

    /// <summary>True if the point lies over a cell walkable for <paramref name="areaMask"/>.</summary>
    public bool IsWalkable(Vector3 point, int areaMask = AllAreas) { var (x, z) = CellOf(point); return IsWalkable(x, z, areaMask); }

    /// <summary>Makes cell (x, z) walkable (in every area) or not; cells outside the grid are ignored.</summary>
    public void SetWalkable(int x, int z, bool walkable) => SetAreas(x, z, walkable ? AllAreas : 0);

    /// <summary>Makes the cell under <paramref name="point"/> walkable or not.</summary>
    public void SetWalkable(Vector3 point, bool walkable) { var (x, z) = CellOf(point); SetWalkable(x, z, walkable); }

    /// <summary>Puts cell (x, z) in the areas of <paramref name="areas"/> (0: not walkable); cells outside the grid are ignored.</summary>
    public void SetAreas(int x, int z, int areas)
    {
        if (x >= 0 && z >= 0 && x < Width && z < Depth) _areas[z * Width + x] = areas;
    }

    /// <summary>The area bits of cell (x, z); 0 outside the grid or where nobody walks.</summary>
    public int GetAreas(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth ? _areas[z * Width + x] : 0;

    /// <summary>
    /// Blocks (or opens) the passage between two side-neighbouring cells, as a wall between them
    /// does. Cells that are not side neighbours inside the grid are ignored.
    /// </summary>
    public void SetPassageBlocked(int x, int z, int otherX, int otherZ, bool blocked)
    {
        var dx = otherX - x;
        var dz = otherZ - z;
        if (Math.Abs(dx) + Math.Abs(dz) != 1) return;
        int lowX = Math.Min(x, otherX), lowZ = Math.Min(z, otherZ);
        if (lowX < 0 || lowZ < 0 || Math.Max(x, otherX) >= Width || Math.Max(z, otherZ) >= Depth) return;
        (dx != 0 ? _blockedEast : _blockedNorth)[lowZ * Width + lowX] = blocked;
    }

    /// <summary>Opens every blocked passage.</summary>
    public void ClearBlockedPassages()
    {
        Array.Clear(_blockedEast);
        Array.Clear(_blockedNorth);
    }

    /// <summary>True if the passage between two side neighbours is blocked (false for cells that are not side neighbours).</summary>
    public bool IsPassageBlocked(int x, int z, int otherX, int otherZ)
    {
        var dx = otherX - x;
        var dz = otherZ - z;
        if (Math.Abs(dx) + Math.Abs(dz) != 1) return false;
        int lowX = Math.Min(x, otherX), lowZ = Math.Min(z, otherZ);
        if (lowX < 0 || lowZ < 0 || Math.Max(x, otherX) >= Width || Math.Max(z, otherZ) >= Depth) return false;
        return (dx != 0 ? _blockedEast : _blockedNorth)[lowZ * Width + lowX];
    }

    /// <summary>
    /// True if an agent of <paramref name="areaMask"/> may step from cell (x, z) to the
    /// neighbouring or same cell (nx, nz): the target is walkable, a side step crosses no blocked
    /// passage, a diagonal step has both corner routes open.
    /// </summary>
    public bool CanStep(int x, int z, int nx, int nz, int areaMask = AllAreas)
    {
        if (!IsWalkable(nx, nz, areaMask)) return false;
        var dx = nx - x;
        var dz = nz - z;
        if (dx == 0 && dz == 0) return true;
        if (Math.Abs(dx) > 1 || Math.Abs(dz) > 1) return false;
        if (dx == 0 || dz == 0) return !IsPassageBlocked(x, z, nx, nz);
        return IsWalkable(x + dx, z, areaMask) && IsWalkable(x, z + dz, areaMask)
            && !IsPassageBlocked(x, z, x + dx, z) && !IsPassageBlocked(x + dx, z, nx, nz)
            && !IsPassageBlocked(x, z, x, z + dz) && !IsPassageBlocked(x, z + dz, nx, nz);
    }

    /// <summary>The cell under a point (it may lie outside the grid).</summary>
    public (int x, int z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Z) / CellSize));

    /// <summary>Centre of cell (x, z) at height <paramref name="y"/>.</summary>
    public Vector3 CellCentre(int x, int z, float y = 0f) => new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The point walkable for <paramref name="areaMask"/> nearest to <paramref name="point"/> (itself if walkable); false if no such cell exists.</summary>
    public bool ClosestWalkablePoint(Vector3 point, out Vector3 closest, int areaMask = AllAreas)
    {
        closest = point;
        if (IsWalkable(point, areaMask)) return true;
        var best = float.PositiveInfinity;
        var found = false;
        var inset = CellSize * 1e-3f;
        for (var z = 0; z < Depth; z++)
            for (var x = 0; x < Width; x++)
            {
                if ((_areas[z * Width + x] & areaMask) == 0) continue;
                var minX = Origin.X + x * CellSize + inset;
                var minZ = Origin.Z + z * CellSize + inset;
                var candidate = new Vector3(Math.Clamp(point.X, minX, minX + CellSize - 2 * inset), point.Y, Math.Clamp(point.Z, minZ, minZ + CellSize - 2 * inset));
                var d = Vector3.DistanceSquared(candidate, point);
                if (d < best) { best = d; closest = candidate; found = true; }
            }
        return found;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> with the way from <paramref name="from"/> to the walkable point
    /// nearest <paramref name="to"/>, its end last, at the height of <paramref name="from"/>, over the
    /// cells of <paramref name="areaMask"/>. False if there is no way (or no walkable cell).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners, int areaMask = AllAreas)
    {
        corners.Clear();
        to.Y = from.Y;
        if (!ClosestWalkablePoint(to, out var end, areaMask)) return false;
        if (!ClosestWalkablePoint(from, out var start, areaMask)) return false;
        // Open floor (a battle after the walls fell) needs no search at all.
        if (IsClear(start, end, areaMask)) { corners.Add(end); return true; }
        var cells = _search.FindCells(this, CellOf(start), CellOf(end), areaMask);
        if (cells == null) return false;
        // Keep only the cells where the straight line would leave the walkable floor.
        var anchor = start;
        for (var i = 1; i < cells.Count - 1; i++)
        {
            var next = CellCentre(cells[i + 1].x, cells[i + 1].z, from.Y);
            if (IsClear(anchor, next, areaMask)) continue;
            anchor = CellCentre(cells[i].x, cells[i].z, from.Y);
            corners.Add(anchor);
        }
        if (!IsClear(anchor, end, areaMask) && cells.Count > 1)
        {
            var last = cells[^1];
            var centre = CellCentre(last.x, last.z, from.Y);
            if (corners.Count == 0 || corners[^1] != centre) corners.Add(centre);
        }
        corners.Add(end);
        return true;
    }

    /// <summary>True if the straight segment between two points stays over cells walkable for
    /// <paramref name="areaMask"/> and crosses no blocked passage.</summary>
    public bool IsClear(Vector3 a, Vector3 b, int areaMask = AllAreas)
    {
        var distance = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var steps = Math.Max(1, (int)MathF.Ceiling(distance / (CellSize * 0.25f)));
        var (px, pz) = CellOf(a);
        if (!IsWalkable(px, pz, areaMask)) return false;
        for (var i = 1; i <= steps; i++)
        {
            var (x, z) = CellOf(Vector3.Lerp(a, b, i / (float)steps));
            if (x == px && z == pz) continue;
            if (!CanStep(px, pz, x, z, areaMask)) return false;
            px = x;
            pz = z;
        }
        return true;
    }

    /// <summary>
    /// Where a move from <paramref name="from"/> towards <paramref name="to"/> ends on floor walkable
    /// for <paramref name="areaMask"/>: the whole move, else its slide along x or along z, else no
    /// move; no part of it crosses a blocked passage. An agent that stands off its floor is
    /// brought to the walkable point nearest its target.
    /// </summary>
    public Vector3 Slide(Vector3 from, Vector3 to, int areaMask = AllAreas)
    {
        var (fx, fz) = CellOf(from);
        if (!IsWalkable(fx, fz, areaMask)) return ClosestWalkablePoint(to, out var onFloor, areaMask) ? onFloor : to;
        if (CanMove(fx, fz, to, areaMask)) return to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (CanMove(fx, fz, alongX, areaMask)) return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        return CanMove(fx, fz, alongZ, areaMask) ? alongZ : from;
    }

    bool CanMove(int fx, int fz, Vector3 to, int areaMask)
    {
        var (tx, tz) = CellOf(to);
        return CanStep(fx, fz, tx, tz, areaMask);
    }
}
