namespace Breakwall.Engine.Audio;

/// <summary>
/// Plays a clip in the world. Each source has its own voice in the backend, so pitch and volume
/// are per source. Playback runs on real time (the game's time scale does not slow sounds) and
/// holds while <see cref="AudioListener.Pause"/> is set. A source stops when it is disabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    IAudioVoice? _voice;
    AudioClip? _voiceClip;
    bool _voiceStarted;

    /// <summary>Lowest pitch accepted; lower values are raised to it.</summary>
    public const float MinPitch = 0.01f;

    /// <summary>Highest pitch accepted; higher values are lowered to it.</summary>
    public const float MaxPitch = 8f;

    /// <summary>The clip to play. Changing it stops the current playback.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness 0..1 (clamped).</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            _voice?.SetVolume(EffectiveVolume);
        }
    }

    /// <summary>Playback speed factor; higher sounds higher and shorter. Clamped to
    /// <see cref="MinPitch"/>..<see cref="MaxPitch"/>.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsFinite(value) ? Math.Clamp(value, MinPitch, MaxPitch) : 1f;
            _voice?.SetPitch(_pitch);
        }
    }

    /// <summary>Starts again from the beginning when the clip ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the clip each time the source is enabled (set it in the scene).</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or <see cref="Stop"/>;
    /// stays true during a global pause.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Starts the clip from its beginning, restarting it when it already plays. Does
    /// nothing without a clip or while the source is not active and enabled.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled) return;
        var system = World.GetSystem<AudioSystem>();
        var voice = VoiceFor(system, _clip);
        Time = 0f;
        IsPlaying = true;
        system.Track(this);
        if (system.Paused) { voice.Stop(); _voiceStarted = false; }
        else { voice.Play(); _voiceStarted = true; }
    }

    /// <summary>Stops and rewinds; does nothing when not playing.</summary>
    public void Stop()
    {
        if (IsPlaying) Rewind();
    }

    // Ends playback and goes back to the clip's start.
    void Rewind()
    {
        IsPlaying = false;
        Time = 0f;
        _voice?.Stop();
        _voiceStarted = false;
    }

    float EffectiveVolume => _volume * (World.Current?.FindSystem<AudioSystem>()?.MasterVolume ?? 1f);

    IAudioVoice VoiceFor(AudioSystem system, AudioClip clip)
    {
        if (_voice != null && ReferenceEquals(_voiceClip, clip)) return _voice;
        _voice?.Dispose();
        _voice = system.CreateVoice(clip);
        _voiceClip = clip;
        _voice.SetVolume(EffectiveVolume);
        _voice.SetPitch(_pitch);
        return _voice;
    }

    /// <summary>Advances playback by <paramref name="realSeconds"/>; false once the clip ended.</summary>
    internal bool Advance(float realSeconds)
    {
        if (!IsPlaying || _clip == null) return false;
        Time += realSeconds * _pitch;
        var length = _clip.Length;
        if (Time < length) return true;
        if (Loop)
        {
            Time %= length;
            _voice?.Play();
            return true;
        }
        Rewind();
        return false;
    }

    internal void OnGlobalPause(bool paused)
    {
        if (!IsPlaying || _voice == null) return;
        if (paused) { if (_voiceStarted) _voice.Pause(); }
        else if (_voiceStarted) _voice.Resume();
        else { _voice.Play(); _voiceStarted = true; }
    }

    internal void RefreshVolume() => _voice?.SetVolume(EffectiveVolume);

    internal void ReleaseVoice()
    {
        IsPlaying = false;
        _voice?.Dispose();
        _voice = null;
        _voiceClip = null;
        _voiceStarted = false;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        World.FindSystem<AudioSystem>()?.Untrack(this);
        ReleaseVoice();
    }
}
