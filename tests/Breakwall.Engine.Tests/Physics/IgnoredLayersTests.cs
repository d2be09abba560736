/*
 * Checks that contacts between two layers can be switched off and on again through the world's
 * PhysicsWorld, whichever layer is named first. Ball makes trigger spheres with kinematic bodies,
 * so two that overlap would report each other unless their layers are ignored, and Enters counts
 * those reports.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Physics;

namespace Breakwall.Engine.Tests.Physics;

public class IgnoredLayersTests
{
    sealed class Enters : Behaviour
    {
        public int Count;
        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    static Enters Ball(string name, Vector3 position, int layer)
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        return o.AddComponent<Enters>();
    }

    [Theory]
    [InlineData(10, 10, 10, 10, false)] // a layer set to ignore itself
    [InlineData(10, 11, 10, 11, false)]
    [InlineData(11, 10, 10, 11, false)] // either order names the pair
    [InlineData(10, 11, 10, 10, true)]  // other pairs still meet
    public void Colliders_on_ignored_layer_pairs_never_touch(int layerA, int layerB, int ignoreA, int ignoreB, bool touches)
    {
        using var host = new HeadlessHost();
        // The pair is ignored before any ball exists, so no contact can begin under the old
        // setting.
        host.World.GetSystem<PhysicsWorld>().IgnoreLayerCollision(ignoreA, ignoreB);
        var a = Ball("a", Vector3.Zero, layerA);
        // The centres are 0.5 apart and the radii add up to 1, so the balls overlap and only the
        // layers decide the result.
        var b = Ball("b", new Vector3(0.5f, 0f, 0f), layerB);
        host.StepFrames(4);
        // The balls stay together for several frames, so a count of exactly 1 also shows that a
        // lasting contact does not enter again.
        Assert.Equal(touches ? 1 : 0, a.Count);
        Assert.Equal(touches ? 1 : 0, b.Count);
    }

    [Fact]
    public void Ignoring_can_be_undone_and_bad_layers_are_refused()
    {
        using var host = new HeadlessHost();
        var physics = host.World.GetSystem<PhysicsWorld>();
        physics.IgnoreLayerCollision(3, 4);
        Assert.True(physics.GetIgnoreLayerCollision(4, 3));
        physics.IgnoreLayerCollision(4, 3, false);
        Assert.False(physics.GetIgnoreLayerCollision(3, 4));
        // Layers run from 0 to 31. Setting a pair outside that range throws, while asking about
        // one simply answers false.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.IgnoreLayerCollision(32, 0));
        Assert.False(physics.GetIgnoreLayerCollision(-1, 0));
    }
}
