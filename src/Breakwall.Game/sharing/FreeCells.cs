using Breakwall.Board;

namespace Breakwall.Sharing;

/// <summary>
/// The grid cells no room has taken yet, numbered column by column, with the rank of a cell
/// among them and the cell of a rank both found in logarithmic time (a Fenwick tree), so
/// coding a 64×64 level stays quick.
/// </summary>
internal sealed class FreeCells
{
    readonly int _width;
    readonly int _height;
    readonly bool[] _taken;
    readonly int[] _tree;

    public FreeCells(int width, int height)
    {
        _width = width;
        _height = height;
        _taken = new bool[width * height];
        _tree = new int[width * height + 1];
        for (var i = 1; i <= _taken.Length; i++)
        {
            _tree[i]++;
            var parent = i + (i & -i);
            if (parent <= _taken.Length) _tree[parent] += _tree[i];
        }
        Count = _taken.Length;
    }

    /// <summary>Cells still free.</summary>
    public int Count { get; private set; }

    /// <summary>How many free cells come before this free cell.</summary>
    public int RankOf(CellData cell)
    {
        var slot = Slot(cell.x, cell.y);
        var rank = 0;
        for (var i = slot; i > 0; i -= i & -i) rank += _tree[i];
        return rank;
    }

    /// <summary>Takes the free cell of this rank.</summary>
    public CellData Take(int rank)
    {
        var slot = 0;
        for (var step = HighestPowerOfTwo(_taken.Length); step > 0; step >>= 1)
            if (slot + step <= _taken.Length && _tree[slot + step] <= rank)
            {
                slot += step;
                rank -= _tree[slot];
            }
        MarkTaken(slot);
        return new CellData(slot / _height, slot % _height);
    }

    /// <summary>Takes the cell at (x, y) when it is inside the grid and free; null otherwise.</summary>
    public CellData? TakeAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= _width || y >= _height || _taken[Slot(x, y)]) return null;
        MarkTaken(Slot(x, y));
        return new CellData(x, y);
    }

    /// <summary>Marks a free cell as taken.</summary>
    public void Take(CellData cell) => MarkTaken(Slot(cell.x, cell.y));

    int Slot(int x, int y) => x * _height + y;

    void MarkTaken(int slot)
    {
        _taken[slot] = true;
        Count--;
        for (var i = slot + 1; i <= _taken.Length; i += i & -i) _tree[i]--;
    }

    static int HighestPowerOfTwo(int n)
    {
        var p = 1;
        while (p * 2 <= n) p *= 2;
        return p;
    }
}
