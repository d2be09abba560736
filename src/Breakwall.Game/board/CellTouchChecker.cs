using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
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

    /// <summary>
    /// The touch target under <paramref name="pointer"/>: a sphere of <paramref name="radius"/> cast
    /// from the main camera through that screen point, against the colliders of <paramref name="mask"/>
    /// (a sphere, so a press on a cell's edge still finds the cell). Null without a camera or a hit.
    /// </summary>
    public static CellTouchChecker? UnderPointer(Vector2 pointer, float radius, int mask)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        var ray = camera.ScreenPointToRay(pointer);
        if (!Physics.SphereCast(ray, radius, out var hit, 500f, mask)) return null;
        return hit.Collider.GetComponent<CellTouchChecker>();
    }
}
