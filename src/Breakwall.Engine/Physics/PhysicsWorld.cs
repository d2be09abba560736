using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// The physics of one world: the enabled colliders and rigid bodies, casts against them, and
/// trigger contacts. Each physics step (after every <c>FixedUpdate</c>) it moves the rigid bodies
/// and then finds the trigger contacts:
/// <list type="bullet">
/// <item>a pair counts when at least one collider is a trigger, at least one has a rigid body,
///   and they are on different objects and bodies;</item>
/// <item>a pair that starts touching calls <c>OnTriggerEnter(other)</c> once on the enabled
///   behaviours of both objects (and of the rigid body's object when the collider sits below
///   it), first for the one, then for the other, so that both sides of a meeting hear of it even
///   if the first one's reaction deactivates it;</item>
/// <item>it then calls <c>OnTriggerStay</c> in each later step while the pair touches, and
///   <c>OnTriggerExit</c> once when they part; a pair whose collider is disabled or destroyed is
///   dropped without an exit, and touching again later is a new enter.</item>
/// </list>
/// Casts see the current transforms, also between physics steps.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    readonly TriggerContacts _contacts;
    bool _attachmentsDirty;

    /// <summary>Creates the system; the world does this on first use.</summary>
    public PhysicsWorld() => _contacts = new TriggerContacts(this);

    /// <summary>Acceleration of bodies with <see cref="Rigidbody.UseGravity"/>, world units per second².</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    // Layer pairs whose colliders never report contacts with each other, both orders set.
    readonly bool[] _ignoredLayers = new bool[32 * 32];

    /// <summary>
    /// Makes colliders on layers <paramref name="a"/> and <paramref name="b"/> (0..31; the same
    /// layer twice for colliders of one layer among themselves) report no trigger contacts with
    /// each other (or report them again). Casts are not affected.
    /// </summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(a >= 0 && a < 32 ? nameof(b) : nameof(a), "Layers are 0 to 31.");
        _ignoredLayers[a * 32 + b] = ignore;
        _ignoredLayers[b * 32 + a] = ignore;
    }

    /// <summary>True if colliders on the two layers report no contacts with each other.</summary>
    public bool GetIgnoreLayerCollision(int a, int b) => (uint)a < 32 && (uint)b < 32 && _ignoredLayers[a * 32 + b];

    /// <summary>The enabled colliders.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The enabled rigid bodies.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <inheritdoc />
    public override int Order => -100;

    internal void Add(Collider collider)
    {
        if (collider.Registered == this) return;
        collider.Registered = this;
        collider.CachedRigidbody = collider.GetComponentInParent<Rigidbody>();
        _colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Registered != this) return;
        collider.Registered = null;
        collider.CachedRigidbody = null;
        _colliders.Remove(collider);
        _contacts.Forget(collider);
    }

    internal void Add(Rigidbody body)
    {
        if (body.Registered == this) return;
        body.Registered = this;
        _bodies.Add(body);
        _attachmentsDirty = true;
    }

    internal void Remove(Rigidbody body)
    {
        if (body.Registered != this) return;
        body.Registered = null;
        _bodies.Remove(body);
        _attachmentsDirty = true;
    }

    /// <summary>Re-finds each collider's rigid body after bodies came or went.</summary>
    internal void RefreshAttachments()
    {
        if (!_attachmentsDirty) return;
        _attachmentsDirty = false;
        foreach (var c in _colliders) c.CachedRigidbody = c.GetComponentInParent<Rigidbody>();
    }

    /// <inheritdoc />
    protected internal override void FixedStep(float dt)
    {
        using (var bodies = new PooledCopy<Rigidbody>(_bodies))
            foreach (var body in bodies.Items)
                if (body.Registered == this) body.Integrate(dt, Gravity);
        RefreshAttachments();
        _contacts.Step();
    }

    /// <inheritdoc />
    protected internal override void Detached()
    {
        _colliders.Clear();
        _bodies.Clear();
        _contacts.Clear();
    }

    /// <summary>The nearest hit of a ray (radius 0) or a swept sphere; false if nothing is hit.</summary>
    public bool Cast(Ray ray, float radius, out RaycastHit hit, float maxDistance, int layerMask, bool includeTriggers)
    {
        hit = default;
        if (!(maxDistance >= 0f)) return false;
        radius = MathF.Max(radius, 0f);
        Collider? best = null;
        ShapeMath.CastResult bestResult = default;
        foreach (var c in _colliders)
        {
            if (!Selects(c, layerMask, includeTriggers)) continue;
            ref readonly var shape = ref c.Shape;
            if (!ShapeMath.RayHitsBounds(shape.Bounds.Expanded(radius), ray.Origin, ray.Direction, maxDistance)) continue;
            if (!ShapeMath.Cast(shape, ray.Origin, ray.Direction, radius, maxDistance, out var result)) continue;
            // Equal distances go to the older collider, so the choice does not depend on list order.
            if (best != null && (result.Distance > bestResult.Distance || (result.Distance == bestResult.Distance && c.Id > best.Id))) continue;
            best = c;
            bestResult = result;
        }
        if (best == null) return false;
        hit = new RaycastHit(best, bestResult.Point, bestResult.Normal, bestResult.Distance);
        return true;
    }

    /// <summary>Every hit of a ray (radius 0) or a swept sphere, nearest first.</summary>
    public RaycastHit[] CastAll(Ray ray, float radius, float maxDistance, int layerMask, bool includeTriggers)
    {
        if (!(maxDistance >= 0f)) return [];
        radius = MathF.Max(radius, 0f);
        var hits = new List<(RaycastHit hit, int id)>();
        foreach (var c in _colliders)
        {
            if (!Selects(c, layerMask, includeTriggers)) continue;
            ref readonly var shape = ref c.Shape;
            if (!ShapeMath.RayHitsBounds(shape.Bounds.Expanded(radius), ray.Origin, ray.Direction, maxDistance)) continue;
            if (ShapeMath.Cast(shape, ray.Origin, ray.Direction, radius, maxDistance, out var r))
                hits.Add((new RaycastHit(c, r.Point, r.Normal, r.Distance), c.Id));
        }
        hits.Sort(static (a, b) => a.hit.Distance != b.hit.Distance ? a.hit.Distance.CompareTo(b.hit.Distance) : a.id.CompareTo(b.id));
        return hits.Select(h => h.hit).ToArray();
    }

    /// <summary>Every collider that overlaps or touches the sphere, oldest first.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask, bool includeTriggers)
    {
        radius = MathF.Max(radius, 0f);
        var found = new List<Collider>();
        var query = new Bounds(center, new Vector3(radius * 2f));
        foreach (var c in _colliders)
        {
            if (!Selects(c, layerMask, includeTriggers)) continue;
            ref readonly var shape = ref c.Shape;
            if (shape.Bounds.Intersects(query) && ShapeMath.OverlapsSphere(shape, center, radius)) found.Add(c);
        }
        found.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return found.ToArray();
    }

    static bool Selects(Collider c, int layerMask, bool includeTriggers) =>
        (includeTriggers || !c.IsTrigger) && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0 && c.GameObject.Layer is >= 0 and < 32;
}
