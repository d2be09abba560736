namespace Breakwall.Engine.Physics;

/// <summary>
/// Finds the touching trigger pairs of a physics step and sends enter, stay and exit calls.
/// Broad phase: the colliders sorted by the low x edge of their bounds, swept once (a pair can
/// only touch while their x ranges overlap). Contacts of a step are all found before any call
/// is made, so calls that move, disable or destroy colliders do not change this step's list.
/// </summary>
internal sealed class TriggerContacts(PhysicsWorld physics)
{
    readonly record struct Pair(Collider A, Collider B);

    Dictionary<long, Pair> _touching = new();
    Dictionary<long, Pair> _next = new();
    readonly List<Pair> _entered = new();
    readonly List<Pair> _stayed = new();
    readonly List<Pair> _exited = new();
    (float minX, Collider collider)[] _sorted = [];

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

        foreach (var pair in _entered) Send(pair, static (b, other) => b.OnTriggerEnter(other));
        foreach (var pair in _stayed) Send(pair, static (b, other) => b.OnTriggerStay(other));
        foreach (var pair in _exited)
            if (pair.A.Registered != null && pair.B.Registered != null) Send(pair, static (b, other) => b.OnTriggerExit(other));
    }

    void FindTouching()
    {
        var colliders = physics.Colliders;
        var count = colliders.Count;
        if (_sorted.Length < count) _sorted = new (float, Collider)[Math.Max(count, _sorted.Length * 2)];
        for (var i = 0; i < count; i++) _sorted[i] = (colliders[i].Shape.Bounds.Min.X, colliders[i]);
        Array.Sort(_sorted, 0, count, SortByMinX.Instance);

        for (var i = 0; i < count; i++)
        {
            var a = _sorted[i].collider;
            ref readonly var shapeA = ref a.Shape;
            var maxX = shapeA.Bounds.Max.X;
            for (var j = i + 1; j < count && _sorted[j].minX <= maxX; j++)
            {
                var b = _sorted[j].collider;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                var bodyA = a.CachedRigidbody;
                var bodyB = b.CachedRigidbody;
                if (bodyA == null && bodyB == null) continue;
                if (bodyA == bodyB || a.GameObject == b.GameObject) continue;
                if (!ShapeMath.Overlaps(shapeA, b.Shape)) continue;
                _next[Key(a, b)] = a.Id < b.Id ? new Pair(a, b) : new Pair(b, a);
            }
        }
        Array.Clear(_sorted, 0, count);
    }

    void Send(Pair pair, Action<Behaviour, Collider> call)
    {
        SendTo(pair.A, pair.B, call);
        SendTo(pair.B, pair.A, call);
    }

    void SendTo(Collider receiver, Collider other, Action<Behaviour, Collider> call)
    {
        var owner = receiver.GameObject;
        SendToObject(owner, other, call);
        var bodyOwner = receiver.CachedRigidbody?.GameObject;
        if (bodyOwner != null && bodyOwner != owner) SendToObject(bodyOwner, other, call);
    }

    void SendToObject(GameObject target, Collider other, Action<Behaviour, Collider> call)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            if (physics.World.ErrorPolicy == ComponentErrorPolicy.Throw) { call(b, other); continue; }
            try { call(b, other); }
            catch (Exception e) { Log.Error($"{b}: {e}"); }
        }
    }

    sealed class SortByMinX : IComparer<(float minX, Collider collider)>
    {
        public static readonly SortByMinX Instance = new();
        public int Compare((float minX, Collider collider) x, (float minX, Collider collider) y)
        {
            var c = x.minX.CompareTo(y.minX);
            return c != 0 ? c : x.collider.Id.CompareTo(y.collider.Id);
        }
    }
}
