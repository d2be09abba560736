using System.Collections;
using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Animation;
using Breakwall.Engine.Navigation;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Routines;
using Breakwall.Progression;

namespace Breakwall.Battle;

/// <summary>
/// A little man's movement and targeting. During play it wanders among its side's rooms; in the
/// battle it seeks the nearest suitable enemy (or runs to the rally point) and rushes at it,
/// driven by its navigation agent or, once made simple, by pushes of its rigid body. A man runs
/// at most one movement routine at a time: every operation that starts one stops the others.
/// The man is in <see cref="positionSetters"/> exactly while it is enabled; dead men are
/// disabled, not destroyed, so the registry holds the living.
/// </summary>
public sealed class PositionSetter : Behaviour
{
    static readonly WorldLocal<List<PositionSetter>> _positionSetters = new(() => new());

    /// <summary>Every enabled man of the running world.</summary>
    public static List<PositionSetter> positionSetters => _positionSetters.Value;

    public const string RunParameter = "Run";
    public const string WinTrigger = "Win";

    public float _randomRadius = 1f;
    public float _checkTime = 0.25f;
    public PLAYER _team;
    public NavMeshAgent? _agent;
    public Animator? _animator;
    public float _checkPointTime = 0.2f;
    public WallsCreator? _wallsCreator;
    public LevelData? _levelData;
    public bool _isRunToAttack;
    public bool _isSimpleMove;
    public float _speed = 10f;
    public bool _isDontMove;
    public Transform? _target;
    public Rigidbody? _rb;
    public Vector3 _toPoint;

    /// <summary>The trigger that meets enemies; the template may keep it off until the man joins the battle.</summary>
    public Collider? _fightCollider;

    WaitForSeconds? _checkPointWait;
    WaitForSeconds? _checkWait;

    // The agent's pace as the template set it, before this man's own share of it.
    float _templateSpeed;
    float _templateAngularSpeed;
    Collider[] _colliders = [];

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>();
        _agent = GetComponent<NavMeshAgent>();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        _colliders = GetComponentsInChildren<Collider>(includeInactive: true).ToArray();
        if (_agent != null)
        {
            _templateSpeed = _agent.Speed;
            _templateAngularSpeed = _agent.AngularSpeed;
        }
        DrawPace();
        _wallsCreator = WallsCreator.Instance;
        _levelData = _wallsCreator?.GetLevelData();
    }

    // Every man walks a little differently.
    void DrawPace()
    {
        if (_agent == null) return;
        _agent.AvoidancePriority = GameRandom.Range(10, 50);
        _agent.Speed = _templateSpeed * GameRandom.Range(0.8f, 1.2f);
        _agent.AngularSpeed = _templateAngularSpeed * GameRandom.Range(0.6f, 1f);
    }

    /// <summary>True while the man waits in the <see cref="ManPool"/>.</summary>
    internal bool IsSpare { get; set; }

    /// <summary>
    /// Brings a spare (inactive) man back at <paramref name="position"/> as his template builds
    /// him: out of the battle, walking, at rest, his pace drawn anew (the same draws as a new
    /// man's), then active. His other parts reset themselves first, in their order on the man.
    /// </summary>
    internal void ComeBack(Vector3 position)
    {
        IsSpare = false;
        Transform.Position = position;
        Transform.Rotation = Quaternion.Identity;
        IsInBattle = false;
        _isSimpleMove = false;
        _target = null;
        _toPoint = default;
        if (_fightCollider != null) _fightCollider.Enabled = false;
        foreach (var collider in _colliders) collider.ReorderAsNew();
        if (_rb != null)
        {
            _rb.Velocity = Vector3.Zero;
            _rb.IsKinematic = false;
        }
        if (_agent != null)
        {
            _agent.Enabled = true;
            _agent.AreaMask = NavigationArea.AllAreas;
            _agent.IsStopped = false;
        }
        // Setting the controller again restarts the state machine with default parameters.
        if (_animator != null) _animator.Controller = _animator.Controller;
        DrawPace();
        _wallsCreator = WallsCreator.Instance;
        _levelData = _wallsCreator?.GetLevelData();
        GetComponent<ManCollisionChecker>()?.ComeBack();
        GetComponent<ManPose>()?.ComeBack();
        GameObject.SetActive(true);
    }

    /// <summary>True once the man has been shown (a floor cell's man stays hidden until its release).</summary>
    public bool HasAppeared { get; private set; }

    protected override void OnEnable()
    {
        HasAppeared = true;
        positionSetters.Add(this);
        CrowdSnapshot.Changed();
    }

    protected override void OnDisable()
    {
        positionSetters.Remove(this);
        CrowdSnapshot.Changed();
        // A dead man's search must not go on behind the scenes.
        StopAllRoutines();
    }

    /// <summary>The physics layer of the men of <see cref="PLAYER.Player_1"/>; the other sides follow it.
    /// The scene sets each of these layers to ignore itself, so friends in a crowd cost no contacts.</summary>
    public const int FirstTeamLayer = 10;

    /// <summary>The physics layer of a side's men.</summary>
    public static int TeamLayer(PLAYER team) => FirstTeamLayer + Math.Clamp((int)team, 0, 3);

    public void SetTeam(PLAYER team)
    {
        _team = team;
        GameObject.Layer = TeamLayer(team);
        CrowdSnapshot.Changed();
    }

    public PLAYER GetTeam() => _team;

    public void SetDestination(Vector3 position) => _agent?.SetDestination(position);

    /// <summary>Starts wandering among the side's rooms.</summary>
    public void StartMoveSomewhere()
    {
        StopAllRoutines();
        if (_isDontMove || !GameObject.ActiveInHierarchy) return;
        if (_agent != null) _agent.AreaMask = BattleFloor.TeamArea(_team);
        StartRoutine(CheckPoint());
    }

    /// <summary>Starts seeking enemies (a floor cell's man on its release).</summary>
    public void StartSearch()
    {
        StopAllRoutines();
        if (_isDontMove || !GameObject.ActiveInHierarchy) return;
        JoinBattle();
        StartRoutine(CheckTarget());
        if (_isSimpleMove) MakeSimple();
    }

    /// <summary>This man's start of the battle.</summary>
    public void AttackPoint()
    {
        StopAllRoutines();
        if (_isDontMove) return;
        if (!_isRunToAttack)
        {
            StartSearch();
            return;
        }
        JoinBattle();
        if (_isSimpleMove)
        {
            if (_agent != null) _agent.Enabled = false;
            MakeSimple();
            _target = WarPoint.Instance;
            if (GameObject.ActiveInHierarchy) StartRoutine(UpdatePoint());
        }
        else if (WarPoint.Instance != null) SetDestination(WarPoint.Instance.Position);
        SetRun(true);
    }

    /// <summary>Switches to physics-driven movement.</summary>
    public void MakeSimple()
    {
        _isSimpleMove = true;
        if (_agent != null) _agent.Enabled = false;
        SetRun(true);
    }

    /// <summary>The victory pose: stop, face the viewer, cheer.</summary>
    public void OnWin()
    {
        if (_agent != null) _agent.Enabled = false;
        StopAllRoutines();
        SetRun(false);
        _animator?.SetTrigger(WinTrigger);
        Transform.Rotation = Mathf.Euler(0f, 180f, 0f);
    }

    /// <summary>Freezes the man where it stands.</summary>
    public void EndGameEvent()
    {
        if (_rb != null) _rb.IsKinematic = true;
        SetRun(false);
        _isSimpleMove = false;
    }

    /// <summary>True once the man has joined the battle (it walks everywhere and meets enemies).</summary>
    public bool IsInBattle { get; private set; }

    // From here on the man walks the whole floor and meets enemies.
    void JoinBattle()
    {
        IsInBattle = true;
        if (_agent != null) _agent.AreaMask = NavigationArea.AllAreas;
        if (_fightCollider != null) _fightCollider.Enabled = true;
    }

    void SetRun(bool run) => _animator?.SetBool(RunParameter, run);

    IEnumerator CheckPoint()
    {
        _checkPointWait ??= new WaitForSeconds(_checkPointTime);
        while (true)
        {
            var agent = _agent;
            if (agent != null && agent.IsActiveAndEnabled && agent.RemainingDistance <= 2f * agent.StoppingDistance)
            {
                if (PickOwnCell(out var point))
                {
                    agent.SetDestination(point);
                    SetRun(true);
                }
                else SetRun(false); // the side holds no room: stand still
            }
            yield return _checkPointWait;
        }
    }

    // A random cell of a random room of this man's side.
    bool PickOwnCell(out Vector3 point)
    {
        point = default;
        var level = _levelData;
        if (level == null || _wallsCreator == null) return false;
        var owner = MansManager.GetBlock(_team);
        var rooms = 0;
        foreach (var room in level.blocks)
            if (room.owner == owner && room.cells.Count > 0) rooms++;
        if (rooms == 0) return false;
        var pick = GameRandom.Range(0, rooms);
        foreach (var room in level.blocks)
        {
            if (room.owner != owner || room.cells.Count == 0) continue;
            if (pick-- > 0) continue;
            point = _wallsCreator.GetPositionByCellData(room.cells[GameRandom.Range(0, room.cells.Count)]);
            point.Y = Transform.Position.Y;
            return true;
        }
        return false;
    }

    IEnumerator CheckTarget()
    {
        _checkWait ??= new WaitForSeconds(_checkTime);
        while (true)
        {
            var enemy = FindTarget();
            _target = enemy?.Transform;
            var agent = _agent;
            if (!_isSimpleMove && agent != null && agent.IsActiveAndEnabled && agent.IsOnNavMesh)
            {
                if (enemy != null)
                {
                    agent.SetDestination(enemy.Transform.Position);
                    SetRun(true);
                }
                else
                {
                    agent.SetDestination(Transform.Position);
                    SetRun(false);
                    _animator?.SetTrigger(WinTrigger);
                }
            }
            yield return _checkWait;
        }
    }

    /// <summary>The enemy this man goes for now; see <see cref="EnemyChoice"/> for the rule.</summary>
    public PositionSetter? FindTarget() => EnemyChoice.For(_team, _isSimpleMove, Transform.Position, World.Clock.FrameCount);

    IEnumerator UpdatePoint()
    {
        _checkPointWait ??= new WaitForSeconds(_checkPointTime);
        while (true)
        {
            if (_target != null)
            {
                var x = GameRandom.Range(-_randomRadius, _randomRadius);
                var z = GameRandom.Range(-_randomRadius, _randomRadius);
                _toPoint = _target.Position + new Vector3(x, 0f, z);
            }
            yield return _checkPointWait;
        }
    }

    protected override void FixedUpdate()
    {
        if (!_isSimpleMove || _rb == null) return;
        if (_target == null) { SetRun(false); return; }
        var flat = _toPoint - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-8f) Transform.Rotation = Mathf.LookRotation(flat, Vector3.UnitY);
        var facing = Transform.Forward;
        var velocity = _rb.Velocity;
        if (velocity.Length() < _speed || AngleBetween(velocity, facing) > 45f)
            _rb.AddForce(facing * 2f, ForceMode.VelocityChange);
    }

    static float AngleBetween(Vector3 a, Vector3 b)
    {
        var la = a.Length();
        var lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f)) * Mathf.Rad2Deg;
    }
}
