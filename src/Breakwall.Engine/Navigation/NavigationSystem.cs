using System.Numerics;

namespace Breakwall.Engine.Navigation;

/// <summary>
/// Moves every enabled <see cref="NavMeshAgent"/> once per frame in the post-update step, then
/// pushes overlapping agents apart (see <see cref="NavMeshAgent.AvoidancePriority"/>). Holds the
/// world's optional <see cref="Area"/> of walkable floor.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    readonly List<NavMeshAgent> _agents = new();
    readonly Dictionary<(int, int), List<int>> _buckets = new();
    readonly List<List<int>> _spareLists = new();
    float _separation = 0.5f;
    // Kept between frames so that a frame of a big crowd allocates nothing.
    Vector3[] _positions = [];
    bool[] _moved = [];
    // Each agent's radius, priority and whether it is enabled, read once per pass: a dense crowd
    // tries the same agent against dozens of neighbours.
    float[] _radii = [];
    int[] _priorities = [];
    bool[] _enabled = [];

    /// <summary>The walkable floor; null (the default) makes the whole plane walkable.</summary>
    public NavigationArea? Area { get; set; }

    /// <summary>
    /// Share of two agents' overlap removed per frame (0..1, default 0.5). Below 1 crowds settle
    /// over a few frames and agents that walk into each other still touch, so their trigger
    /// colliders meet.
    /// </summary>
    public float SeparationStrength { get => _separation; set => _separation = Math.Clamp(value, 0f, 1f); }

    /// <summary>The enabled agents.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => _agents;

    /// <inheritdoc />
    public override int Order => 50;

    internal void Add(NavMeshAgent agent)
    {
        if (agent.Registered == this) return;
        agent.Registered = this;
        _agents.Add(agent);
    }

    internal void Remove(NavMeshAgent agent)
    {
        if (agent.Registered != this) return;
        agent.Registered = null;
        _agents.Remove(agent);
    }

    /// <inheritdoc />
    protected internal override void PostUpdate()
    {
        var dt = World.Clock.FrameDeltaTime;
        if (dt <= 0f || _agents.Count == 0) return;
        using (var agents = new PooledCopy<NavMeshAgent>(_agents))
            foreach (var agent in agents.Items)
                if (agent.Registered == this && agent.IsActiveAndEnabled) agent.Move(dt, Area);
        SeparateAgents();
    }

    /// <inheritdoc />
    protected internal override void Detached() => _agents.Clear();

    /// <summary>One pass of pushing overlapping agents apart, found through a grid of buckets.</summary>
    void SeparateAgents()
    {
        var count = _agents.Count;
        if (count < 2) return;
        var bucketSize = 1f;
        for (var i = 0; i < count; i++) bucketSize = MathF.Max(bucketSize, _agents[i].Radius * 2f);
        if (_positions.Length < count)
        {
            _positions = new Vector3[Math.Max(count, _positions.Length * 2)];
            _moved = new bool[_positions.Length];
            _radii = new float[_positions.Length];
            _priorities = new int[_positions.Length];
            _enabled = new bool[_positions.Length];
            _cells = new (int, int)[_positions.Length];
            _sorted = new int[_positions.Length];
        }
        var positions = _positions;
        var cells = _cells;
        int minX = int.MaxValue, minZ = int.MaxValue, maxX = int.MinValue, maxZ = int.MinValue;
        for (var i = 0; i < count; i++)
        {
            var agent = _agents[i];
            positions[i] = agent.Transform.Position;
            _radii[i] = agent.Radius;
            _priorities[i] = agent.AvoidancePriority;
            _enabled[i] = agent.IsActiveAndEnabled;
            var cell = cells[i] = Bucket(positions[i], bucketSize);
            minX = Math.Min(minX, cell.Item1); maxX = Math.Max(maxX, cell.Item1);
            minZ = Math.Min(minZ, cell.Item2); maxZ = Math.Max(maxZ, cell.Item2);
        }
        // A crowd on a board fits a small dense grid; agents scattered far apart use a sparse one.
        var width = (long)maxX - minX + 1;
        var depth = (long)maxZ - minZ + 1;
        var dense = width * depth <= Math.Max(4096, 4L * count);
        if (dense) FillGrid(count, minX, minZ, (int)width, (int)depth);
        else FillBuckets(count);

        var moved = _moved;
        Array.Clear(moved, 0, count);
        var strength = SeparationStrength;
        for (var i = 0; i < count; i++)
        {
            if (!_enabled[i]) continue; // a disabled agent neither pushes nor is pushed
            // Where the agent stands now: the pushes so far in this pass may have moved it.
            var (bx, bz) = Bucket(positions[i], bucketSize);
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    var bucket = dense ? GridBucket(bx + dx - minX, bz + dz - minZ, (int)width, (int)depth) : SparseBucket(bx + dx, bz + dz);
                    // Buckets list their agents in ascending order: start past agent i
                    // instead of walking the crowd in front of it.
                    for (var k = FirstAfter(bucket, i); k < bucket.Length; k++) Separate(i, bucket[k], positions, moved, strength);
                }
        }

        for (var i = 0; i < count; i++)
        {
            if (!moved[i]) continue;
            var agent = _agents[i];
            var target = positions[i];
            if (Area != null) target = Area.Slide(agent.Transform.Position, target, agent.AreaMask);
            agent.Transform.Position = target;
        }
    }

    // The dense grid: every bucket's agents, in ascending order, one after another in _sorted;
    // bucket b holds _sorted[_gridStart[b].._gridStart[b + 1]].
    (int, int)[] _cells = [];
    int[] _sorted = [];
    int[] _gridStart = [];

    void FillGrid(int count, int minX, int minZ, int width, int depth)
    {
        var buckets = width * depth;
        if (_gridStart.Length < buckets + 1) _gridStart = new int[Math.Max(buckets + 1, _gridStart.Length * 2)];
        var start = _gridStart;
        Array.Clear(start, 0, buckets + 1);
        for (var i = 0; i < count; i++) start[GridIndex(i, minX, minZ, width) + 1]++;
        for (var b = 0; b < buckets; b++) start[b + 1] += start[b];
        // Placed in ascending agent order, so every bucket stays sorted; start[b] ends as bucket b + 1's start.
        for (var i = 0; i < count; i++) _sorted[start[GridIndex(i, minX, minZ, width)]++] = i;
        for (var b = buckets; b > 0; b--) start[b] = start[b - 1];
        start[0] = 0;
    }

    int GridIndex(int i, int minX, int minZ, int width) => (_cells[i].Item2 - minZ) * width + (_cells[i].Item1 - minX);

    ReadOnlySpan<int> GridBucket(int x, int z, int width, int depth)
    {
        if ((uint)x >= (uint)width || (uint)z >= (uint)depth) return default;
        var b = z * width + x;
        return _sorted.AsSpan(_gridStart[b], _gridStart[b + 1] - _gridStart[b]);
    }

    void FillBuckets(int count)
    {
        foreach (var list in _buckets.Values) { list.Clear(); _spareLists.Add(list); }
        _buckets.Clear();
        for (var i = 0; i < count; i++)
        {
            var key = _cells[i];
            if (!_buckets.TryGetValue(key, out var list))
            {
                list = _spareLists.Count > 0 ? _spareLists[^1] : new List<int>();
                if (_spareLists.Count > 0) _spareLists.RemoveAt(_spareLists.Count - 1);
                _buckets[key] = list;
            }
            list.Add(i);
        }
    }

    ReadOnlySpan<int> SparseBucket(int x, int z) =>
        _buckets.TryGetValue((x, z), out var list) ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list) : default;

    void Separate(int i, int j, Vector3[] positions, bool[] moved, float strength)
    {
        if (!_enabled[j]) return;
        var delta = new Vector2(positions[i].X - positions[j].X, positions[i].Z - positions[j].Z);
        var reach = _radii[i] + _radii[j];
        // Plainly apart: no square root. Near the edge the exact test below decides.
        if (delta.LengthSquared() > reach * reach * 1.0001f) return;
        var distance = delta.Length();
        if (distance >= reach) return;
        // Agents on the very same spot part in a direction fixed by their order, not at random.
        var direction = distance > 1e-5f ? delta / distance : new Vector2(MathF.Cos(i * 2.39996f + j), MathF.Sin(i * 2.39996f + j));
        var overlap = (reach - distance) * strength;
        float shareA, shareB;
        var a = _priorities[i];
        var b = _priorities[j];
        if (a == b) { shareA = 0.5f; shareB = 0.5f; }
        else if (a > b) { shareA = 1f; shareB = 0f; }
        else { shareA = 0f; shareB = 1f; }
        positions[i] += new Vector3(direction.X, 0f, direction.Y) * (overlap * shareA);
        positions[j] -= new Vector3(direction.X, 0f, direction.Y) * (overlap * shareB);
        moved[i] |= shareA > 0f;
        moved[j] |= shareB > 0f;
    }

    // The first position in an ascending list holding an agent index above i.
    static int FirstAfter(ReadOnlySpan<int> list, int i)
    {
        int lo = 0, hi = list.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (list[mid] > i) hi = mid;
            else lo = mid + 1;
        }
        return lo;
    }

    static (int, int) Bucket(Vector3 p, float size) => ((int)MathF.Floor(p.X / size), (int)MathF.Floor(p.Z / size));
}
