using System.Numerics;

namespace Breakwall.Engine.Rendering;

/// <summary>
/// A one-shot spray of small particles, such as the splash when a floor cell releases its man.
/// <see cref="Play"/> emits <see cref="Count"/> particles at once from the object's position, each
/// flying off inside a cone around the object's up axis; they fall with <see cref="Gravity"/>,
/// shrink (and, with <see cref="FadeOut"/>, fade) over their lifetime and die. The simulation runs
/// in the engine on game time, so tests can watch it; the backend only draws
/// <see cref="Particles"/>. Draws come from the burst's own generator (never the game's shared
/// one), so effects cannot change the game's seeded sequences.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    // Counted per world, so a world's effects look the same whatever runs beside it.
    static readonly WorldLocal<int> _seedCounter = new();

    readonly List<Particle> _particles = new();
    Random _random = new(++_seedCounter.Value);
    Color _startColor = Color.White;
    int _emittedFrame = -1;

    /// <summary>Colour of new particles. Set in the frame of <see cref="Play"/> it also recolours the particles just emitted, so an effect created and tinted at once shows the tint.</summary>
    public Color StartColor
    {
        get => _startColor;
        set
        {
            _startColor = value;
            if (_emittedFrame != World.Clock.FrameCount) return;
            for (var i = 0; i < _particles.Count; i++)
            {
                var p = _particles[i];
                p.StartColor = value;
                _particles[i] = p;
            }
        }
    }

    /// <summary>Particles per burst (0 … 10,000).</summary>
    public int Count { get; set; } = 24;

    /// <summary>Seconds each particle lives, ±20 % at random.</summary>
    public float Lifetime { get; set; } = 0.8f;

    /// <summary>Top launch speed in units per second; each particle gets 50 … 100 % of it.</summary>
    public float Speed { get; set; } = 3f;

    /// <summary>Edge length of a new particle in world units.</summary>
    public float Size { get; set; } = 0.12f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 6f;

    /// <summary>Half-angle in degrees of the cone around the object's up axis that particles fly into (180 = every way).</summary>
    public float ConeAngle { get; set; } = 50f;

    /// <summary>Whether particles fade to transparent towards the end of their life.</summary>
    public bool FadeOut { get; set; } = true;

    /// <summary>Whether the burst plays by itself when it is first enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Whether the simulation runs on real time, ignoring the game's time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True from <see cref="Play"/> until the last particle dies or <see cref="Stop"/>.</summary>
    public bool IsPlaying => _particles.Count > 0;

    /// <summary>The live particles.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Restarts the burst's private generator, for repeatable effects in tests.</summary>
    public void SetSeed(int seed) => _random = new Random(seed);

    /// <summary>Emits a fresh burst from the current position; particles still alive keep flying.</summary>
    public void Play()
    {
        var count = Math.Clamp(Count, 0, 10_000);
        var origin = Transform.Position;
        var up = Transform.Up;
        for (var i = 0; i < count; i++)
        {
            _particles.Add(new Particle
            {
                Position = origin,
                Velocity = RandomDirection(up) * (Speed * (0.5f + 0.5f * (float)_random.NextDouble())),
                Lifetime = MathF.Max(0.01f, Lifetime * (0.8f + 0.4f * (float)_random.NextDouble())),
                StartSize = Size,
                StartColor = _startColor,
            });
        }
        _emittedFrame = World.Clock.FrameCount;
    }

    /// <summary>Stops at once and removes every particle.</summary>
    public void Stop() => _particles.Clear();

    /// <summary>The colour a particle is drawn with now.</summary>
    public Color ColorOf(in Particle p) => FadeOut ? p.StartColor.WithAlpha(p.StartColor.A * (1f - p.NormalizedAge * p.NormalizedAge)) : p.StartColor;

    /// <summary>The edge length a particle is drawn with now (it shrinks to nothing over its life).</summary>
    public static float SizeOf(in Particle p) => p.StartSize * (1f - p.NormalizedAge);

    /// <summary>Advances every particle by <paramref name="dt"/> seconds and drops the dead ones.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || _particles.Count == 0) return;
        var gravity = new Vector3(0, -Gravity * dt, 0);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop();
        World.GetSystem<RenderRegistry>().Remove(this);
    }

    /// <inheritdoc />
    protected internal override void Update() => Simulate(UseUnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime);

    Vector3 RandomDirection(Vector3 axis)
    {
        // Uniform over the spherical cap: cos θ uniform in [cos cone, 1].
        var cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Mathf.Deg2Rad);
        var cosTheta = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = (float)_random.NextDouble() * 2f * MathF.PI;
        var a = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var t1 = Vector3.Normalize(Vector3.Cross(a, axis));
        var t2 = Vector3.Cross(axis, t1);
        return axis * cosTheta + t1 * (sinTheta * MathF.Cos(phi)) + t2 * (sinTheta * MathF.Sin(phi));
    }
}
