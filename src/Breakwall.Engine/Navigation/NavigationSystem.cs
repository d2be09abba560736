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
        foreach (var list in _buckets.Values) { list.Clear(); _spareLists.Add(list); }
        _buckets.Clear();
        if (_positions.Length < count)
        {
            _positions = new Vector3[Math.Max(count, _positions.Length * 2)];
            _moved = new bool[_positions.Length];
        }
        var positions = _positions;
        for (var i = 0; i < count; i++)
        {
            positions[i] = _agents[i].Transform.Position;
            var key = Bucket(positions[i], bucketSize);
            if (!_buckets.TryGetValue(key, out var list))
            {
                list = _spareLists.Count > 0 ? _spareLists[^1] : new List<int>();
                if (_spareLists.Count > 0) _spareLists.RemoveAt(_spareLists.Count - 1);
                _buckets[key] = list;
            }
            list.Add(i);
        }

        var moved = _moved;
        Array.Clear(moved, 0, count);
        for (var i = 0; i < count; i++)
        {
            var (bx, bz) = Bucket(positions[i], bucketSize);
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (!_buckets.TryGetValue((bx + dx, bz + dz), out var list)) continue;
                    // Buckets list their agents in ascending order: start past agent i
                    // instead of walking the crowd in front of it.
                    for (var k = FirstAfter(list, i); k < list.Count; k++) Separate(i, list[k], positions, moved);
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

    void Separate(int i, int j, Vector3[] positions, bool[] moved)
    {
        var a = _agents[i];
        var b = _agents[j];
        if (!a.IsActiveAndEnabled || !b.IsActiveAndEnabled) return;
        var delta = new Vector2(positions[i].X - positions[j].X, positions[i].Z - positions[j].Z);
        var distance = delta.Length();
        var reach = a.Radius + b.Radius;
        if (distance >= reach) return;
        // Agents on the very same spot part in a direction fixed by their order, not at random.
        var direction = distance > 1e-5f ? delta / distance : new Vector2(MathF.Cos(i * 2.39996f + j), MathF.Sin(i * 2.39996f + j));
        var overlap = (reach - distance) * SeparationStrength;
        float shareA, shareB;
        if (a.AvoidancePriority == b.AvoidancePriority) { shareA = 0.5f; shareB = 0.5f; }
        else if (a.AvoidancePriority > b.AvoidancePriority) { shareA = 1f; shareB = 0f; }
        else { shareA = 0f; shareB = 1f; }
        positions[i] += new Vector3(direction.X, 0f, direction.Y) * (overlap * shareA);
        positions[j] -= new Vector3(direction.X, 0f, direction.Y) * (overlap * shareB);
        moved[i] |= shareA > 0f;
        moved[j] |= shareB > 0f;
    }

    // The first position in an ascending list holding an agent index above i.
    static int FirstAfter(List<int> list, int i)
    {
        int lo = 0, hi = list.Count;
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
