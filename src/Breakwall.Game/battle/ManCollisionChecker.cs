using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Battle;

/// <summary>
/// A man's contact with enemies: when another man's collider of another team enters its
/// trigger, it dies. Both men of a meeting hear of it, so a meeting costs each side one man.
/// A dead man is deactivated (it leaves the registry) and leaves a blot in its side's colour.
/// </summary>
public sealed class ManCollisionChecker : Behaviour
{
    public const string ManTag = "Man";

    /// <summary>The blot left on the floor; it stays for the rest of the level.</summary>
    public Template? _blot;
    public PositionSetter? _positionSetter;

    /// <summary>A short burst where the man falls, in the blot's colour; may be empty.</summary>
    public Template? _deathEffect;

    protected override void Awake()
    {
        _positionSetter = GetComponent<PositionSetter>();
        SoundManager.Play(SoundName.MAN_SHOW);
    }

    /// <summary>A spare man comes back (see <see cref="PositionSetter.ComeBack"/>): he shows as a new one does.</summary>
    internal void ComeBack() => SoundManager.Play(SoundName.MAN_SHOW);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(ManTag) || _positionSetter == null) return;
        var enemy = other.GetComponent<PositionSetter>() ?? other.AttachedRigidbody?.GetComponent<PositionSetter>();
        if (enemy == null || enemy.GetTeam() == _positionSetter.GetTeam()) return;
        RemoveSelf();
    }

    /// <summary>The man dies: it is deactivated and leaves its blot, with a light tap and the death sound.</summary>
    public void RemoveSelf()
    {
        if (!GameObject.ActiveSelf) return; // a man dies once
        var position = Transform.Position;
        GameObject.SetActive(false);
        if (_positionSetter != null) ManPool.Current.Return(_positionSetter);
        var color = SideColor();
        if (_blot != null)
        {
            var blot = GameObject.Instantiate(_blot, position, Quaternion.Identity);
            blot.Transform.Rotation = Mathf.Euler(0f, GameRandom.Range(0, 360), 0f);
            blot.Transform.LocalScale = new Vector3(GameRandom.Range(0.7f, 1f));
            var renderer = blot.GetComponentInChildren<Renderer>(includeInactive: true);
            if (renderer != null && color is { } c) renderer.Material.Color = c;
        }
        if (_deathEffect != null) BattleEffects.Burst(_deathEffect, position, color);
        Haptics.Play(HapticKind.Light);
        SoundManager.Play(SoundName.MAN_DEATH);
    }

    // The colour of the man's side: its first renderer that is not marked to keep its own colour.
    Color? SideColor()
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
            if (renderer.GetComponent<DontChangeColor>() == null && renderer.SharedMaterial != null) return renderer.SharedMaterial.Color;
        return null;
    }
}
