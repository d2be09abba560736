using System.Numerics;
using BenchmarkDotNet.Attributes;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Navigation;
using Breakwall.Engine.Physics;
using PhysicsApi = Breakwall.Engine.Physics.Physics;

namespace Breakwall.Benchmarks;

/// <summary>
/// The physics and navigation load of a level's battle: a 30 × 30 board of floor-cell boxes
/// (900 colliders) and 300 little men, each a kinematic body with a trigger sphere and a walking
/// agent. Measures one touch cast (sphere cast from the camera through the board), one trigger
/// step over all colliders, and one frame of the crowd walking.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    const int BoardSide = 30;
    const int MenCount = 300;

    HeadlessHost _host = null!;
    PhysicsWorld _physics = null!;
    NavigationSystem _navigation = null!;
    readonly List<NavMeshAgent> _men = new();
    Ray _touch;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (var x = 0; x < BoardSide; x++)
            for (var z = 0; z < BoardSide; z++)
            {
                var cell = new GameObject($"cell {x},{z}") { Layer = 8 };
                cell.Transform.Position = new Vector3(x * 2f, 0f, z * 2f);
                cell.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 0.2f, 2f));
            }
        var random = new Random(5);
        for (var i = 0; i < MenCount; i++)
        {
            var man = new GameObject($"man {i}") { Tag = "Man" };
            man.Transform.Position = new Vector3(random.NextSingle() * 58f, 0.5f, random.NextSingle() * 58f);
            man.AddComponent<Rigidbody>(r => r.IsKinematic = true);
            man.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.3f; });
            var agent = man.AddComponent<NavMeshAgent>(a => { a.Radius = 0.25f; a.AvoidancePriority = random.Next(10, 50); });
            agent.SetDestination(new Vector3(random.NextSingle() * 58f, 0.5f, random.NextSingle() * 58f));
            _men.Add(agent);
        }
        _physics = _host.World.GetSystem<PhysicsWorld>();
        _navigation = _host.World.GetSystem<NavigationSystem>();
        _touch = new Ray(new Vector3(30f, 40f, -20f), new Vector3(0f, -40f, 50f));
        _host.Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The player's touch: a sphere cast against the floor cells' layer.</summary>
    [Benchmark]
    public bool TouchSphereCast() => PhysicsApi.SphereCast(_touch, 0.3f, out _, 500f, 1 << 8);

    /// <summary>A plain ray cast over every layer.</summary>
    [Benchmark]
    public bool RayCast() => PhysicsApi.Raycast(_touch, out _, 500f);

    /// <summary>One physics step: the men's trigger contacts among 1,200 colliders.</summary>
    [Benchmark]
    public void TriggerStep() => _host.World.Step(_host.World.Clock.FixedDeltaTime);

    /// <summary>One frame of 300 agents walking and keeping apart.</summary>
    [Benchmark]
    public int CrowdFrame()
    {
        _host.Frame();
        var arrived = 0;
        foreach (var man in _men)
            if (man.RemainingDistance < 0.5f) { man.SetDestination(new Vector3((arrived * 7) % 58, 0.5f, (arrived * 13) % 58)); arrived++; }
        return arrived + _navigation.Agents.Count + _physics.Colliders.Count;
    }
}
