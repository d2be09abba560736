using System.Numerics;

namespace Breakwall.Engine.Physics;

/// <summary>
/// The candidate pairs of a physics step's trigger contacts. A pair only counts when one of its
/// colliders has a rigid body, so only colliders with a body go into a uniform grid (cells as
/// large as a typical body collider); every collider then looks up the grid cells its bounds
/// cover and meets the bodies found there. The cost grows with the colliders and the pairs near
/// each other, not with rows or columns of a board, and a scene without bodies costs nothing.
/// Colliders that would cover very many grid cells (a floor, a huge sensor) are met with every
/// body directly instead.
/// </summary>
internal sealed class TriggerBroadPhase
{
    const int LargeCellCount = 64;

    readonly List<Collider> _bodied = new();
    readonly List<int> _largeBodied = new();
    readonly Dictionary<long, int> _heads = new();
    int[] _next = new int[64];
    int[] _entryBody = new int[64];
    int[] _seen = new int[64];
    int _entries;
    int _query;
    float _cell = 1f;

    /// <summary>Calls <paramref name="candidate"/> once for every pair whose bounds overlap and of which at least one collider has a rigid body.</summary>
    public void FindPairs(IReadOnlyList<Collider> colliders, Action<Collider, Collider> candidate)
    {
        _bodied.Clear();
        _largeBodied.Clear();
        _heads.Clear();
        _entries = 0;
        var extent = 0f;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.CachedRigidbody == null) continue;
            _bodied.Add(c);
            var size = c.Shape.Bounds.Size;
            extent += MathF.Max(size.X, MathF.Max(size.Y, size.Z));
        }
        if (_bodied.Count == 0) return;
        _cell = MathF.Max(extent / _bodied.Count, 1e-3f);
        if (_seen.Length < _bodied.Count) _seen = new int[Math.Max(_bodied.Count, _seen.Length * 2)];
        Array.Clear(_seen, 0, _bodied.Count);
        _query = 0;

        for (var b = 0; b < _bodied.Count; b++)
        {
            var bounds = _bodied[b].Shape.Bounds;
            if (!Cells(bounds, out var lo, out var hi)) { _largeBodied.Add(b); continue; }
            for (var x = lo.X; x <= hi.X; x++)
                for (var y = lo.Y; y <= hi.Y; y++)
                    for (var z = lo.Z; z <= hi.Z; z++)
                        Insert(Key(x, y, z), b);
        }

        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            var bounds = a.Shape.Bounds;
            var aHasBody = a.CachedRigidbody != null;
            _query++;
            if (Cells(bounds, out var lo, out var hi))
            {
                for (var x = lo.X; x <= hi.X; x++)
                    for (var y = lo.Y; y <= hi.Y; y++)
                        for (var z = lo.Z; z <= hi.Z; z++)
                        {
                            if (!_heads.TryGetValue(Key(x, y, z), out var entry)) continue;
                            for (; entry >= 0; entry = _next[entry]) Meet(a, aHasBody, _entryBody[entry], bounds, candidate);
                        }
                foreach (var large in _largeBodied) Meet(a, aHasBody, large, bounds, candidate);
            }
            else
            {
                // A large collider meets every body; the grid would only list them again.
                for (var b = 0; b < _bodied.Count; b++) Meet(a, aHasBody, b, bounds, candidate);
            }
        }
    }

    void Meet(Collider a, bool aHasBody, int bodyIndex, in Bounds bounds, Action<Collider, Collider> candidate)
    {
        if (_seen[bodyIndex] == _query) return;
        _seen[bodyIndex] = _query;
        var b = _bodied[bodyIndex];
        // Two colliders with bodies meet from both sides: keep the meeting of the older one.
        if (ReferenceEquals(a, b) || (aHasBody && b.Id < a.Id)) return;
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (Overlap(bounds, b.Shape.Bounds)) candidate(a, b);
    }

    static bool Overlap(in Bounds a, in Bounds b)
    {
        Vector3 aMin = a.Min, aMax = a.Max, bMin = b.Min, bMax = b.Max;
        return aMin.X <= bMax.X && bMin.X <= aMax.X && aMin.Y <= bMax.Y && bMin.Y <= aMax.Y && aMin.Z <= bMax.Z && bMin.Z <= aMax.Z;
    }

    bool Cells(in Bounds bounds, out (int X, int Y, int Z) lo, out (int X, int Y, int Z) hi)
    {
        var min = bounds.Min / _cell;
        var max = bounds.Max / _cell;
        lo = (Floor(min.X), Floor(min.Y), Floor(min.Z));
        hi = (Floor(max.X), Floor(max.Y), Floor(max.Z));
        var count = ((long)hi.X - lo.X + 1) * ((long)hi.Y - lo.Y + 1) * ((long)hi.Z - lo.Z + 1);
        return count is > 0 and <= LargeCellCount;
    }

    static int Floor(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Floor(v), -1_000_000f, 1_000_000f) : 0;

    static long Key(int x, int y, int z) => ((long)(x & 0x1FFFFF) << 42) | ((long)(y & 0x1FFFFF) << 21) | (uint)(z & 0x1FFFFF);

    void Insert(long key, int body)
    {
        if (_entries == _next.Length)
        {
            Array.Resize(ref _next, _entries * 2);
            Array.Resize(ref _entryBody, _entries * 2);
        }
        _next[_entries] = _heads.TryGetValue(key, out var head) ? head : -1;
        _entryBody[_entries] = body;
        _heads[key] = _entries++;
    }
}
