namespace Breakwall.Engine.Physics;

/// <summary>
/// Finds the touching trigger pairs of a physics step and sends enter, stay and exit calls.
/// Pairs on layers set to ignore each other (<see cref="PhysicsWorld.IgnoreLayerCollision"/>) never touch.
/// Broad phase: <see cref="TriggerBroadPhase"/>, a grid of the colliders with rigid bodies.
/// Contacts of a step are all found before any call is made, so calls that move, disable or
/// destroy colliders do not change this step's list; they are made in the order of the pairs'
/// colliders' creation (the older collider of each pair first, then the other).
/// </summary>
internal sealed class TriggerContacts
{
    readonly PhysicsWorld physics;

    public TriggerContacts(PhysicsWorld physics)
    {
        this.physics = physics;
        _candidate = Candidate;
    }

    readonly record struct Pair(Collider A, Collider B);

    Dictionary<long, Pair> _touching = new();
    Dictionary<long, Pair> _next = new();
    readonly List<Pair> _entered = new();
    readonly List<Pair> _stayed = new();
    readonly List<Pair> _exited = new();
    readonly List<(long Key, Pair Pair)> _found = new();
    readonly TriggerBroadPhase _broadPhase = new();
    readonly Action<Collider, Collider> _candidate;

    static long Key(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public void Forget(Collider collider)
    {
        if (_touching.Count == 0) return;
        List<long>? drop = null;
        foreach (var (key, pair) in _touching)
            if (pair.A == collider || pair.B == collider) (drop ??= new()).Add(key);
        if (drop != null) foreach (var key in drop) _touching.Remove(key);
    }

    public void Clear() { _touching.Clear(); _next.Clear(); }

    public void Step()
    {
        FindTouching();
        _entered.Clear(); _stayed.Clear(); _exited.Clear();
        foreach (var (key, pair) in _next)
            (_touching.ContainsKey(key) ? _stayed : _entered).Add(pair);
        foreach (var (key, pair) in _touching)
            if (!_next.ContainsKey(key)) _exited.Add(pair);
        (_touching, _next) = (_next, _touching);
        _next.Clear();

        foreach (var pair in _entered) Send(pair, FrameCalls.TriggerEnter, static (b, other) => b.OnTriggerEnter(other));
        foreach (var pair in _stayed) Send(pair, FrameCalls.TriggerStay, static (b, other) => b.OnTriggerStay(other));
        foreach (var pair in _exited)
            if (pair.A.Registered != null && pair.B.Registered != null) Send(pair, FrameCalls.TriggerExit, static (b, other) => b.OnTriggerExit(other));
    }

    void FindTouching()
    {
        _found.Clear();
        _broadPhase.FindPairs(physics.Colliders, _candidate);
        // Contacts are reported in the order of their colliders' creation, whatever order the
        // broad phase met them in.
        _found.Sort(static (x, y) => x.Key.CompareTo(y.Key));
        foreach (var (key, pair) in _found) _next[key] = pair;
    }

    void Candidate(Collider a, Collider b)
    {
        var bodyA = a.CachedRigidbody;
        var bodyB = b.CachedRigidbody;
        if (bodyA == bodyB || a.GameObject == b.GameObject) return;
        if (physics.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer)) return;
        if (!ShapeMath.Overlaps(a.Shape, b.Shape)) return;
        _found.Add((Key(a, b), a.Id < b.Id ? new Pair(a, b) : new Pair(b, a)));
    }

    void Send(Pair pair, FrameCalls kind, Action<Behaviour, Collider> call)
    {
        SendTo(pair.A, pair.B, kind, call);
        SendTo(pair.B, pair.A, kind, call);
    }

    void SendTo(Collider receiver, Collider other, FrameCalls kind, Action<Behaviour, Collider> call)
    {
        var owner = receiver.GameObject;
        SendToObject(owner, other, kind, call);
        var bodyOwner = receiver.CachedRigidbody?.GameObject;
        if (bodyOwner != null && bodyOwner != owner) SendToObject(bodyOwner, other, kind, call);
    }

    // Only behaviours whose type listens for this kind of call hear of it: a crowd's touching
    // friends would otherwise cost a call to every component of both, every step.
    void SendToObject(GameObject target, Collider other, FrameCalls kind, Action<Behaviour, Collider> call)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.FrameCalls & kind) == 0 || !b.IsActiveAndEnabled) continue;
            if (physics.World.ErrorPolicy == ComponentErrorPolicy.Throw) { call(b, other); continue; }
            try { call(b, other); }
            catch (Exception e) { Log.Error($"{b}: {e}"); }
        }
    }
}
