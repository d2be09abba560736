namespace Breakwall.Engine.Audio;

/// <summary>A backend that makes no sound: headless hosts and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The shared instance.</summary>
    public static readonly NullAudioBackend Instance = new();

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public IAudioVoice CreateVoice(AudioClip clip) => SilentVoice.Instance;

    /// <inheritdoc />
    public void Dispose() { }

    /// <summary>A voice that ignores every call.</summary>
    public sealed class SilentVoice : IAudioVoice
    {
        /// <summary>The shared silent voice.</summary>
        public static readonly SilentVoice Instance = new();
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
}
