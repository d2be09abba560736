namespace Breakwall.Engine;

/// <summary>
/// Game time and real time of a world. The host passes real elapsed time per frame; game time
/// advances by it times <see cref="TimeScale"/> (capped per frame by <see cref="MaximumDeltaTime"/>).
/// Nothing in the game reads the wall clock: tests drive this by hand.
/// </summary>
public sealed class WorldClock
{
    float _timeScale = 1f;

    /// <summary>Game seconds since the world started.</summary>
    public float Time { get; private set; }

    /// <summary>Real seconds since the world started, unaffected by the time scale.</summary>
    public float UnscaledTime { get; private set; }

    /// <summary>Game seconds of this frame (the fixed step during a physics step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier of game time; 0 pauses game time while real-time waits go on.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>Length of one physics step in game seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Game time of the last physics step.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>Longest real frame taken into account, so a stall does not jump the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal float FixedAccumulator;
    internal bool InFixedStep;

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        FrameDeltaTime = realDelta * _timeScale;
        Time += FrameDeltaTime;
    }
}
