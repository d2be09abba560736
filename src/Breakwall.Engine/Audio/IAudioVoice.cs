namespace Breakwall.Engine.Audio;

/// <summary>One playable instance of a clip in a backend.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts from the beginning (restarts when already playing).</summary>
    void Play();

    /// <summary>Stops and rewinds.</summary>
    void Stop();

    /// <summary>Holds the playback position.</summary>
    void Pause();

    /// <summary>Continues after <see cref="Pause"/>.</summary>
    void Resume();

    /// <summary>Sets the loudness, 0..1.</summary>
    void SetVolume(float volume);

    /// <summary>Sets the playback speed factor (1 = as recorded).</summary>
    void SetPitch(float pitch);
}
