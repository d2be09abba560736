/*
 * Stands in for real sound output in tests. Each voice made by the backend writes its calls as
 * text into one list the backend owns, so a test can check the order of calls across several
 * voices.
 */
using Breakwall.Engine.Audio;

namespace Breakwall.Engine.Tests.Audio;

/// <summary>A backend that writes down every call its voices receive.</summary>
sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    public int VoicesCreated;
    public bool FailToCreate;

    public bool IsAvailable => true;

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        // Throws before the counter moves, so a failed creation leaves VoicesCreated as it was.
        if (FailToCreate) throw new InvalidOperationException("device lost");
        VoicesCreated++;
        return new Voice(this, clip.Name);
    }

    public void Dispose() { }

    sealed class Voice(RecordingAudioBackend owner, string name) : IAudioVoice
    {
        public void Play() => owner.Calls.Add($"{name}:play");
        public void Stop() => owner.Calls.Add($"{name}:stop");
        public void Pause() => owner.Calls.Add($"{name}:pause");
        public void Resume() => owner.Calls.Add($"{name}:resume");
        /// <summary>
        /// Writes up to two decimals without trailing zeros: 0.5 gives "volume 0.5" and 1 gives
        /// "volume 1".
        /// </summary>
        public void SetVolume(float volume) => owner.Calls.Add($"{name}:volume {volume:0.##}");
        public void SetPitch(float pitch) => owner.Calls.Add($"{name}:pitch {pitch:0.##}");
        public void Dispose() => owner.Calls.Add($"{name}:dispose");
    }
}
