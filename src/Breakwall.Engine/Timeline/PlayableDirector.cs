namespace Breakwall.Engine.Timeline;

/// <summary>
/// A minimal timeline player: a length of time along which tracks (each a stretch of time that
/// is told its progress 0 … 1) and signals (a call at one instant) are laid out. Time advances
/// in <c>Update</c> on game time (or real time with <see cref="UseUnscaledTime"/>). Each frame
/// every track overlapping the new time is evaluated, and every signal passed since the last
/// frame fires once, in time order. At the end the <see cref="WrapMode"/> decides: stop, hold
/// the last frame, or loop. <see cref="Stopped"/> is raised whenever playback stops, by
/// <see cref="Stop"/> or by reaching the end without looping; disabling the object pauses it.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    readonly record struct Track(float Start, float Length, Action<float> Evaluate);
    readonly record struct Signal(float At, Action Fire);

    readonly List<Track> _tracks = new();
    readonly List<Signal> _signals = new();
    float _time;

    /// <summary>Length of the timeline in seconds (at least the end of its last track or signal).</summary>
    public float Duration { get; set; }

    /// <summary>What happens at the end; <see cref="DirectorWrapMode.None"/> by default.</summary>
    public DirectorWrapMode WrapMode { get; set; }

    /// <summary>Whether playback starts by itself when the player starts.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Advance on real time, ignoring the game's time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>True between <see cref="Play"/> and the stop.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds since the start of the timeline.</summary>
    public float Time => _time;

    /// <summary>Raised when playback stops (at the end without looping, or by <see cref="Stop"/>).</summary>
    public event Action<PlayableDirector>? Stopped;

    /// <summary>Adds a track from <paramref name="start"/> for <paramref name="length"/> seconds; it is given its progress 0 … 1.</summary>
    public PlayableDirector AddTrack(float start, float length, Action<float> evaluate)
    {
        ArgumentNullException.ThrowIfNull(evaluate);
        _tracks.Add(new Track(MathF.Max(0f, start), MathF.Max(0f, length), evaluate));
        Duration = MathF.Max(Duration, start + length);
        return this;
    }

    /// <summary>Adds a call at <paramref name="at"/> seconds.</summary>
    public PlayableDirector AddSignal(float at, Action fire)
    {
        ArgumentNullException.ThrowIfNull(fire);
        _signals.Add(new Signal(MathF.Max(0f, at), fire));
        _signals.Sort((a, b) => a.At.CompareTo(b.At));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    /// <summary>Starts from the beginning (or restarts).</summary>
    public void Play()
    {
        _time = 0f;
        IsPlaying = true;
        Evaluate(-1f, 0f);
    }

    /// <summary>Stops and goes back to the beginning; raises <see cref="Stopped"/> when it was playing.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _time = 0f;
        Stopped?.Invoke(this);
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (!IsPlaying) return;
        var dt = UseUnscaledTime ? World.Clock.UnscaledDeltaTime : World.Clock.DeltaTime;
        if (dt <= 0f) return;
        var from = _time;
        var to = _time + dt;
        if (to < Duration) { _time = to; Evaluate(from, to); return; }

        _time = Duration;
        Evaluate(from, Duration);
        switch (WrapMode)
        {
            case DirectorWrapMode.Hold: return;
            case DirectorWrapMode.Loop:
                _time = Duration > 0f ? (to - Duration) % Duration : 0f;
                Evaluate(-1f, _time);
                return;
            default:
                Stop();
                return;
        }
    }

    // Tracks show the state at `to`; signals in (from, to] fire (from −1 includes time 0).
    void Evaluate(float from, float to)
    {
        foreach (var track in _tracks)
        {
            if (to < track.Start) continue;
            var progress = track.Length <= 0f ? 1f : Math.Clamp((to - track.Start) / track.Length, 0f, 1f);
            if (from > track.Start + track.Length) continue; // finished earlier and already shown at its end
            track.Evaluate(progress);
        }
        foreach (var signal in _signals)
            if (signal.At > from && signal.At <= to) signal.Fire();
    }
}
