using System.Numerics;
using Breakwall.Battle;
using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.Navigation;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes;

/// <summary>
/// The little men's templates: the man (dressed by a <see cref="ManLook"/>), the blot it leaves,
/// and the bursts of its death and of a floor cell letting its man out. To dress men in a
/// people skin, make a template with <see cref="Man(ManLook)"/> from the skin's look and give
/// it to the spawner and the floor cells in place of the plain one.
/// </summary>
public static class ManTemplates
{
    static readonly Dictionary<ManLook, Template> Men = new();
    // Until the spawner or the floor cell dresses the man in its side's material.
    static readonly Material Undressed = new("Man", BoardLook.SideColors[0]);

    /// <summary>The man template for <paramref name="look"/> (one template per look, shared).</summary>
    public static Template Man(ManLook look)
    {
        lock (Men)
        {
            if (!Men.TryGetValue(look, out var template)) Men[look] = template = Build(look);
            return template;
        }
    }

    static Template Build(ManLook look) => new($"Little man ({look.Name})", () =>
    {
        var figure = ManFigure.For(look);
        var root = new GameObject("Little man") { Tag = ManCollisionChecker.ManTag };
        root.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = 3.2f;
            a.Acceleration = 14f;
            a.AngularSpeed = 720f;
            a.Radius = 0.26f * ManFigure.Scale;
            a.StoppingDistance = 0f;
        });
        root.AddComponent<Rigidbody>();
        // Off while the man wanders; it joins the battle with the man.
        var trigger = root.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.24f * ManFigure.Scale;
            c.Center = new Vector3(0f, ManFigure.FeetY + 0.45f * ManFigure.Scale, 0f);
        });
        trigger.Enabled = false;
        var animator = root.AddComponent<Animator>(a => a.Controller = ManPose.Controller);

        // The figure's pivot is at its soles, so it pops up from the floor.
        var visual = new GameObject("Figure");
        visual.Transform.SetParent(root.Transform, false);
        visual.Transform.LocalPosition = new Vector3(0f, ManFigure.FeetY, 0f);
        var body = new GameObject("Body");
        body.Transform.SetParent(visual.Transform, false);
        // One renderer for the whole man: the head in its mesh keeps its own colours.
        var bodyRenderer = body.AddComponent<MeshRenderer>(r => r.With(figure.Idle, Undressed));

        var mover = root.AddComponent<PositionSetter>(p =>
        {
            p._checkTime = 0.25f;
            p._checkPointTime = 0.2f;
            p._randomRadius = 0.8f;
            p._fightCollider = trigger;
        });
        root.AddComponent<ManCollisionChecker>(c =>
        {
            c._blot = Blot;
            c._deathEffect = DeathBurst;
        });
        root.AddComponent<ManPose>(p =>
        {
            p._animator = animator;
            p._figure = figure;
            p._body = bodyRenderer;
            p._mover = mover;
            p._visual = visual.Transform;
        });
        return root;
    });

    static readonly Lazy<Mesh> SplatMesh = new(() =>
    {
        // A flat star of uneven points: reads as a splash from above for a handful of triangles.
        var b = new MeshBuilder();
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY);
        float[] reach = [0.5f, 0.3f, 0.42f, 0.26f, 0.55f, 0.32f, 0.38f, 0.24f, 0.47f, 0.3f];
        for (var i = 0; i < reach.Length; i++)
        {
            var a = i * MathF.Tau / reach.Length;
            b.AddVertex(new Vector3(MathF.Cos(a) * reach[i], 0f, MathF.Sin(a) * reach[i]), Vector3.UnitY);
        }
        for (var i = 0; i < reach.Length; i++) b.AddTriangle(centre, 1 + (i + 1) % reach.Length, 1 + i);
        return b.Build("Blot splat");
    });

    /// <summary>A splash of the side's colour on the floor, left where a man fell.</summary>
    public static Template Blot { get; } = new("Blot", () =>
    {
        var root = new GameObject("Blot");
        var splat = new GameObject("Splat");
        splat.Transform.SetParent(root.Transform, false);
        splat.Transform.LocalPosition = new Vector3(0f, ManFigure.FeetY + 0.012f, 0f);
        splat.AddComponent<MeshRenderer>(r => r.With(SplatMesh.Value, new Material("Blot", Color.White)));
        return root;
    });

    /// <summary>A puff of the side's colour where a man falls.</summary>
    public static Template DeathBurst { get; } = Burst("Man death", p =>
    {
        p.Count = 5;
        p.Lifetime = 0.45f;
        p.Speed = 2.4f;
        p.Size = 0.16f;
        p.Gravity = 7f;
        p.ConeAngle = 70f;
    });

    /// <summary>The splash of a floor cell letting its man out.</summary>
    public static Template Release { get; } = Burst("Man release", p =>
    {
        p.Count = 5;
        p.Lifetime = 0.5f;
        p.Speed = 2f;
        p.Size = 0.16f;
        p.Gravity = 5f;
    });

    // A short burst that removes itself when its last particle is gone. Shrinking is enough to
    // see the bits go; opaque bits join the batched draws instead of being sorted and baked one by
    // one as blended ones are, so they do not fade.
    static Template Burst(string name, Action<ParticleBurst> look) => new(name, () =>
    {
        var root = new GameObject(name);
        root.AddComponent<ParticleBurst>(p =>
        {
            look(p);
            p.FadeOut = false;
        });
        root.AddComponent<RemoveOnEnding>();
        return root;
    });
}
