namespace Breakwall.Engine;

/// <summary>Shortcut to the running world's <see cref="WorldClock"/>.</summary>
public static class Time
{
    static WorldClock Clock => (World.Current ?? throw new InvalidOperationException("No world is running.")).Clock;

    /// <inheritdoc cref="WorldClock.Time"/>
    public static float GameTime => Clock.Time;
    /// <inheritdoc cref="WorldClock.UnscaledTime"/>
    public static float UnscaledTime => Clock.UnscaledTime;
    /// <inheritdoc cref="WorldClock.DeltaTime"/>
    public static float DeltaTime => Clock.DeltaTime;
    /// <inheritdoc cref="WorldClock.UnscaledDeltaTime"/>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <inheritdoc cref="WorldClock.FixedDeltaTime"/>
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    /// <inheritdoc cref="WorldClock.FrameCount"/>
    public static int FrameCount => Clock.FrameCount;
    /// <inheritdoc cref="WorldClock.TimeScale"/>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
}
