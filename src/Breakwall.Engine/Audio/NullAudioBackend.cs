namespace Breakwall.Engine.Audio;

/// <summary>A backend that makes no sound: headless hosts and machines without a sound device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    /// <summary>The shared instance.</summary>
    public static readonly NullAudioBackend Instance = new();

    /// <inheritdoc />
    public bool IsAvailable => false;

    /// <inheritdoc />
    public IAudioVoice CreateVoice(AudioClip clip) => SilentAudioVoice.Instance;

    /// <inheritdoc />
    public void Dispose() { }
}
