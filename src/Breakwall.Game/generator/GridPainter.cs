using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;

namespace Breakwall.Generator;

/// <summary>
/// A simple painter over the editing grid: a primary press on the grid starts a new room in a
/// random colour, dragging adds the cells passed over, releasing appends the room to the level.
/// Cells already in another room stay there as well; the painters do not move cells.
/// </summary>
public abstract class GridPainter : Behaviour
{
    public BlockData? _currentBlock;
    public LevelData _levelData = new();
    public int _mask = ~0;
    public float _raycastRadius = 0.4f;
    public Color _blockColor = Color.Green;
    public Camera? _camera;

    /// <summary>Where random colours come from.</summary>
    public GeneratorRandom Random { get; set; } = GeneratorRandom.Shared;

    /// <summary>Finds the object under the pointer (null on a miss); the scene sets the cast.</summary>
    public Func<GameObject?>? PointerCast { get; set; }

    /// <summary>The upper bound of each colour channel of a new room.</summary>
    protected abstract float ColorChannelMax { get; }

    /// <summary>A new random colour for a room.</summary>
    protected Color RandomColor() =>
        new(Random.Range(0f, ColorChannelMax), Random.Range(0f, ColorChannelMax), Random.Range(0f, ColorChannelMax), 1f);

    protected override void Start() => _camera ??= Camera.Main;

    protected override void Update()
    {
        HandlePointer(PointerCast != null ? PointerCast() : CastFromCamera(), World.Input);
    }

    GameObject? CastFromCamera()
    {
        if (_camera == null) return null;
        var ray = _camera.ScreenPointToRay(World.Input.PointerPosition);
        return Physics.SphereCast(ray, _raycastRadius, out var hit, 100f, _mask) ? hit.GameObject : null;
    }

    /// <summary>One frame of painting with what the pointer cast hit.</summary>
    public void HandlePointer(GameObject? hit, InputState input)
    {
        if (input.GetMouseButtonDown(MouseButton.Primary))
        {
            if (hit != null)
            {
                _currentBlock = new BlockData();
                _blockColor = RandomColor();
                AddThisBlock(hit);
            }
            else _currentBlock = null;
        }
        else if (_currentBlock != null && input.GetMouseButton(MouseButton.Primary) && hit != null)
            AddThisBlock(hit);

        if (input.GetMouseButtonUp(MouseButton.Primary) && _currentBlock != null)
            _levelData.blocks.Add(_currentBlock);
    }

    /// <summary>Adds the cell under a pointer hit to the current room.</summary>
    public void AddThisBlock(GameObject hit)
    {
        if (_currentBlock == null) return;
        var cell = hit.GetComponent<Cell>();
        if (cell == null || LevelEditorUpdated.Holds(_currentBlock, cell.cellData)) return;
        _currentBlock.cells.Add(cell.cellData);
        cell.MarkIt(_blockColor);
    }
}
