/*
 * Plays three sources through RaylibAudioBackend on a headless host, pauses and resumes them
 * through the listener, and lets them run out. Afterwards it checks that the backend hands out a
 * silent voice exactly when it reports no device.
 */
using Breakwall.Engine;
using Breakwall.Engine.Audio;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Raylib.Audio;

namespace Breakwall.Desktop.Tests;

/// <summary>The sound-device backend with whatever device this machine has (CI gives it a null
/// ALSA device; a machine without one must stay silent, never crash).</summary>
[Collection("Window")]
public class RaylibAudioTests
{
    [Fact]
    public void Sources_play_pitch_pause_and_stop_through_the_device_or_silently_without_one()
    {
        // Declared before the host, so it is disposed after it.
        using var backend = new RaylibAudioBackend();
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        host.World.GetSystem<AudioSystem>().Backend = backend;
        var clip = AudioClip.Synthesize("beep", 0.2f, t => MathF.Sin(t * 880f * MathF.Tau) * 0.3f);

        var sources = Enumerable.Range(0, 3)
            .Select(i => new GameObject($"speaker {i}").AddComponent<AudioSource>(s => { s.Clip = clip; s.Pitch = 1f + i * 0.5f; }))
            .ToList();
        host.Frame();
        foreach (var source in sources) source.Play();
        host.Frame();
        AudioListener.Pause = true;
        host.StepFrames(3);
        AudioListener.Pause = false;
        // Ten frames of 0.05 s make 0.5 s, longer than the 0.2 s clip even for the first source at
        // pitch 1.
        host.StepFrames(10);
        Assert.All(sources, s => Assert.False(s.IsPlaying));

        foreach (var source in sources) GameObject.Destroy(source.GameObject);
        host.Frame();
        if (backend.IsAvailable)
            Assert.IsNotType<SilentAudioVoice>(backend.CreateVoice(clip));
        else
            Assert.IsType<SilentAudioVoice>(backend.CreateVoice(clip));
    }
}
