namespace Breakwall.Engine.Audio;

/// <summary>
/// The world's audio: the backend that makes sound (silent unless the host sets one), the
/// global pause and master volume, and the per-frame advance of every playing source.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    readonly List<AudioSource> _playing = new();
    readonly HashSet<AudioSource> _known = new();
    IAudioBackend _backend = NullAudioBackend.Instance;
    bool _paused;
    float _masterVolume = 1f;

    /// <summary>The backend; the desktop host sets its sound-device backend before any source
    /// plays. Sources that already have a voice keep it.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set => _backend = value ?? NullAudioBackend.Instance;
    }

    /// <summary>When true every source holds its position and nothing sounds; sources started
    /// meanwhile begin when the pause ends.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            foreach (var source in _playing.ToArray()) source.OnGlobalPause(value);
        }
    }

    /// <summary>Factor applied to every source's volume, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            foreach (var source in _known) source.RefreshVolume();
        }
    }

    /// <summary>Number of sources playing right now (paused ones included).</summary>
    public int PlayingCount => _playing.Count;

    /// <inheritdoc />
    public override int Order => 900;

    internal IAudioVoice CreateVoice(AudioClip clip)
    {
        try
        {
            return _backend.CreateVoice(clip);
        }
        catch (Exception e)
        {
            // A broken device must not take the game down: that sound stays silent.
            Log.Warning($"Audio: cannot prepare '{clip.Name}', it stays silent ({e.Message}).");
            return SilentAudioVoice.Instance;
        }
    }

    internal void Track(AudioSource source)
    {
        _known.Add(source);
        if (!_playing.Contains(source)) _playing.Add(source);
    }

    internal void Untrack(AudioSource source)
    {
        _known.Remove(source);
        _playing.Remove(source);
    }

    /// <inheritdoc />
    protected internal override void PostUpdate()
    {
        if (_paused) return;
        var dt = World.Clock.UnscaledDeltaTime;
        for (var i = _playing.Count - 1; i >= 0; i--)
            if (!_playing[i].Advance(dt)) _playing.RemoveAt(i);
    }

    /// <inheritdoc />
    protected internal override void Detached()
    {
        foreach (var source in _known) source.ReleaseVoice();
        _known.Clear();
        _playing.Clear();
    }
}
