using Breakwall.Board;

namespace Breakwall.Generator;

public sealed partial class LevelEditorUpdated
{
    /// <summary>Stamps shapes from the pattern lists: at random places, or tiled over the grid.</summary>
    public void GenerateByPatterns()
    {
        var width = Grid._xCount;
        var height = Grid._yCount;
        if (_isRandom)
        {
            var pool = new List<int[,]>(LevelEditorPatterns._elements3x3);
            pool.AddRange(LevelEditorPatterns._elements4x4);
            for (var k = 0; k < _generateRectsCount; k++)
            {
                var pattern = pool[Random.Range(0, pool.Count)];
                var n = pattern.GetLength(0);
                var xPos = Random.Range(0, width - n + 1);
                var yPos = Random.Range(0, height - n + 1);
                CreatePattern(pattern, xPos, yPos);
            }
            return;
        }
        var (size, list) = LevelEditorPatterns.TileFor(width);
        for (var xPos = 0; xPos < width; xPos += size)
            for (var yPos = 0; yPos < height; yPos += size)
                CreatePattern(list[Random.Range(0, list.Count)], xPos, yPos);
    }

    /// <summary>Puts the pattern's 1-cells into one new room; a cell already in a room leaves it.
    /// Cells that would fall outside the grid are skipped.</summary>
    public void CreatePattern(int[,] pattern, int xPos, int yPos)
    {
        _currentBlock = new BlockData { blockType = BLOCK_TYPE.EMPTY };
        _blockColor = GetColorByType(BLOCK_TYPE.EMPTY);
        var n = pattern.GetLength(0);
        for (var i = 0; i < n; i++)
            for (var j = 0; j < n; j++)
            {
                if (pattern[i, j] <= 0 || !Grid.Contains(xPos + i, yPos + j)) continue;
                StampCell(Grid.GetCell(xPos + i, yPos + j));
            }
        _levelData.blocks.Add(_currentBlock);
    }

    /// <summary>Lays <see cref="_generateRectsCount"/> straight strips of thickness 1 or 2.</summary>
    public void GenerateByLines()
    {
        var width = Grid._xCount;
        for (var i = 0; i < _generateRectsCount; i++)
        {
            var a = _isRandom ? Random.Range(width / 4, width) : Math.Min(width, Math.Max(3, width - i));
            var b = Random.Range(1, 3);
            if (Random.Value > 0.5f) CrateCube(a, b);
            else CrateCube(b, a);
        }
    }

    /// <summary>One rectangular room of <paramref name="width"/> × <paramref name="height"/> cells at a random place.</summary>
    public void CrateCube(int width, int height)
    {
        _currentBlock = new BlockData { blockType = BLOCK_TYPE.EMPTY };
        _blockColor = GetColorByType(BLOCK_TYPE.EMPTY);
        var x0 = Random.Range(0, Grid._xCount - width + 1);
        var y0 = Random.Range(0, Grid._yCount - height + 1);
        for (var x = x0; x < x0 + width; x++)
            for (var y = y0; y < y0 + height; y++)
                if (Grid.Contains(x, y)) StampCell(Grid.GetCell(x, y));
        _levelData.blocks.Add(_currentBlock);
    }

    void StampCell(Cell cell)
    {
        if (cell.IsMarked()) RemoveThisCell(cell);
        AddThisCell(cell);
    }

    /// <summary>
    /// Copies one half of the level onto the other. <paramref name="isY"/> picks the rows (else the
    /// columns); <paramref name="isLeftBot"/> keeps the lower (left) half, else the upper (right).
    /// On an odd size with the upper half kept, the middle line mirrors onto itself: those cells
    /// stay in their source room only, so that no cell ends up listed in two rooms.
    /// </summary>
    public void MirrorBackXY(bool isY, bool isLeftBot)
    {
        var width = _levelData.width;
        var height = _levelData.height;
        var maxX = width / 2;
        var maxY = height / 2;
        bool Kept(CellData c) => isY
            ? (isLeftBot ? c.y < maxY : c.y >= maxY)
            : (isLeftBot ? c.x < maxX : c.x >= maxX);

        foreach (var room in _levelData.blocks.ToList())
        {
            if (!room.cells.Any(Kept))
            {
                foreach (var c in room.cells) CellAt(c)?.ResetMarked();
                _levelData.blocks.Remove(room);
                continue;
            }
            for (var i = room.cells.Count - 1; i >= 0; i--)
            {
                if (Kept(room.cells[i])) continue;
                CellAt(room.cells[i])?.ResetMarked();
                room.cells.RemoveAt(i);
            }
        }

        foreach (var source in _levelData.blocks.ToList())
        {
            _currentBlock = new BlockData { blockType = BLOCK_TYPE.EMPTY };
            _blockColor = GetColorByType(BLOCK_TYPE.EMPTY);
            foreach (var c in source.cells)
            {
                var mx = isY ? c.x : width - 1 - c.x;
                var my = isY ? height - 1 - c.y : c.y;
                if (mx == c.x && my == c.y) continue; // the middle line of an odd size stays with its source
                AddThisCell(Grid.GetCell(mx, my));
            }
            if (_currentBlock.cells.Count > 0) _levelData.blocks.Add(_currentBlock);
        }
    }

    /// <summary>Every connected region of cells in no room becomes one new free room.</summary>
    public void MarkOtherCells()
    {
        // Flood fills only mark cells, so the first unmarked cell never lies before the last one found.
        var next = 0;
        while (true)
        {
            while (next < allCelsList.Count && allCelsList[next].IsMarked()) next++;
            if (next >= allCelsList.Count) return;
            _currentBlock = new BlockData { blockType = BLOCK_TYPE.EMPTY };
            _blockColor = GetColorByType(BLOCK_TYPE.EMPTY);
            MarkCellsNear(allCelsList[next]);
            _levelData.blocks.Add(_currentBlock);
        }
    }

    /// <summary>
    /// Depth-first flood fill over unmarked cells into the current room: a cell is taken, then its
    /// neighbours at x − 1, x + 1 and y − 1 are explored in turn, and the fill goes on at y + 1.
    /// The order cells join the room is this visiting order. An explicit stack keeps the order of
    /// the recursive walk without its depth limit on large grids.
    /// </summary>
    public void MarkCellsNear(Cell cell)
    {
        if (_currentBlock == null) return;
        var grid = Grid;
        var stack = new Stack<(Cell Cell, int Step)>();
        Take(cell);
        stack.Push((cell, 0));
        while (stack.Count > 0)
        {
            var (current, step) = stack.Pop();
            var x = current.cellData.x;
            var y = current.cellData.y;
            if (step < 3)
            {
                stack.Push((current, step + 1));
                var (nx, ny) = step switch { 0 => (x - 1, y), 1 => (x + 1, y), _ => (x, y - 1) };
                if (grid.Contains(nx, ny) && !grid.GetCell(nx, ny).IsMarked())
                {
                    var n = grid.GetCell(nx, ny);
                    Take(n);
                    stack.Push((n, 0));
                }
                continue;
            }
            // Last neighbour: the walk continues there in place of returning.
            if (grid.Contains(x, y + 1) && !grid.GetCell(x, y + 1).IsMarked())
            {
                var n = grid.GetCell(x, y + 1);
                Take(n);
                stack.Push((n, 0));
            }
        }

        void Take(Cell c)
        {
            // An unmarked cell cannot be in the current room: every cell added to it is marked at once.
            _currentBlock!.cells.Add(c.cellData);
            c.MarkIt(_blockColor);
        }
    }

    /// <summary>Splits every room into its connected parts, each keeping the room's type.</summary>
    public void CheckSameBlockDifferentCells()
    {
        var copy = _levelData.blocks.ToList();
        foreach (var room in copy)
        {
            foreach (var c in room.cells) CellAt(c)?.ResetMarked();
            _levelData.blocks.Remove(room);
            var type = room.blockType;
            var color = GetColorByType(type);
            // MarkOtherCells only appends, so the parts of this room are the rooms added after here.
            var first = _levelData.blocks.Count;
            MarkOtherCells();
            for (var i = first; i < _levelData.blocks.Count; i++)
            {
                var part = _levelData.blocks[i];
                part.blockType = type;
                foreach (var c in part.cells) CellAt(c)?.MarkIt(color);
            }
        }
    }
}
