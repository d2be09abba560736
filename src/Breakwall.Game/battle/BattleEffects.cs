using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Battle;

/// <summary>
/// The battle's one way to show a short effect: build it from its template at a point and tint
/// its particles. Kept in one place so the effects can later be pooled by a shared effects manager.
/// </summary>
public static class BattleEffects
{
    /// <summary>Creates <paramref name="effect"/> at <paramref name="position"/>, its particles in <paramref name="color"/> when given.</summary>
    public static GameObject Burst(Template effect, Vector3 position, Color? color, Transform? parent = null)
    {
        var created = GameObject.Instantiate(effect, position, Quaternion.Identity, parent);
        if (color is { } c)
            foreach (var burst in created.GetComponentsInChildren<ParticleBurst>(includeInactive: true)) burst.StartColor = c;
        return created;
    }
}
