using Breakwall.Engine.Audio;
using Raylib_cs;

namespace Breakwall.Engine.Raylib.Audio;

/// <summary>One sound alias of a <see cref="RaylibAudioBackend"/>; every call is dropped once the
/// device is gone or the voice was disposed.</summary>
internal sealed class RaylibVoice(RaylibAudioBackend backend, Sound sound) : IAudioVoice
{
    RaylibAudioBackend? _backend = backend;

    internal Sound Sound { get; } = sound;

    bool Live => _backend is { IsAvailable: true };

    public void Play() { if (Live) Raylib_cs.Raylib.PlaySound(Sound); }

    public void Stop() { if (Live) Raylib_cs.Raylib.StopSound(Sound); }

    public void Pause() { if (Live) Raylib_cs.Raylib.PauseSound(Sound); }

    public void Resume() { if (Live) Raylib_cs.Raylib.ResumeSound(Sound); }

    public void SetVolume(float volume) { if (Live) Raylib_cs.Raylib.SetSoundVolume(Sound, volume); }

    public void SetPitch(float pitch) { if (Live) Raylib_cs.Raylib.SetSoundPitch(Sound, pitch); }

    internal void Detach() => _backend = null;

    public void Dispose()
    {
        var owner = _backend;
        _backend = null;
        owner?.Release(this);
    }
}
