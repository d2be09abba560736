/*
 * Plays synthesized clips from AudioSources in a headless world whose AudioSystem is given a
 * RaylibAudioBackend. Game time advances 0.05 s with each host frame, while the backend opens and
 * closes the device in real time. The tests therefore call WaitUntilIdle before they look at the
 * device, and poll with Eventually for its closing. IsAvailable is read only after a sound has
 * been tried, and the checks then follow whichever answer the machine gives.
 */
using Breakwall.Engine;
using Breakwall.Engine.Audio;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Raylib.Audio;

namespace Breakwall.Desktop.Tests;

/// <summary>The sound-device backend with whatever device this machine has (CI gives it a null
/// ALSA device; a machine without one must stay silent, never crash). The device is open only
/// while something plays.</summary>
[Collection("Window")]
public class RaylibAudioTests
{
    [Fact]
    public void Sources_play_pitch_pause_and_stop_through_the_device_or_silently_without_one()
    {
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
        // Ten frames are 0.5 s of game time, well past the 0.2 s clip, so each source has to end
        // by itself, with or without a device.
        host.StepFrames(10);
        Assert.All(sources, s => Assert.False(s.IsPlaying));

        foreach (var source in sources) GameObject.Destroy(source.GameObject);
        host.Frame();
        Assert.True(backend.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        if (backend.IsAvailable)
            Assert.IsNotType<SilentAudioVoice>(backend.CreateVoice(clip));
        else
            Assert.IsType<SilentAudioVoice>(backend.CreateVoice(clip));
    }

    static AudioClip Beep(float seconds) => AudioClip.Synthesize("beep", seconds, t => MathF.Sin(t * 880f * MathF.Tau) * 0.3f);

    /// <summary>
    /// Polls every 10 ms and gives up with false after 10 s. It steps no frames, so it sees only
    /// what the backend does by itself in real time.
    /// </summary>
    static bool Eventually(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(10)) return false;
            Thread.Sleep(10);
        }
        return true;
    }

    [Fact]
    public void The_device_opens_for_a_sound_closes_after_the_silence_and_opens_again_for_the_next()
    {
        using var backend = new RaylibAudioBackend(closeAfterSilence: TimeSpan.FromMilliseconds(300));
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        host.World.GetSystem<AudioSystem>().Backend = backend;
        var source = new GameObject("speaker").AddComponent<AudioSource>(s => s.Clip = Beep(0.1f));
        host.Frame();
        // A source with a clip and a frame stepped are not enough to open the device; that takes
        // Play.
        Assert.False(backend.IsDeviceOpen);

        source.Play();
        Assert.True(backend.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        if (!backend.IsAvailable) return; // no sound device here: the first attempt failed and the game stays silent
        Assert.True(backend.IsDeviceOpen);
        Assert.True(Eventually(() => !backend.IsDeviceOpen));

        // Five frames are 0.25 s of game time, so the 0.1 s sound has ended there before it is
        // played again.
        host.StepFrames(5);
        source.Play();
        Assert.True(backend.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Assert.True(backend.IsDeviceOpen);
        Assert.Equal(2, backend.DeviceOpenings);
    }

    [Fact]
    public void With_the_sound_switched_off_nothing_opens_the_device_and_a_paused_sound_lets_it_close()
    {
        using var backend = new RaylibAudioBackend(closeAfterSilence: TimeSpan.FromMilliseconds(300));
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        host.World.GetSystem<AudioSystem>().Backend = backend;
        // Three seconds outlast the few unpaused frames below, so the sound is still unfinished
        // when it is paused.
        var source = new GameObject("speaker").AddComponent<AudioSource>(s => s.Clip = Beep(3f));
        host.Frame();
        AudioListener.Pause = true;
        source.Play();
        host.StepFrames(3);
        Assert.True(backend.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        Assert.False(backend.IsDeviceOpen);
        // The count also rules out a device that opened and closed again before the check above.
        Assert.Equal(0, backend.DeviceOpenings);

        // Switched on, the waiting sound starts the device; switched off again mid-sound, the
        // paused voice does not hold it open.
        AudioListener.Pause = false;
        host.Frame();
        Assert.True(backend.WaitUntilIdle(TimeSpan.FromSeconds(10)));
        if (!backend.IsAvailable) return;
        Assert.True(backend.IsDeviceOpen);
        AudioListener.Pause = true;
        host.Frame();
        Assert.True(Eventually(() => !backend.IsDeviceOpen));
        // The source still counts as playing, so the device closed because of the pause and not
        // because the clip ended.
        Assert.True(source.IsPlaying);
    }
}
