/*
 * Checks convex hull colliders, mainly by comparing them with box colliders of the same shape. Two
 * tests place a box and the hull of a cube's corners at the same random spot, put the same
 * questions to both and require the same answers, destroying the pair before the next case. The
 * last test uses flat hexagon hulls in a row to check which neighbours they touch and where a ray
 * from above lands. Small Behaviour classes record the trigger enters for the tests to read.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Physics;
using PhysicsApi = Breakwall.Engine.Physics.Physics;

namespace Breakwall.Engine.Tests.Physics;

public class ConvexMeshColliderTests
{
    /// <summary>
    /// The eight corners of a unit cube centred on the origin. The comparisons rely on this being
    /// the shape of a BoxCollider whose size is left unset.
    /// </summary>
    static readonly Vector3[] CubeCorners =
        (from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z)).ToArray();

    /// <summary>A hull of a cube's corners must behave exactly like a box collider of the same placement.</summary>
    [Fact]
    public void Hull_of_a_cube_casts_and_overlaps_like_the_box()
    {
        using var host = new HeadlessHost();
        var random = new Random(11);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        for (var n = 0; n < 150; n++)
        {
            var position = new Vector3(R(-2, 2), R(-2, 2), R(6, 10));
            var rotation = Mathf.Euler(R(0, 360), R(0, 360), R(0, 360));
            var scale = new Vector3(R(0.3f, 3), R(0.3f, 3), R(0.3f, 3));
            // The twins fill the same space, so each gets its own layer and the masks 1 << 1 and 1
            // << 2 query them one at a time.
            var boxObject = new GameObject("box") { Layer = 1 };
            boxObject.Transform.Position = position; boxObject.Transform.Rotation = rotation; boxObject.Transform.LocalScale = scale;
            var box = boxObject.AddComponent<BoxCollider>();
            var hullObject = new GameObject("hull") { Layer = 2 };
            hullObject.Transform.Position = position; hullObject.Transform.Rotation = rotation; hullObject.Transform.LocalScale = scale;
            var hull = hullObject.AddComponent<ConvexMeshCollider>(c => c.SetPoints(CubeCorners));

            var ray = new Ray(new Vector3(R(-1, 1), R(-1, 1), 0), new Vector3(R(-0.3f, 0.3f), R(-0.3f, 0.3f), 1));
            // Even cases use a radius of 0, which makes the sphere cast a thin ray; odd cases
            // sweep a real sphere.
            var radius = n % 2 == 0 ? 0f : R(0.05f, 1f);
            var boxHit = PhysicsApi.SphereCast(ray, radius, out var expected, 30f, 1 << 1);
            var hullHit = PhysicsApi.SphereCast(ray, radius, out var actual, 30f, 1 << 2);
            Assert.True(boxHit == hullHit, $"case {n}: box {boxHit} hull {hullHit}");
            if (boxHit)
            {
                Assert.InRange(actual.Distance, expected.Distance - 2e-3f, expected.Distance + 2e-3f);
                // A dot product above 0.99 allows the two normals to differ by about 8°.
                Assert.True(Vector3.Dot(expected.Normal, actual.Normal) > 0.99f, $"case {n}: normals {expected.Normal} {actual.Normal}");
                Assert.True(Vector3.Distance(expected.Point, actual.Point) < 0.02f || radius == 0f && Vector3.Distance(expected.Point, actual.Point) < 0.01f, $"case {n}: points {expected.Point} {actual.Point}");
            }

            var probe = new Vector3(R(-3, 3), R(-3, 3), R(5, 11));
            var probeRadius = R(0.1f, 2f);
            // Each layer holds a single collider, so the lengths are 0 or 1 and comparing them
            // compares touch with no touch.
            Assert.Equal(PhysicsApi.OverlapSphere(probe, probeRadius, 1 << 1).Length, PhysicsApi.OverlapSphere(probe, probeRadius, 1 << 2).Length);
            Assert.True(Vector3.Distance(box.ClosestPoint(probe), hull.ClosestPoint(probe)) < 1e-3f, $"case {n}: closest points differ");
            // Both twins must be gone before the next case, or its casts could hit them on the
            // same two layers.
            GameObject.Destroy(boxObject);
            GameObject.Destroy(hullObject);
            host.Frame();
        }
    }

    /// <summary>
    /// Collects the names of what its object has entered. A set is enough, as the test asks only
    /// whether a name is present.
    /// </summary>
    sealed class Touches : Behaviour
    {
        public readonly HashSet<string> Names = new();
        protected override void OnTriggerEnter(Collider other) => Names.Add(other.Name);
    }

    /// <summary>Touching a turned box: the cube hull and the box twin must agree with the box-box test.</summary>
    [Fact]
    public void Hull_of_a_cube_touches_turned_boxes_like_the_box_does()
    {
        using var host = new HeadlessHost();
        var random = new Random(3);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var agreed = 0;
        for (var n = 0; n < 120; n++)
        {
            var position = new Vector3(R(-1.5f, 1.5f), R(-1.5f, 1.5f), R(-1.5f, 1.5f));
            var rotation = Mathf.Euler(R(0, 360), R(0, 360), R(0, 360));
            // Takes position and rotation from the current case, so both twins get the same
            // placement. The name given here is the one looked up in the recorded touches.
            GameObject Twin<T>(string name, Action<T> setup) where T : Collider, new()
            {
                var o = new GameObject(name);
                o.Transform.Position = position; o.Transform.Rotation = rotation;
                o.AddComponent(setup);
                return o;
            }
            var box = Twin<BoxCollider>("box", c => c.IsTrigger = true);
            var hull = Twin<ConvexMeshCollider>("hull", c => { c.SetPoints(CubeCorners); c.IsTrigger = true; });
            var probe = new GameObject("probe");
            probe.Transform.Rotation = Mathf.Euler(R(0, 360), R(0, 360), R(0, 360));
            probe.AddComponent<BoxCollider>(c => c.Size = new Vector3(R(0.2f, 1.5f), R(0.2f, 1.5f), R(0.2f, 1.5f)));
            // A contact needs a trigger and a rigid body. The twins bring the trigger and the
            // probe brings the body, so the twins, which have no body, do not report each other.
            probe.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            var touches = probe.AddComponent<Touches>();
            // Steps by a full fixed interval, so a physics step is due whatever the frame length
            // of the host.
            host.World.Step(host.World.Clock.FixedDeltaTime);
            Assert.True(touches.Names.Contains("box") == touches.Names.Contains("hull"), $"case {n}: {string.Join(",", touches.Names)}");
            // The twins agree by this point, so one recorded name means that both touched the
            // probe.
            if (touches.Names.Count > 0) agreed++;
            GameObject.Destroy(box); GameObject.Destroy(hull); GameObject.Destroy(probe);
            host.Frame();
        }
        Assert.InRange(agreed, 20, 100); // both touching and apart cases were seen
    }

    /// <summary>
    /// Keeps a list and not a set, so a second enter from the same neighbour would show up and fail
    /// the exact comparisons.
    /// </summary>
    sealed class Neighbours : Behaviour
    {
        public readonly List<string> Found = new();
        protected override void OnTriggerEnter(Collider other) => Found.Add(other.Name);
    }

    /// <summary>Map countries: flat hull triggers grown by 10 % find the neighbours they touch.</summary>
    [Fact]
    public void Grown_country_hulls_find_touching_neighbours_and_a_ray_from_above_finds_its_country()
    {
        using var host = new HeadlessHost();
        // Three flat hexagons in a row along x, sides just touching between the first two, a gap before the third.
        Neighbours Country(string name, float x)
        {
            var o = new GameObject(name) { Layer = 9 };
            o.Transform.Position = new Vector3(x, 0, 0);
            o.Transform.LocalScale = new Vector3(1.1f);
            // The first corner points along x, so the outline reaches 1 from its centre in that
            // direction, and 1.1 after scaling.
            var outline = Enumerable.Range(0, 6).Select(i => new Vector3(MathF.Cos(i * MathF.PI / 3), 0, MathF.Sin(i * MathF.PI / 3)));
            // Each outline point is used twice, at y = 0 and y = 0.2, which gives the hull a
            // thickness and a top face for the ray to hit.
            o.AddComponent<ConvexMeshCollider>(c => { c.SetPoints(outline.SelectMany(p => new[] { p, p + Vector3.UnitY * 0.2f })); c.IsTrigger = true; });
            o.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            return o.AddComponent<Neighbours>();
        }
        // Grown, a ends at x = 1.1 and b starts at 0.9, so they overlap. b ends at 3.1 and c
        // starts at 3.4, so they stay apart.
        var a = Country("a", 0f);
        var b = Country("b", 2f);
        var c = Country("c", 4.5f);
        host.StepFrames(3);
        Assert.Equal(new[] { "b" }, a.Found);
        Assert.Equal(new[] { "a" }, b.Found);
        Assert.Empty(c.Found);

        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(4.4f, 10, 0.3f), -Vector3.UnitY), out var hit, 20f, 1 << 9));
        Assert.Same(c.GameObject, hit.GameObject);
        // The top face is at 0.2 × 1.1 = 0.22, because the scale also stretches the height.
        Assert.Equal(10f - 0.22f, hit.Distance, 3);
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        // x = 3.2 lies in the gap between b and c, so the ray falls through.
        Assert.False(PhysicsApi.Raycast(new Ray(new Vector3(3.2f, 10, 0), -Vector3.UnitY), out _, 20f, 1 << 9));
    }
}
