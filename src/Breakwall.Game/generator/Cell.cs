using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Generator;

/// <summary>
/// One cell of the editing grid. It owns the <see cref="CellData"/> object that rooms refer to
/// (rooms hold this very object, not an equal copy) and shows by its colour whether it belongs
/// to a room.
/// </summary>
public sealed class Cell : Component
{
    CellData _cellData = new(0, 0);
    bool _isMarked;
    Color _color;
    Color _defaultColor = new(0.85f, 0.85f, 0.85f);
    Renderer? _renderer;
    bool _rendererTaken;

    /// <summary>Raised whenever the shown colour changes, for whatever draws the cell.</summary>
    public event Action<Cell>? ColorChanged;

    /// <summary>The cell's coordinate object, the one rooms hold.</summary>
    public CellData cellData
    {
        get => _cellData;
        set => _cellData = value;
    }

    protected override void Awake()
    {
        TakeRenderer();
        Show();
    }

    // Cells are marked while a grid is still being built, before they wake up: the renderer and
    // the default colour are taken on first need, and a mark made early is kept.
    void TakeRenderer()
    {
        if (_rendererTaken) return;
        _rendererTaken = true;
        _renderer = GetComponentInChildren<Renderer>(true);
        if (_renderer?.SharedMaterial != null) _defaultColor = _renderer.SharedMaterial.Color;
        if (!_isMarked) _color = _defaultColor;
    }

    void Show()
    {
        if (_renderer != null) _renderer.Material.Color = _color;
        ColorChanged?.Invoke(this);
    }

    /// <summary>Shows <paramref name="color"/> and marks the cell as belonging to a room.</summary>
    public void MarkIt(Color color)
    {
        TakeRenderer();
        _color = color;
        _isMarked = true;
        Show();
    }

    /// <summary>Shows the default colour again and clears the mark.</summary>
    public void ResetMarked()
    {
        TakeRenderer();
        _color = _defaultColor;
        _isMarked = false;
        Show();
    }

    public Color GetColor()
    {
        TakeRenderer();
        return _color;
    }

    public bool IsMarked() => _isMarked;

    public override string ToString() => $"cell {_cellData}";
}
