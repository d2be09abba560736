using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Generator;

/// <summary>
/// The editing grid: <see cref="_xCount"/> × <see cref="_yCount"/> cells laid out in the plane
/// z = 0, centred on this object, <see cref="_cellSize"/> scene units apart.
/// </summary>
public sealed class Cells : Behaviour
{
    /// <summary>The object copied for every cell; a bare cell when the scene sets none.</summary>
    public Template? _cellPrefab;
    public int _xStart;
    public int _yStart;
    public int _xCount = 10;
    public int _yCount = 10;
    public int _cellSize = 2;
    Cell[,] _cells = new Cell[0, 0];

    static readonly Template BareCell = new("Cell", () =>
    {
        var o = new GameObject("Cell");
        o.AddComponent<Cell>();
        return o;
    });

    /// <summary>Raised after every rebuild, so a view can follow the new cells.</summary>
    public event Action<Cells>? Rebuilt;

    /// <summary>Grid width in cells.</summary>
    public int Width => _cells.GetLength(0);

    /// <summary>Grid height in cells.</summary>
    public int Height => _cells.GetLength(1);

    /// <summary>(Re)builds the grid; every old cell is deactivated at once and destroyed.</summary>
    public void CreateCells()
    {
        if (_xCount < 1 || _yCount < 1) throw new InvalidOperationException($"The grid needs at least one cell each way, not {_xCount} × {_yCount}.");
        // C# integer division truncates towards zero, which centres a grid of even cell size exactly.
        _xStart = -(_cellSize * _xCount) / 2 + _cellSize / 2;
        _yStart = -(_cellSize * _yCount) / 2 + _cellSize / 2;

        foreach (var old in _cells)
        {
            if (old == null || old.IsDestroyed) continue;
            old.GameObject.SetActive(false);
            GameObject.Destroy(old.GameObject);
        }
        foreach (var stray in GetComponentsInChildren<Cell>(true))
        {
            if (stray.IsDestroyed) continue;
            stray.GameObject.SetActive(false);
            GameObject.Destroy(stray.GameObject);
        }

        var template = _cellPrefab ?? BareCell;
        _cells = new Cell[_xCount, _yCount];
        for (var x = 0; x < _xCount; x++)
            for (var y = 0; y < _yCount; y++)
            {
                var position = Transform.Position + new Vector3(_xStart + _cellSize * x, _yStart + _cellSize * y, 0f);
                var o = GameObject.Instantiate(template, position, Quaternion.Identity, Transform);
                var cell = o.GetComponent<Cell>() ?? throw new InvalidOperationException($"The cell template '{template.Name}' has no Cell component.");
                cell.cellData = new CellData(x, y);
                _cells[x, y] = cell;
            }
        Rebuilt?.Invoke(this);
    }

    /// <summary>The cell at [x, y].</summary>
    public Cell GetCell(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) is outside the {Width} × {Height} grid.");
        return _cells[x, y];
    }

    /// <summary>True when (x, y) lies on the grid.</summary>
    public bool Contains(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    /// <summary>Every cell in creation order (x outer, y inner).</summary>
    public List<Cell> AllCells()
    {
        var list = new List<Cell>(Width * Height);
        for (var x = 0; x < Width; x++)
            for (var y = 0; y < Height; y++)
                list.Add(_cells[x, y]);
        return list;
    }
}
