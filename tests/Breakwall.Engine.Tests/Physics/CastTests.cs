/*
 * Checks ray casts, sphere casts and sphere overlaps against boxes and spheres in a headless
 * world. Each test opens its host first, places colliders through Box and Sphere, and then asks
 * the static physics calls; mostly no frame runs in between, so a collider has to be visible to
 * queries as soon as it is added. Expected distances are worked out by hand from the shapes,
 * except in the turned-box test, which compares the sphere cast with a slow march built on
 * ClosestPoint.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Physics;
using PhysicsApi = Breakwall.Engine.Physics.Physics;

namespace Breakwall.Engine.Tests.Physics;

public class CastTests
{
    /// <summary>
    /// The position is the centre of the box, so a box of default size has its faces 0.5 away from
    /// it. Rotation and scale are set only when given, and a missing size becomes a unit cube.
    /// </summary>
    static BoxCollider Box(Vector3 position, Vector3? size = null, int layer = 0, Quaternion? rotation = null, Vector3? scale = null, string name = "box")
    {
        var o = new GameObject(name) { Layer = layer };
        o.Transform.Position = position;
        if (rotation is { } r) o.Transform.Rotation = r;
        if (scale is { } s) o.Transform.LocalScale = s;
        return o.AddComponent<BoxCollider>(c => c.Size = size ?? Vector3.One);
    }

    static SphereCollider Sphere(Vector3 position, float radius, int layer = 0)
    {
        var o = new GameObject("sphere") { Layer = layer };
        o.Transform.Position = position;
        return o.AddComponent<SphereCollider>(c => c.Radius = radius);
    }

    /// <summary>
    /// Compares by the distance between the two points, so the tolerance bounds the whole error and
    /// not each component by itself.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row enters away from the middle of the face: the hit keeps the ray's y = 0.5 and z
    /// = 10.5, and only x = -1 comes from the box.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, Vector3, Vector3> BoxFaceCases => new()
    {
        // origin, direction, distance, point, normal — unit box at (0, 0, 10) is 2 wide
        { new(0, 0, 0), Vector3.UnitZ, 9f, new(0, 0, 9), -Vector3.UnitZ },
        { new(0, 0, 20), -Vector3.UnitZ, 9f, new(0, 0, 11), Vector3.UnitZ },
        { new(0, 5, 10), -Vector3.UnitY, 4f, new(0, 1, 10), Vector3.UnitY },
        { new(-5, 0.5f, 10.5f), Vector3.UnitX, 4f, new(-1, 0.5f, 10.5f), -Vector3.UnitX },
    };

    [Theory, MemberData(nameof(BoxFaceCases))]
    public void Ray_reports_distance_point_and_normal_of_the_face_it_enters(Vector3 origin, Vector3 direction, float distance, Vector3 point, Vector3 normal)
    {
        using var host = new HeadlessHost();
        var box = Box(new Vector3(0, 0, 10), new Vector3(2));
        Assert.True(PhysicsApi.Raycast(new Ray(origin, direction), out var hit, 100f, PhysicsApi.AllLayers));
        Assert.Same(box, hit.Collider);
        Assert.Same(box.Transform, hit.Transform);
        Assert.Equal(distance, hit.Distance, 4);
        Near(point, hit.Point);
        Near(normal, hit.Normal);
    }

    [Fact]
    public void Box_follows_rotation_and_scale_of_its_object_and_parent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.LocalScale = new Vector3(2f);
        var box = Box(Vector3.Zero, Vector3.One, rotation: Mathf.Euler(0, 45, 0));
        // With false the box keeps its own turn of 45° and its size of 1 as local values, so the
        // parent's scale of 2 makes it 2 wide and the parent's position puts it at z = 10.
        box.Transform.SetParent(parent.Transform, false);
        box.Transform.LocalPosition = Vector3.Zero;

        // A 2×2 box turned 45° about y shows its edge to a ray along z: the corner is √2 from the centre.
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);
        // A ray along x at z = 10 + 1.3 passes outside the unturned box's face but inside the turned one's.
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(-5, 0, 10.3f), Vector3.UnitX), out hit));
        // The ray runs 0.3 off the centre, where the turned box still reaches 1.414 - 0.3 = 1.114
        // along x. It enters after 5 - 1.114 = 3.886, where an unturned box would give 4.
        Assert.Equal(5f - (MathF.Sqrt(2f) - 0.3f), hit.Distance, 3);
        // Here the ray is 1.5 off the centre, beyond the corner at 1.414, so it misses.
        Assert.False(PhysicsApi.Raycast(new Ray(new Vector3(-5, 0, 11.5f), Vector3.UnitX), out _));
    }

    [Fact]
    public void Nearest_collider_wins_whatever_the_order_they_were_made()
    {
        using var host = new HeadlessHost();
        // The far box is made first, so a cast that returned the first collider it met in creation
        // order would fail here.
        var far = Box(new Vector3(0, 0, 20), name: "far");
        var near = Box(new Vector3(0, 0, 5), name: "near");
        Sphere(new Vector3(0, 0, 30), 3f);
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(near, hit.Collider);
        Assert.True(PhysicsApi.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.3f, out hit));
        Assert.Same(near, hit.Collider);
        var all = PhysicsApi.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        // RaycastAll must sort by distance: the surfaces lie at 4.5, 19.5 and 27, while the
        // creation order was far, near, sphere.
        Assert.Equal(new[] { "near", "far", "sphere" }, all.Select(h => h.Collider.Name));
        Assert.NotSame(far, hit.Collider);
    }

    [Fact]
    public void Layer_mask_distance_triggers_and_disabled_colliders_filter_hits()
    {
        using var host = new HeadlessHost();
        var onLayer8 = Box(new Vector3(0, 0, 5), layer: 8);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.False(PhysicsApi.Raycast(ray, out _, 100f, LayerMask.GetMask(9)));
        Assert.True(PhysicsApi.Raycast(ray, out _, 100f, LayerMask.GetMask(8, 9)));
        // The front face is at 5 - 0.5 = 4.5. A range of 4.4 falls short, and a range of exactly
        // 4.5 still counts as a hit.
        Assert.False(PhysicsApi.Raycast(ray, out _, 4.4f, PhysicsApi.AllLayers));
        Assert.True(PhysicsApi.Raycast(ray, out _, 4.5f, PhysicsApi.AllLayers));

        // The collider stays a trigger for the rest of the test, so the later hits also show that
        // triggers are reported unless the caller leaves them out.
        onLayer8.IsTrigger = true;
        Assert.True(PhysicsApi.Raycast(ray, out _, 100f, PhysicsApi.AllLayers));
        Assert.False(PhysicsApi.Raycast(ray, out _, 100f, PhysicsApi.AllLayers, includeTriggers: false));

        onLayer8.Enabled = false;
        Assert.False(PhysicsApi.Raycast(ray, out _));
        // Disabling the component and deactivating its object are checked apart, so the first is
        // undone before the second is tried.
        onLayer8.Enabled = true;
        onLayer8.GameObject.SetActive(false);
        Assert.False(PhysicsApi.Raycast(ray, out _));
        onLayer8.GameObject.SetActive(true);
        // A mask of -1 has all 32 bits set and so takes in layer 8.
        Assert.True(PhysicsApi.Raycast(ray, out _, 100f, -1));

        Box(new Vector3(0, 0, 2), layer: 2); // "Ignore Raycast" is left out of the default mask
        // The new box stands in front with its face at 1.5, so a hit on the one at z = 5 proves
        // that the nearer one was skipped and did not block the ray.
        Assert.True(PhysicsApi.Raycast(ray, out var hit));
        Assert.Same(onLayer8, hit.Collider);
    }

    [Fact]
    public void Casts_see_a_moved_object_before_the_next_physics_step()
    {
        using var host = new HeadlessHost();
        var box = Box(new Vector3(0, 0, 5));
        // A frame runs with the box in its old place, so the checks below would catch a cast that
        // used a position or size remembered from then.
        host.Frame();
        box.Transform.Position = new Vector3(10, 0, 5);
        Assert.False(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
        // At x = 10 a width of 30 spans -5 to 25 and so covers the ray at x = 0 again, with no
        // frame run since the change.
        box.Size = new Vector3(30, 1, 1);
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_cast_that_starts_inside_a_collider_does_not_hit_it()
    {
        using var host = new HeadlessHost();
        Box(Vector3.Zero, new Vector3(4));
        var beyond = Sphere(new Vector3(0, 0, 10), 1f);
        Assert.True(PhysicsApi.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Same(beyond, hit.Collider);
        // The centre starts outside the box, whose face is at z = 2, but the sphere reaches back
        // to 1.7. Overlap at the start is enough for the box to be passed over.
        Assert.True(PhysicsApi.SphereCast(new Ray(new Vector3(0, 0, 2.2f), Vector3.UnitZ), 0.5f, out hit));
        Assert.Same(beyond, hit.Collider);
    }

    [Fact]
    public void Sphere_cast_touches_what_a_thin_ray_misses()
    {
        using var host = new HeadlessHost();
        var box = Box(new Vector3(0, 0, 10), new Vector3(2));
        // Passing 0.3 beside the box's top edge.
        var ray = new Ray(new Vector3(0, 1.3f, 0), Vector3.UnitZ);
        Assert.False(PhysicsApi.Raycast(ray, out _));
        Assert.True(PhysicsApi.SphereCast(ray, 0.5f, out var hit));
        Assert.Same(box, hit.Collider);
        // The sphere meets the edge (y = 1, z = 9) when its centre is 0.4 before it along z.
        Assert.Equal(9f - MathF.Sqrt(0.25f - 0.09f), hit.Distance, 4);
        Near(new Vector3(0, 1, 9), hit.Point);
        // The normal points from the touched edge to the sphere's centre: (0, 1.3, 8.6) - (0, 1,
        // 9) = (0, 0.3, -0.4), which has the radius 0.5 as its length.
        Near(Vector3.Normalize(new Vector3(0, 0.3f, -0.4f)), hit.Normal);

        var sphere = Sphere(new Vector3(0, 0, 5), 1f);
        Assert.True(PhysicsApi.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, out hit));
        Assert.Same(sphere, hit.Collider);
        // The surfaces meet when the centres are 1 + 0.5 apart, so the cast travels 5 - 1.5 = 3.5.
        Assert.Equal(3.5f, hit.Distance, 4);
        Near(new Vector3(0, 0, 4), hit.Point);
    }

    [Fact]
    public void Sphere_cast_against_turned_boxes_agrees_with_a_fine_march()
    {
        using var host = new HeadlessHost();
        // The fixed seed repeats the same 200 cases on every run, so the case number in a failure
        // message can be found again.
        var random = new Random(7);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        for (var n = 0; n < 200; n++)
        {
            var box = Box(new Vector3(R(-2, 2), R(-2, 2), R(6, 10)), new Vector3(R(0.2f, 3), R(0.2f, 3), R(0.2f, 3)),
                rotation: Mathf.Euler(R(0, 360), R(0, 360), R(0, 360)));
            var origin = new Vector3(R(-1, 1), R(-1, 1), 0);
            var direction = Vector3.Normalize(new Vector3(R(-0.3f, 0.3f), R(-0.3f, 0.3f), 1));
            var radius = R(0.05f, 1.5f);

            // Reference: march the centre in small steps until it comes within the radius.
            float? marched = null;
            // The march stops at 20, the same range that is given to the cast, so both sides agree
            // on what counts as a miss.
            for (var t = 0f; t < 20f; t += 0.001f)
                if (Vector3.Distance(box.ClosestPoint(origin + direction * t), origin + direction * t) <= radius) { marched = t; break; }

            var found = PhysicsApi.SphereCast(new Ray(origin, direction), radius, out var hit, 20f);
            // A march that touches at or near zero means the sphere began in contact. A cast does
            // not report such a box, so these cases are left unchecked.
            if (marched is { } expected && expected > 0.01f)
            {
                Assert.True(found, $"case {n}: march touched at {expected}");
                // The march finds contact up to one step of 0.001 late, so the tolerance is two
                // steps.
                Assert.InRange(hit.Distance, expected - 0.002f, expected + 0.002f);
                // The reported point has to lie on the surface of the sphere at the moment of
                // contact, one radius from its centre.
                Assert.Equal(radius, Vector3.Distance(hit.Point, origin + direction * hit.Distance), 3);
            }
            else if (marched == null) Assert.False(found, $"case {n}: reported {hit.Distance}");
            // Each case must meet only its own box, so the old one is destroyed and a frame is run
            // before the next is placed.
            GameObject.Destroy(box.GameObject);
            host.Frame();
        }
    }

    [Fact]
    public void Overlap_sphere_finds_touching_colliders_only()
    {
        using var host = new HeadlessHost();
        var a = Box(new Vector3(2, 0, 0));          // face at x = 1.5
        var b = Sphere(new Vector3(0, 3, 0), 0.5f); // surface at y = 2.5
        Box(new Vector3(5, 5, 5));
        // The surface of b is exactly 2.5 away, so touching at the radius counts. The third box is
        // nearest at (4.5, 4.5, 4.5), about 7.8 away, and stays out.
        Assert.Equal(new Collider[] { a, b }, PhysicsApi.OverlapSphere(Vector3.Zero, 2.5f));
        Assert.Equal(new Collider[] { a }, PhysicsApi.OverlapSphere(Vector3.Zero, 1.6f));
        Assert.Empty(PhysicsApi.OverlapSphere(Vector3.Zero, 1.4f));
    }
}
