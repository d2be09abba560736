/*
 * Checks the trigger zones and the ragdoll switch on small figures built in code, with a fresh
 * headless host for each test. Zone makes a trigger box, Body makes a tagged sphere with a rigid
 * body, and a test puts the part under study on one of them, steps the physics and reads a counter
 * or a velocity. The ragdoll test needs no collisions and looks at the limbs and the animator
 * directly.
 */
using System.Numerics;
using Breakwall.Battle;
using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Physics;

namespace Breakwall.Game.Tests.Battle;

/// <summary>The small trigger and ragdoll parts that scenes wire to figures and props.</summary>
[Collection("World")]
public class SceneTriggersTests : IDisposable
{
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    static GameObject Body(string name, string tag, Vector3 position)
    {
        var o = new GameObject(name) { Tag = tag };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => c.Radius = 0.4f);
        o.AddComponent<Rigidbody>();
        return o;
    }

    static GameObject Zone(Vector3 position)
    {
        var o = new GameObject("Zone");
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f); c.IsTrigger = true; });
        return o;
    }

    [Theory]
    [InlineData("Man", 1)]
    [InlineData("Coin", 1)]
    [InlineData("Rock", 0)]
    public void A_detector_answers_only_the_tags_it_watches(string tag, int expected)
    {
        var zone = Zone(Vector3.Zero);
        var hits = 0;
        zone.AddComponent<Detector>(d => { d._tags = ["Man", "Coin"]; d.OnCollisionEvent = new(); d.OnCollisionEvent.AddListener(() => hits++); });
        // The box reaches 1 from its centre, so a visitor at 0.5 is inside it. He stays there over
        // four frames but counts once: the detector answers the entry, not each step.
        Body("visitor", tag, new Vector3(0.5f, 0f, 0f));
        _host.StepFrames(4);
        Assert.Equal(expected, hits);
    }

    [Fact]
    public void A_detector_on_a_body_ignores_its_own_colliders()
    {
        var self = Body("self", "Man", Vector3.Zero);
        // The box surrounds the sphere on the same object, whose tag is a watched one, so a
        // detector that went by the tag alone could count itself.
        self.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2f); c.IsTrigger = true; });
        var hits = 0;
        self.AddComponent<Detector>(d => { d._tags = ["Man"]; d.OnCollisionEvent = new(); d.OnCollisionEvent.AddListener(() => hits++); });
        _host.StepFrames(4);
        Assert.Equal(0, hits);
    }

    [Theory]
    [InlineData("Player", 1)]
    [InlineData("Man", 0)]
    public void A_player_trigger_fires_for_its_tag(string tag, int expected)
    {
        var zone = Zone(Vector3.Zero);
        var hits = 0;
        zone.AddComponent<PlayerTrigger>(t => { t.EventTrigger = new(); t.EventTrigger.AddListener(() => hits++); });
        Body("visitor", tag, Vector3.Zero);
        _host.StepFrames(4);
        Assert.Equal(expected, hits);
    }

    [Fact]
    public void A_force_zone_pushes_every_body_inside_it_on_every_physics_step()
    {
        Zone(Vector3.Zero).AddComponent<AddForceZone>(z => z._force = new Vector3(0f, 0f, 0.1f));
        var inside = Body("inside", "Man", Vector3.Zero).GetComponent<Rigidbody>()!;
        var outside = Body("outside", "Man", new Vector3(10f, 0f, 0f)).GetComponent<Rigidbody>()!;
        _host.RunSeconds(0.2f); // ten steps of 0.02 s; the body drifts but stays inside
        // Each step adds 0.1, so ten steps give about 1. The range lets one step be missed (0.9),
        // but not two (0.8), nor one too many (1.1).
        Assert.InRange(inside.Velocity.Z, 0.85f, 1.05f);
        // Exactly zero also means that no gravity acts on these bodies.
        Assert.Equal(Vector3.Zero, outside.Velocity);
    }

    [Fact]
    public void A_ragdoll_swaps_animation_for_limp_bodies_and_back()
    {
        var figure = new GameObject("Figure");
        var animator = figure.AddComponent<Animator>();
        var limbs = new List<(Rigidbody body, Collider collider)>();
        // The limbs are made before the controller is added, so that it can find them under the
        // figure.
        for (var i = 0; i < 2; i++)
        {
            var limb = new GameObject($"Limb {i}");
            limb.Transform.SetParent(figure.Transform, false);
            limbs.Add((limb.AddComponent<Rigidbody>(), limb.AddComponent<SphereCollider>()));
        }
        var ragdoll = figure.AddComponent<RegdollController>();
        Assert.Equal(1f, animator.GetFloat(PositionSetter.RunParameter));
        _host.Frame(); // started: animated
        Assert.True(animator.Enabled);
        Assert.All(limbs, l => { Assert.True(l.body.IsKinematic); Assert.False(l.collider.Enabled); });

        ragdoll.MakeRegdoll(true);
        Assert.False(animator.Enabled);
        Assert.All(limbs, l => { Assert.False(l.body.IsKinematic); Assert.True(l.collider.Enabled); });
        ragdoll.AddForce(new Vector3(0f, 2f, 0f));
        // The push shows in the velocity without a physics step, and each limb gets the full 2
        // instead of a share of it.
        Assert.All(limbs, l => Assert.Equal(2f, l.body.Velocity.Y, 3));

        // The animator is still disabled by the ragdoll here, yet both values have to reach it.
        ragdoll.SetBool("Jump", true);
        ragdoll.SetFloat("Speed", 3);
        Assert.True(animator.GetBool("Jump"));
        Assert.Equal(3f, animator.GetFloat("Speed"));
    }
}
