using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Presentation;

/// <summary>
/// The game's effect templates, one per <see cref="EffectName"/>: short particle bursts that
/// remove themselves when their last particle is gone. The board's pieces use the same
/// templates the effect registry lists, so a named effect looks the same wherever it is made.
/// </summary>
public static class EffectTemplates
{
    readonly record struct Look(string Name, Color Color, int Count, float Lifetime, float Speed, float Size, float Gravity, float Cone);

    static readonly Dictionary<EffectName, Look> Looks = new()
    {
        [EffectName.Destroy3] = new("Destroy3", Color.FromBytes(170, 150, 130), 12, 0.6f, 2.5f, 0.16f, 6f, 60f),
        [EffectName.Destroy5] = new("Destroy5", Color.FromBytes(170, 150, 130), 20, 0.7f, 3f, 0.18f, 6f, 70f),
        [EffectName.DestroyBoss] = new("DestroyBoss", Color.FromBytes(220, 70, 60), 40, 0.9f, 4.5f, 0.24f, 7f, 80f),
        [EffectName.DestroyHead] = new("DestroyHead", Color.FromBytes(240, 200, 160), 10, 0.5f, 2.5f, 0.14f, 6f, 60f),
        [EffectName.Water] = new("Water", Color.FromBytes(90, 170, 240), 24, 0.7f, 4f, 0.14f, 9f, 35f),
        [EffectName.TakeKey] = new("TakeKey", Color.FromBytes(255, 220, 90), 16, 1f, 1.5f, 0.12f, -1f, 90f),
        [EffectName.MonetsBoss] = new("MonetsBoss", Color.FromBytes(255, 196, 48), 40, 1f, 5f, 0.2f, 9f, 50f),
        [EffectName.DestroyEffect3x3] = new("DestroyEffect3x3", Color.FromBytes(200, 200, 210), 36, 0.8f, 5f, 0.2f, 5f, 180f),
        [EffectName.WallBreak] = new("Wall dust", Color.FromBytes(150, 150, 160), 14, 0.6f, 2.5f, 0.18f, 6f, 50f),
        [EffectName.Capture] = new("Capture sparkle", Color.White, 18, 0.5f, 3f, 0.14f, 5f, 70f),
        [EffectName.CoinBurst] = new("Coin burst", Color.FromBytes(255, 196, 48), 20, 0.7f, 4f, 0.16f, 8f, 55f),
    };

    static readonly Dictionary<EffectName, Template> Made = new();

    /// <summary>The template of <paramref name="name"/> (made once, then shared).</summary>
    public static Template Get(EffectName name)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var template)) return template;
            var look = Looks[name];
            template = new Template(look.Name, () =>
            {
                var root = new GameObject(look.Name);
                root.AddComponent<ParticleBurst>(p =>
                {
                    p.StartColor = look.Color;
                    p.Count = look.Count;
                    p.Lifetime = look.Lifetime;
                    p.Speed = look.Speed;
                    p.Size = look.Size;
                    p.Gravity = look.Gravity;
                    p.ConeAngle = look.Cone;
                });
                root.AddComponent<RemoveOnEnding>();
                return root;
            });
            Made[name] = template;
            return template;
        }
    }

    /// <summary>Every named effect with its template, for the registry.</summary>
    public static List<EffectStructure> All() =>
        Enum.GetValues<EffectName>().Select(n => new EffectStructure(n, Get(n))).ToList();
}
