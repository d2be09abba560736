using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Board;

/// <summary>
/// The touch target of a floor cell: links the cell on screen to its coordinate and its room.
/// Enabled targets are listed in <see cref="cellTouchCheckers"/>, in the order they were enabled.
/// </summary>
public sealed class CellTouchChecker : Behaviour
{
    static readonly WorldLocal<List<CellTouchChecker>> _cellTouchCheckers = new(() => new());

    /// <summary>The enabled touch targets of the running world.</summary>
    public static List<CellTouchChecker> cellTouchCheckers => _cellTouchCheckers.Value;

    public CellData _cellData = new(0, 0);
    public BlockData _blockData = new();

    /// <summary>The highlight shown while the room can be captured by the player.</summary>
    public GameObject? _animation;

    protected override void OnEnable() => cellTouchCheckers.Add(this);

    protected override void OnDisable() => cellTouchCheckers.Remove(this);

    public void Animate(bool isAnimate) => _animation?.SetActive(isAnimate);

    /// <summary>Whether the highlight is shown.</summary>
    public bool IsAnimated => _animation is { ActiveSelf: true };

    public void SetMaterial(Material material)
    {
        var renderer = _animation?.GetComponentInChildren<Renderer>(true);
        if (renderer != null) renderer.SharedMaterial = material;
    }

    public void SetBlock(BlockData block) => _blockData = block;

    public void SetCellData(CellData cellData) => _cellData = cellData;

    public BlockData GetBlockData() => _blockData;

    public CellData GetCellData() => _cellData;
}
