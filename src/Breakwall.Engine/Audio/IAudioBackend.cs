namespace Breakwall.Engine.Audio;

/// <summary>
/// What makes sound: the desktop host plugs in a sound-device backend, tests and headless runs
/// the silent <see cref="NullAudioBackend"/>. The engine keeps the playback bookkeeping itself
/// (what plays, for how long, paused or not), so a backend only has to start and stop voices.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>A voice that plays <paramref name="clip"/>; one per audio source, so each has its
    /// own pitch and volume. Never null: a backend without a device returns a silent voice.</summary>
    IAudioVoice CreateVoice(AudioClip clip);
}
