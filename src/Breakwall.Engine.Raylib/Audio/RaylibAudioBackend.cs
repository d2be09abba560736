using Breakwall.Engine.Audio;
using Raylib_cs;

namespace Breakwall.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device. A machine without a sound device runs silently: the
/// device is asked for before every call, because raylib crashes when it aliases a sound that
/// failed to load. Each clip is uploaded once; every voice is an alias of it with its own pitch
/// and volume.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    readonly List<RaylibVoice> _voices = new();
    readonly bool _opened;
    bool _disposed;

    /// <summary>Opens the default sound device; without one the backend stays silent.</summary>
    public RaylibAudioBackend()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        _opened = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!_opened) Log.Warning("Audio: no sound device could be opened; the game runs silently.");
    }

    /// <inheritdoc />
    public bool IsAvailable => _opened && !_disposed && Raylib_cs.Raylib.IsAudioDeviceReady();

    /// <inheritdoc />
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        if (!IsAvailable) return SilentAudioVoice.Instance;
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = Upload(clip);
            _sounds[clip] = sound;
        }
        if (!Raylib_cs.Raylib.IsSoundValid(sound)) return SilentAudioVoice.Instance;
        var alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
        var voice = new RaylibVoice(this, alias);
        _voices.Add(voice);
        return voice;
    }

    static Sound Upload(AudioClip clip)
    {
        var samples = clip.Samples;
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // The sound copies the samples into its own buffer, so the pin can end here.
            return Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
    }

    internal void Release(RaylibVoice voice)
    {
        if (!_voices.Remove(voice)) return;
        if (IsAvailable) Raylib_cs.Raylib.UnloadSoundAlias(voice.Sound);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        var ready = IsAvailable;
        foreach (var voice in _voices.ToArray()) { voice.Detach(); if (ready) Raylib_cs.Raylib.UnloadSoundAlias(voice.Sound); }
        _voices.Clear();
        if (ready) foreach (var sound in _sounds.Values) if (Raylib_cs.Raylib.IsSoundValid(sound)) Raylib_cs.Raylib.UnloadSound(sound);
        _sounds.Clear();
        _disposed = true;
        if (_opened) Raylib_cs.Raylib.CloseAudioDevice();
    }
}
