using System.Numerics;

namespace Breakwall.Engine.Navigation;

/// <summary>
/// The walkable floor as a grid of square cells on the XZ plane (a navigation mesh sized to a
/// board of rooms): agents find paths over walkable cells (eight neighbours, never cutting a
/// blocked corner), the path is shortened to the corners that matter, and agents are kept on
/// walkable cells. Give it to <see cref="NavigationSystem.Area"/>; without one the whole plane
/// is walkable.
/// </summary>
public sealed class NavigationArea
{
    readonly bool[] _walkable;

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
        _walkable = new bool[width * depth];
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

    /// <summary>True if cell (x, z) exists and is walkable.</summary>
    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[z * Width + x];

    /// <summary>True if the point lies over a walkable cell.</summary>
    public bool IsWalkable(Vector3 point) { var (x, z) = CellOf(point); return IsWalkable(x, z); }

    /// <summary>Makes cell (x, z) walkable or not; cells outside the grid are ignored.</summary>
    public void SetWalkable(int x, int z, bool walkable)
    {
        if (x >= 0 && z >= 0 && x < Width && z < Depth) _walkable[z * Width + x] = walkable;
    }

    /// <summary>Makes the cell under <paramref name="point"/> walkable or not.</summary>
    public void SetWalkable(Vector3 point, bool walkable) { var (x, z) = CellOf(point); SetWalkable(x, z, walkable); }

    /// <summary>The cell under a point (it may lie outside the grid).</summary>
    public (int x, int z) CellOf(Vector3 point) =>
        ((int)MathF.Floor((point.X - Origin.X) / CellSize), (int)MathF.Floor((point.Z - Origin.Z) / CellSize));

    /// <summary>Centre of cell (x, z) at height <paramref name="y"/>.</summary>
    public Vector3 CellCentre(int x, int z, float y = 0f) => new(Origin.X + (x + 0.5f) * CellSize, y, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The walkable point nearest to <paramref name="point"/> (itself if walkable); false if no cell is walkable.</summary>
    public bool ClosestWalkablePoint(Vector3 point, out Vector3 closest)
    {
        closest = point;
        if (IsWalkable(point)) return true;
        var best = float.PositiveInfinity;
        var found = false;
        var inset = CellSize * 1e-3f;
        for (var z = 0; z < Depth; z++)
            for (var x = 0; x < Width; x++)
            {
                if (!_walkable[z * Width + x]) continue;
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
    /// nearest <paramref name="to"/>, its end last, at the height of <paramref name="from"/>. False if
    /// there is no way (or no walkable cell).
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        to.Y = from.Y;
        if (!ClosestWalkablePoint(to, out var end)) return false;
        if (!ClosestWalkablePoint(from, out var start)) return false;
        var cells = GridSearch.FindCells(this, CellOf(start), CellOf(end));
        if (cells == null) return false;
        // Keep only the cells where the straight line would leave the walkable floor.
        var anchor = start;
        for (var i = 1; i < cells.Count - 1; i++)
        {
            var next = CellCentre(cells[i + 1].x, cells[i + 1].z, from.Y);
            if (IsClear(anchor, next)) continue;
            anchor = CellCentre(cells[i].x, cells[i].z, from.Y);
            corners.Add(anchor);
        }
        if (!IsClear(anchor, end) && cells.Count > 1)
        {
            var last = cells[^1];
            var centre = CellCentre(last.x, last.z, from.Y);
            if (corners.Count == 0 || corners[^1] != centre) corners.Add(centre);
        }
        corners.Add(end);
        return true;
    }

    /// <summary>True if the straight segment between two points stays over walkable cells.</summary>
    public bool IsClear(Vector3 a, Vector3 b)
    {
        var distance = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        var steps = Math.Max(1, (int)MathF.Ceiling(distance / (CellSize * 0.25f)));
        for (var i = 0; i <= steps; i++)
            if (!IsWalkable(Vector3.Lerp(a, b, i / (float)steps))) return false;
        return true;
    }

    /// <summary>
    /// Where a move from <paramref name="from"/> towards <paramref name="to"/> ends on walkable floor:
    /// the whole move, else its slide along x or along z, else no move. An agent that stands off
    /// the floor is brought to the walkable point nearest its target.
    /// </summary>
    public Vector3 Slide(Vector3 from, Vector3 to)
    {
        if (IsWalkable(to)) return to;
        if (!IsWalkable(from)) return ClosestWalkablePoint(to, out var onFloor) ? onFloor : to;
        var alongX = new Vector3(to.X, to.Y, from.Z);
        if (IsWalkable(alongX)) return alongX;
        var alongZ = new Vector3(from.X, to.Y, to.Z);
        return IsWalkable(alongZ) ? alongZ : from;
    }
}
