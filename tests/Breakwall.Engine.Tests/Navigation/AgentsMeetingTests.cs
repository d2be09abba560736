/*
 * Checks that two navigating agents which chase each other come close enough for their trigger
 * spheres to touch. Agents, colliders and the Meetings counters sit on the same objects, so
 * navigation moves them and physics reports the contact.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Navigation;
using Breakwall.Engine.Physics;

namespace Breakwall.Engine.Tests.Navigation;

public class AgentsMeetingTests
{
    sealed class Meetings : Behaviour
    {
        public int Count;
        protected override void OnTriggerEnter(Collider other) { if (other.CompareTag("Man")) Count++; }
    }

    /// <summary>Two men chasing each other's position: avoidance must not keep their triggers apart.</summary>
    [Fact]
    public void Agents_heading_for_each_other_touch_with_their_triggers()
    {
        using var host = new HeadlessHost();
        Meetings Man(string name, Vector3 at)
        {
            var o = new GameObject(name) { Tag = "Man" };
            o.Transform.Position = at;
            o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            o.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.5f; });
            o.AddComponent<NavMeshAgent>(a => { a.Radius = 0.5f; a.Speed = 3f; });
            return o.AddComponent<Meetings>();
        }
        var a = Man("a", new Vector3(-4, 0, 0));
        var b = Man("b", new Vector3(4, 0, 0));
        var agentA = a.GetComponent<NavMeshAgent>()!;
        var agentB = b.GetComponent<NavMeshAgent>()!;
        // Ends at the first contact or after 300 frames. The men start 8 apart and their spheres
        // touch at a distance of 1, so together they have 7 to cover at up to 6 per second.
        for (var i = 0; i < 300 && a.Count == 0; i++)
        {
            // Each destination is a fixed point, so it is renewed every 12 frames to follow the
            // other man.
            if (i % 12 == 0)
            {
                agentA.SetDestination(b.Transform.Position);
                agentB.SetDestination(a.Transform.Position);
            }
            host.Frame();
        }
        Assert.Equal(1, a.Count);
        Assert.Equal(1, b.Count);
    }
}
