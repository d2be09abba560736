namespace Breakwall.Engine.Audio;

/// <summary>A voice that ignores every call: what a backend without a device hands out.</summary>
public sealed class SilentAudioVoice : IAudioVoice
{
    /// <summary>The shared silent voice.</summary>
    public static readonly SilentAudioVoice Instance = new();

    SilentAudioVoice() { }

    /// <inheritdoc />
    public void Play() { }
    /// <inheritdoc />
    public void Stop() { }
    /// <inheritdoc />
    public void Pause() { }
    /// <inheritdoc />
    public void Resume() { }
    /// <inheritdoc />
    public void SetVolume(float volume) { }
    /// <inheritdoc />
    public void SetPitch(float pitch) { }
    /// <inheritdoc />
    public void Dispose() { }
}
