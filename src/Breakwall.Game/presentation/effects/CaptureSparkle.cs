using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Presentation;

/// <summary>
/// A short sparkle in the side's colour over every floor cell that takes an owner, made by the
/// effect registry it lives beside (the named effect <see cref="EffectName.Capture"/>).
/// </summary>
public sealed class CaptureSparkle : Behaviour
{
    /// <summary>Height above the cell's centre the sparkle starts from.</summary>
    public float _height = 0.4f;

    protected override void OnEnable() => WaterCube.OwnerShown += OnCellOwned;

    protected override void OnDisable() => WaterCube.OwnerShown -= OnCellOwned;

    void OnCellOwned(WaterCube cell)
    {
        var registry = EffectsManager.Instance;
        if (registry == null || !registry.HasEffect(EffectName.Capture)) return;
        var sparkle = registry.Create(EffectName.Capture, cell.Transform.Position + Vector3.UnitY * _height);
        var side = cell.GetOwner().SideIndex();
        if (side < 0 || side >= cell._materials.Count) return;
        foreach (var burst in sparkle.GetComponentsInChildren<ParticleBurst>(includeInactive: true)) burst.StartColor = cell._materials[side].Color;
    }
}
