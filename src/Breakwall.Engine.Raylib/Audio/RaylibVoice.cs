using Breakwall.Engine.Audio;

namespace Breakwall.Engine.Raylib.Audio;

/// <summary>One voice of a <see cref="RaylibAudioBackend"/>: it keeps its volume and pitch on the
/// game's side and hands every change to the sound device's thread. Calls after disposal are dropped.</summary>
internal sealed class RaylibVoice(AudioDeviceWorker worker, int id, AudioClip clip) : IAudioVoice
{
    AudioDeviceWorker? _worker = worker;
    float _volume = 1f;
    float _pitch = 1f;

    public void Play() => _worker?.Post(new AudioCommand(AudioCommandKind.Play, id, clip, _volume, _pitch));

    public void Stop() => _worker?.Post(new AudioCommand(AudioCommandKind.Stop, id));

    public void Pause() => _worker?.Post(new AudioCommand(AudioCommandKind.Pause, id));

    public void Resume() => _worker?.Post(new AudioCommand(AudioCommandKind.Resume, id));

    public void SetVolume(float volume)
    {
        _volume = volume;
        _worker?.Post(new AudioCommand(AudioCommandKind.Volume, id, Volume: volume));
    }

    public void SetPitch(float pitch)
    {
        _pitch = pitch;
        _worker?.Post(new AudioCommand(AudioCommandKind.Pitch, id, Pitch: pitch));
    }

    public void Dispose()
    {
        var worker = _worker;
        _worker = null;
        worker?.Post(new AudioCommand(AudioCommandKind.Release, id));
    }
}
