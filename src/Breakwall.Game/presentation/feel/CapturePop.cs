using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Presentation;

/// <summary>
/// A burst of sparks in the side's colour where a capture begins: the first cell of a room to
/// show its new owner. One burst per room and capture, however large the room, so a big
/// capture costs no more than a small one.
/// </summary>
public sealed class CapturePop : Behaviour
{
    /// <summary>Display colours of sides 1 to 4.</summary>
    public Color[] _sideColors = [];
    /// <summary>The spark template (a particle burst).</summary>
    public Template? _burst;

    readonly Dictionary<BlockData, BLOCK_TYPE> _popped = new(ReferenceEqualityComparer.Instance);

    /// <summary>Bursts made so far.</summary>
    public int Bursts { get; private set; }

    protected override void OnEnable() => WaterCube.OwnerShown += OnCellShown;

    protected override void OnDisable() => WaterCube.OwnerShown -= OnCellShown;

    void OnCellShown(WaterCube cube)
    {
        var owner = cube.GetOwner();
        var room = RoomOf(cube);
        if (room == null || !owner.IsSide()) return;
        if (_popped.TryGetValue(room, out var was) && was == owner) return;
        _popped[room] = owner;
        if (_burst == null || !WallsCreator.Instance!.IsLive) return; // the start rooms colour quietly
        var burst = GameObject.Instantiate(_burst, cube.Transform.Position + new Vector3(0f, 0f, -0.3f), Quaternion.Identity, null);
        var index = owner.SideIndex();
        if (burst.GetComponent<ParticleBurst>() is { } particles && index >= 0 && index < _sideColors.Length)
            particles.StartColor = _sideColors[index];
        Bursts++;
    }

    static BlockData? RoomOf(WaterCube cube)
    {
        var touch = cube.GetComponentInChildren<CellTouchChecker>(true) ?? cube.GetComponentInParent<CellTouchChecker>();
        return touch?.GetBlockData();
    }
}
