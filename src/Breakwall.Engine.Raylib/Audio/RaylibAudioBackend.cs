using Breakwall.Engine.Audio;

namespace Breakwall.Engine.Raylib.Audio;

/// <summary>
/// Sound through raylib's audio device, which is open only while sound is heard: it opens when a
/// voice starts playing and closes after <see cref="SilenceBeforeClose"/> with nothing playing.
/// An open device costs a mixing thread, and on a device without a clock of its own (ALSA's null
/// device, as on CI) that thread spins a whole core. Opening takes milliseconds on ALSA and up to
/// seconds on PulseAudio, so every raylib audio call runs on one thread of the backend's own
/// and the game only hands requests to it: the frame never waits for the device, and a sound
/// that starts the device again may begin a little late. A machine without a sound device runs
/// silently after the first attempt to open one.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    /// <summary>How long the device stays open with nothing playing.</summary>
    public static readonly TimeSpan SilenceBeforeClose = TimeSpan.FromSeconds(2);

    readonly AudioDeviceWorker _worker;
    int _nextVoice;
    bool _disposed;

    /// <summary>Starts the backend's sound thread; the device itself opens with the first sound.
    /// <paramref name="closeAfterSilence"/> replaces <see cref="SilenceBeforeClose"/> (for tests).</summary>
    public RaylibAudioBackend(TimeSpan? closeAfterSilence = null)
    {
        _worker = new AudioDeviceWorker(closeAfterSilence ?? SilenceBeforeClose);
    }

    /// <inheritdoc />
    /// <remarks>True until an attempt to open the device has failed.</remarks>
    public bool IsAvailable => !_disposed && !_worker.Failed;

    /// <summary>True while the sound device is open (it opens for a sound and closes after silence).</summary>
    public bool IsDeviceOpen => _worker.IsOpen;

    /// <summary>Times the device was opened so far.</summary>
    public int DeviceOpenings => _worker.Openings;

    /// <inheritdoc />
    public IAudioVoice CreateVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable) return SilentAudioVoice.Instance;
        return new RaylibVoice(_worker, ++_nextVoice, clip);
    }

    /// <summary>Waits until the sound thread has carried out every request made so far (for tests
    /// and benchmarks); false when that took longer than <paramref name="timeout"/>.</summary>
    public bool WaitUntilIdle(TimeSpan timeout) => _worker.WaitUntilIdle(timeout);

    /// <inheritdoc />
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _worker.Dispose();
    }
}
