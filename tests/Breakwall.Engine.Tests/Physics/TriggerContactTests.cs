/*
 * Checks when colliders report trigger enter, stay and exit, and to which objects. Most tests
 * place spheres with Man, let the host run a few frames so that physics steps take place, and read
 * the ordered texts that ContactLog has collected. Contacts are found in physics steps and not
 * when an object is moved, so each change has to be followed by frames before the log is read. The
 * last test compares a whole crowd with a plain check of every pair.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Physics;

namespace Breakwall.Engine.Tests.Physics;

public class TriggerContactTests
{
    /// <summary>
    /// Writes each callback as a line of text, in the order received. On enter the line is added
    /// before the object deactivates itself, so the event is kept even then.
    /// </summary>
    sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = new();
        public bool DeactivateOnEnter;
        protected override void OnTriggerEnter(Collider other)
        {
            Events.Add($"enter {other.Name}");
            if (DeactivateOnEnter) GameObject.SetActive(false);
        }
        protected override void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name}");
        protected override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
    }

    /// <summary>
    /// A man is a sphere of radius 0.5, so two of them touch while their centres are at most 1
    /// apart. By default he is a trigger with a kinematic body and can meet anyone.
    /// </summary>
    static ContactLog Man(string name, Vector3 position, bool body = true, bool trigger = true)
    {
        var o = new GameObject(name) { Tag = "Man" };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = trigger; });
        if (body) o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        return o.AddComponent<ContactLog>();
    }

    [Fact]
    public void Touching_pair_enters_once_on_both_objects_then_stays_and_exits()
    {
        using var host = new HeadlessHost();
        var a = Man("a", Vector3.Zero);
        // At 0.9 apart the spheres overlap by 0.1. b has no body, as the one on a is enough for
        // both sides to be told.
        var b = Man("b", new Vector3(0.9f, 0, 0), body: false);
        host.Frame(); // 1/60 s: no physics step yet at 0.02 s per step
        Assert.Empty(a.Events);
        host.StepFrames(5);
        Assert.Equal("enter b", a.Events[0]);
        Assert.Equal("enter a", b.Events[0]);
        Assert.Single(a.Events, e => e.StartsWith("enter", StringComparison.Ordinal));
        // After the single enter, each further step in contact adds a stay and nothing else.
        Assert.All(a.Events.Skip(1), e => Assert.Equal("stay b", e));

        b.Transform.Position = new Vector3(3, 0, 0);
        host.StepFrames(3);
        // Stays are left out, so this reads the last change of state, which must be the exit.
        Assert.Equal("exit b", a.Events.Last(e => !e.StartsWith("stay", StringComparison.Ordinal)));
        Assert.Equal("exit a", b.Events.Last(e => !e.StartsWith("stay", StringComparison.Ordinal)));

        b.Transform.Position = new Vector3(0.5f, 0, 0);
        host.StepFrames(3);
        // Coming back after an exit is a new contact, so a second enter is added to the first.
        Assert.Equal(2, a.Events.Count(e => e == "enter b"));
    }

    [Theory]
    [InlineData(true, true, false, false, true)]   // a trigger with its own rigid body
    [InlineData(false, true, true, false, true)]   // a moving solid body entering a static trigger
    [InlineData(true, false, true, false, false)]  // two triggers without any body: static scenery
    [InlineData(false, true, false, true, false)]  // two solid bodies: no trigger involved
    public void Contacts_need_a_trigger_and_a_rigid_body(bool aTrigger, bool aBody, bool bTrigger, bool bBody, bool expected)
    {
        using var host = new HeadlessHost();
        var a = Man("a", Vector3.Zero, body: aBody, trigger: aTrigger);
        // The spheres overlap in every row, so the result depends only on the trigger and body
        // flags.
        var b = Man("b", new Vector3(0.5f, 0, 0), body: bBody, trigger: bTrigger);
        host.StepFrames(4);
        Assert.Equal(expected, a.Events.Contains("enter b"));
        Assert.Equal(expected, b.Events.Contains("enter a"));
    }

    [Fact]
    public void Both_sides_hear_of_a_meeting_even_when_the_first_deactivates_itself()
    {
        using var host = new HeadlessHost();
        var a = Man("a", Vector3.Zero);
        var b = Man("b", new Vector3(0.5f, 0, 0));
        a.DeactivateOnEnter = true;
        b.DeactivateOnEnter = true;
        host.StepFrames(4);
        // Each list must hold exactly one line: the second side is told although the first has
        // already gone inactive, and neither a stay nor an exit follows.
        Assert.Equal(new[] { "enter b" }, a.Events);
        Assert.Equal(new[] { "enter a" }, b.Events);
        Assert.False(a.GameObject.ActiveInHierarchy);
        Assert.False(b.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Disabled_collider_drops_its_contact_without_exit_and_enters_again_when_enabled()
    {
        using var host = new HeadlessHost();
        var a = Man("a", Vector3.Zero);
        var b = Man("b", new Vector3(0.5f, 0, 0));
        host.StepFrames(3);
        var collider = b.GetComponent<SphereCollider>()!;
        collider.Enabled = false;
        // Emptied after the collider is disabled, so a stay or an exit sent because of that would
        // be the only thing in the list.
        a.Events.Clear();
        host.StepFrames(3);
        Assert.Empty(a.Events);
        collider.Enabled = true;
        // Two frames last 0.033 s, longer than a physics step of 0.02 s, so at least one step
        // falls within them.
        host.StepFrames(2);
        Assert.Equal("enter b", a.Events[0]);
    }

    [Fact]
    public void Collider_below_a_rigid_body_also_reports_to_the_body_object()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root");
        root.AddComponent<Rigidbody>(r => r.IsKinematic = true);
        var rootLog = root.AddComponent<ContactLog>();
        // The limb has the collider but no body, and the root has the body but no collider. The
        // contact is reported to both objects.
        var limb = new GameObject("limb");
        limb.Transform.SetParent(root.Transform);
        limb.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        var limbLog = limb.AddComponent<ContactLog>();
        var zone = new GameObject("zone");
        // At 0.8 above the limb, two boxes of height 1 overlap by 0.2. The zone is solid, so the
        // limb supplies the trigger.
        zone.Transform.Position = new Vector3(0, 0.8f, 0);
        zone.AddComponent<BoxCollider>();
        host.StepFrames(3);
        Assert.Contains("enter zone", rootLog.Events);
        Assert.Contains("enter zone", limbLog.Events);
    }

    [Fact]
    public void Turned_boxes_touch_only_where_their_shapes_do()
    {
        using var host = new HeadlessHost();
        var a = Man("a", Vector3.Zero);
        var o = new GameObject("box");
        // A 1×1×1 box turned 45° about y reaches 0.707 along x; its bounds reach that far too,
        // but its corner region misses a sphere placed diagonally off the corner.
        o.Transform.Position = new Vector3(1.1f, 0, 1.1f);
        o.Transform.Rotation = Mathf.Euler(0, 45, 0);
        o.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        host.StepFrames(3);
        // The bounds do overlap, as the box's start at 1.1 - 0.707 = 0.393 on both axes. The face
        // turned towards the sphere is 1.556 - 0.5 away, which leaves a gap of 0.556 to its
        // surface.
        Assert.DoesNotContain("enter box", a.Events);
        // Straight along x the corner of the box points at the sphere and reaches 0.393, inside
        // its radius of 0.5.
        o.Transform.Position = new Vector3(1.1f, 0, 0);
        host.StepFrames(3);
        Assert.Contains("enter box", a.Events);
    }

    [Theory]
    [InlineData(1, 0)]    // a crowd of small men on a board of cells
    [InlineData(2, 3)]    // some men the size of a room, and large sensors and a floor spanning the board
    [InlineData(3, 1)]
    public void Every_touching_pair_of_a_crowd_on_a_board_enters_exactly_once_in_creation_order(int seed, int largeCount)
    {
        using var host = new HeadlessHost();
        var random = new Random(seed);
        // Holds everything in creation order with the values it was made from. The expected
        // contacts are computed from this list alone, without asking the physics world.
        var all = new List<(ContactLog Log, Vector3 Position, float Radius, bool Body, bool Trigger)>();
        void Add(string name, Vector3 position, float radius, bool body, bool trigger)
        {
            var o = new GameObject(name);
            o.Transform.Position = position;
            o.AddComponent<SphereCollider>(c => { c.Radius = radius; c.IsTrigger = trigger; });
            if (body) o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
            all.Add((o.AddComponent<ContactLog>(), position, radius, body, trigger));
        }
        // A 12x16 board of trigger cells without bodies, as the level scene has.
        for (var x = 0; x < 12; x++)
            for (var y = 0; y < 16; y++)
                Add($"cell {x},{y}", new Vector3(x * 2, y * 2, 0), 1f, body: false, trigger: true);
        for (var i = 0; i < 150; i++)
        {
            // Every tenth man has a radius of 1.6, wider than a cell, so that large and small
            // shapes are mixed in one crowd.
            var radius = i % 10 == 0 ? 1.6f : 0.3f;
            // The two remainders mix all four kinds: man 1 has body and trigger, man 6 only a
            // body, man 10 only a trigger, and man 3 neither.
            Add($"man {i}", new Vector3(random.NextSingle() * 24f, random.NextSingle() * 32f, random.NextSingle() * 0.8f - 0.4f), radius,
                body: i % 7 != 3, trigger: i % 3 != 0);
        }
        for (var i = 0; i < largeCount; i++)
            Add($"sensor {i}", new Vector3(12f, 16f, 0f), 20f + i, body: i % 2 == 0, trigger: true);

        host.StepFrames(3); // one physics step

        // Works out the contacts of each object by testing it against all others. The inner loop
        // runs in creation order, which is therefore the order required of the enters.
        for (var i = 0; i < all.Count; i++)
        {
            var expected = new List<string>();
            for (var j = 0; j < all.Count; j++)
            {
                if (i == j) continue;
                var (a, b) = (all[i], all[j]);
                // A pair counts as touching when it overlaps by at least 0.001 and as apart when
                // the gap is more than 0.001. Whatever lies between could fall either way through
                // rounding.
                var touch = Vector3.Distance(a.Position, b.Position) <= a.Radius + b.Radius - 1e-3f;
                var near = Vector3.Distance(a.Position, b.Position) <= a.Radius + b.Radius + 1e-3f;
                if (near && !touch) continue; // grazing contacts are too close to call
                if (touch && (a.Body || b.Body) && (a.Trigger || b.Trigger)) expected.Add($"enter {b.Log.Name}");
            }
            // Keeps only the enters, as the frames run may also have added stays.
            var entered = all[i].Log.Events.Where(e => e.StartsWith("enter", StringComparison.Ordinal)).ToList();
            // Grazing pairs were left out of the expected list, so their names are taken out of
            // the recorded one too. This works by name, which requires the names to be unique.
            var grazing = all.Where((b, j) => j != i && MathF.Abs(Vector3.Distance(all[i].Position, b.Position) - all[i].Radius - b.Radius) <= 1e-3f)
                .Select(b => $"enter {b.Log.Name}").ToHashSet();
            // Comparing the full lists catches a missing, an extra or a repeated enter as well as
            // a wrong order.
            Assert.Equal(expected, entered.Where(e => !grazing.Contains(e)).ToList());
        }
    }
}
