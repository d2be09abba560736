using System.Numerics;

namespace Breakwall.Engine.Navigation;

/// <summary>
/// Walks its object over the floor (the XZ plane) to a destination, once per frame in the
/// navigation step (after <c>Update</c> and routines, by game time). The object's height is kept
/// as it is: destinations are taken at the agent's own height.
///
/// Paths are found at once when a destination is set (<see cref="PathPending"/> is always
/// false): a straight line, or — when the world has a <see cref="NavigationArea"/> — a path over
/// its walkable cells, and agents never leave those cells. The agent speeds up and slows down by
/// <see cref="Acceleration"/>, brakes so that it stops at <see cref="StoppingDistance"/> from the
/// destination, and turns to face where it goes at <see cref="AngularSpeed"/>. Agents keep
/// <see cref="Radius"/> apart from each other: where two overlap, the one with the higher
/// <see cref="AvoidancePriority"/> number gives way (equal numbers share the way), a share of
/// the overlap per frame (<see cref="NavigationSystem.SeparationStrength"/>), so agents heading
/// for each other still meet.
/// Disabling the agent drops its path and stops it.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    readonly List<Vector3> _corners = new();
    int _nextCorner;
    int _avoidancePriority = 50;
    internal NavigationSystem? Registered;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>How fast the agent changes its velocity, units per second².</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from its destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Half the room the agent takes up among other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>0 (most important) to 99; when agents overlap, the one with the higher number gives way.</summary>
    public int AvoidancePriority { get => _avoidancePriority; set => _avoidancePriority = Math.Clamp(value, 0, 99); }

    /// <summary>The areas of a <see cref="NavigationArea"/> this agent may walk on (bits, see
    /// <see cref="NavigationArea.AllAreas"/>, the default). Paths, moves and the push of other
    /// agents all keep to those cells.</summary>
    public int AreaMask { get; set; } = NavigationArea.AllAreas;

    /// <summary>When true the agent turns its object to face its movement.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>When true the agent holds still but keeps its path.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The current velocity on the floor.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>The destination of the current path (the agent's position when it has none).</summary>
    public Vector3 Destination => _corners.Count > 0 ? _corners[^1] : Transform.Position;

    /// <summary>True while the agent has a path, also once it has arrived at its end.</summary>
    public bool HasPath => _corners.Count > 0;

    /// <summary>Always false: paths are found the moment a destination is set.</summary>
    public bool PathPending => false;

    /// <summary>The agent is enabled, its object active, and it stands on walkable floor.</summary>
    public bool IsOnNavMesh => IsActiveAndEnabled && (Area == null || Area.IsWalkable(Transform.Position, AreaMask));

    /// <summary>Length of the path left to walk, along its corners; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_corners.Count == 0) return 0f;
            var position = Flat(Transform.Position);
            var total = 0f;
            for (var i = _nextCorner; i < _corners.Count; i++)
            {
                total += Vector2.Distance(position, Flat(_corners[i]));
                position = Flat(_corners[i]);
            }
            return total;
        }
    }

    /// <summary>The corners the agent still walks to, its destination last.</summary>
    public IReadOnlyList<Vector3> Corners => _corners.Skip(_nextCorner).ToList();

    NavigationArea? Area => (Registered ?? World.FindSystem<NavigationSystem>())?.Area;

    /// <summary>
    /// Sets a new destination (taken at the agent's height). With a navigation area the nearest
    /// walkable point is used; false if the area has no way there, leaving the agent without a path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var from = Transform.Position;
        target.Y = from.Y;
        _corners.Clear();
        _nextCorner = 0;
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Z)) return false;
        var area = Area;
        if (area == null) { _corners.Add(target); return true; }
        if (!area.FindPath(from, target, _corners, AreaMask)) { _corners.Clear(); return false; }
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _nextCorner = 0;
    }

    /// <summary>Puts the agent at <paramref name="position"/> at once, dropping its path and speed; false (and no move) if the point is not walkable.</summary>
    public bool Warp(Vector3 position)
    {
        var area = Area;
        if (area != null && !area.IsWalkable(position, AreaMask)) return false;
        Transform.Position = position;
        ResetPath();
        Velocity = Vector3.Zero;
        return true;
    }

    /// <summary>One navigation step of <paramref name="dt"/> seconds: steer, move, turn.</summary>
    internal void Move(float dt, NavigationArea? area)
    {
        var position = Transform.Position;
        var desired = Vector3.Zero;
        if (_corners.Count > 0 && !IsStopped)
        {
            // Skip corners already reached.
            var reach = MathF.Max(1e-3f, Velocity.Length() * dt);
            while (_nextCorner < _corners.Count - 1 && Vector2.Distance(Flat(position), Flat(_corners[_nextCorner])) <= reach) _nextCorner++;
            var remaining = RemainingDistance;
            var toStop = remaining - StoppingDistance;
            if (toStop > 1e-4f)
            {
                var corner = _corners[_nextCorner];
                var direction = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
                var length = direction.Length();
                if (length > 1e-6f)
                {
                    // Brake so the agent can come to rest at the stopping distance.
                    var braking = Acceleration > 0f ? MathF.Sqrt(2f * Acceleration * toStop) : Speed;
                    var speed = MathF.Min(MathF.Min(Speed, braking), toStop / MathF.Max(dt, 1e-6f));
                    desired = direction / length * speed;
                }
            }
        }

        var change = desired - Velocity;
        var maxChange = Acceleration * dt;
        var velocity = Acceleration <= 0f || change.Length() <= maxChange ? desired : Velocity + Vector3.Normalize(change) * maxChange;
        // Never walk past the end of the path: arrive on it and stand.
        if (_corners.Count > 0 && !IsStopped && _nextCorner == _corners.Count - 1)
        {
            var gap = MathF.Max(0f, RemainingDistance - StoppingDistance);
            var step = velocity.Length() * dt;
            if (step > gap) velocity = gap > 1e-6f ? velocity * (gap / step) : Vector3.Zero;
        }
        Velocity = velocity;
        if (velocity == Vector3.Zero) return;

        var next = position + velocity * dt;
        next.Y = position.Y;
        if (area != null) next = area.Slide(position, next, AreaMask);
        Transform.Position = next;
        if (UpdateRotation) Turn(velocity, dt);
    }

    void Turn(Vector3 velocity, float dt)
    {
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (flat.LengthSquared() < 1e-6f) return; // no turning on the spot for a crawl
        var target = Mathf.LookRotation(flat, Vector3.UnitY);
        var current = Transform.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, target)));
        var angle = 2f * MathF.Acos(dot) * Mathf.Rad2Deg;
        var maxTurn = AngularSpeed * dt;
        Transform.Rotation = angle <= maxTurn || angle < 1e-3f ? target : Quaternion.Slerp(current, target, maxTurn / angle);
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <inheritdoc />
    protected internal override void OnEnable() => World.GetSystem<NavigationSystem>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Registered?.Remove(this);
        ResetPath();
        Velocity = Vector3.Zero;
    }
}
