using Breakwall.Board;

namespace Breakwall.Generator;

/// <summary>A painter with a level of its own: new levels on a rebuilt grid, and a command that
/// gives the room just painted the chosen type.</summary>
public sealed class LevelEditor : GridPainter
{
    public BLOCK_TYPE _lastBlockType = BLOCK_TYPE.EMPTY;
    public string _levelName = "LevelName";
    public string _path = "content/levels/drafts/";

    /// <summary>The file name formed by the last <see cref="CreateNextLevel"/>.</summary>
    public string FileName { get; private set; } = "";

    protected override float ColorChannelMax => 0.5f;

    /// <summary>Rebuilds the grid on this object and starts a new empty level of its size.</summary>
    public void CreateNextLevel()
    {
        var cells = GetComponent<Cells>() ?? throw new InvalidOperationException("The level editor needs a Cells grid on its object.");
        cells.CreateCells();
        FileName = _path + _levelName + LevelFileNames.Extension;
        _levelData = new LevelData { width = cells._xCount, height = cells._yCount };
        _currentBlock = null;
    }

    /// <summary>Gives the current room <see cref="_lastBlockType"/> and one new colour.</summary>
    public void SetCurrentBlockOwner()
    {
        if (_currentBlock == null) return;
        _currentBlock.blockType = _lastBlockType;
        var color = RandomColor();
        var cells = GetComponent<Cells>();
        if (cells == null) return;
        foreach (var data in _currentBlock.cells)
        {
            if (!cells.Contains(data.x, data.y)) continue;
            var cell = cells.GetCell(data.x, data.y);
            if (ReferenceEquals(cell.cellData, data)) cell.MarkIt(color);
        }
    }
}
