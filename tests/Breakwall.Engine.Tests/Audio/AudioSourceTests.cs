/*
 * Tests AudioSource with a backend that records each voice call as text, such as "tone:play",
 * instead of making sound. Setup builds the host, the backend and a speaker with a half-second
 * clip; a test then plays it and steps frames, 0.1 s each. The source follows its own position in
 * the clip, so it ends on time even when the backend gives it no voice. Assertions therefore look
 * at both sides: the state of the source and the calls that reached the voice.
 */
using Breakwall.Engine.Audio;
using Breakwall.Engine.Hosting;

namespace Breakwall.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 0.5 s of a 440 Hz tone at 1000 samples per second.
    static AudioClip Tone(string name = "tone", float seconds = 0.5f) =>
        AudioClip.Synthesize(name, seconds, t => MathF.Sin(t * 440f * MathF.Tau) * 0.5f, sampleRate: 1000);

    /// <summary>
    /// The recording backend is installed before the speaker exists, so no voice can come from
    /// another one. The host is returned still running, and the caller must dispose it.
    /// </summary>
    static (HeadlessHost Host, RecordingAudioBackend Backend, AudioSource Source) Setup(float frameSeconds = 0.1f)
    {
        var host = new HeadlessHost(frameSeconds: frameSeconds);
        var backend = new RecordingAudioBackend();
        host.World.GetSystem<AudioSystem>().Backend = backend;
        var source = new GameObject("speaker").AddComponent<AudioSource>(s => s.Clip = Tone());
        host.Frame();
        return (host, backend, source);
    }

    [Fact]
    public void Synthesised_clip_has_the_requested_length_and_clamped_samples()
    {
        // 0.25 s at 8000 samples per second gives 2000 samples, and the generator's 3 is cut to 1
        // in each of them.
        var clip = AudioClip.Synthesize("loud", 0.25f, _ => 3f, sampleRate: 8000);
        Assert.Equal(2000, clip.SampleCount);
        Assert.Equal(0.25f, clip.Length, 4);
        Assert.All(clip.Samples.ToArray(), s => Assert.Equal(1f, s));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Synthesize("x", 0f, _ => 0f));
        Assert.Throws<ArgumentException>(() => new AudioClip("empty", ReadOnlySpan<float>.Empty, 44100));
    }

    [Theory]
    [InlineData(1f, 4, true)]   // 0.4 s of a 0.5 s clip: still playing
    [InlineData(1f, 5, false)]  // 0.5 s: ended
    [InlineData(2f, 2, true)]   // double pitch plays twice as fast: 0.2 s = 0.4 s of clip
    [InlineData(2f, 3, false)]
    [InlineData(0.5f, 9, true)] // half pitch: 0.9 s = 0.45 s of clip
    public void Playback_ends_after_the_clip_length_divided_by_the_pitch(float pitch, int frames, bool stillPlaying)
    {
        var (host, _, source) = Setup();
        // Here the underscore is a real variable, not a discard: it disposes the host when the
        // test ends.
        using var _ = host;
        source.Pitch = pitch;
        source.Play();
        host.StepFrames(frames);
        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void Playback_runs_on_real_time_so_a_zero_time_scale_does_not_hold_it()
    {
        var (host, _, source) = Setup();
        using var _ = host;
        host.World.Clock.TimeScale = 0f;
        source.Play();
        host.StepFrames(5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_source_restarts_its_voice_and_keeps_playing()
    {
        var (host, backend, source) = Setup();
        using var _ = host;
        source.Loop = true;
        source.Play();
        host.StepFrames(12);
        Assert.True(source.IsPlaying);
        Assert.Equal(3, backend.Calls.Count(c => c == "tone:play")); // start, 0.5 s, 1.0 s
        // Twelve frames are 1.2 s. Two full loops take 1.0 s, which leaves 0.2 s; the range allows
        // for float rounding.
        Assert.InRange(source.Time, 0.19f, 0.21f);
    }

    [Fact]
    public void Global_pause_holds_playback_and_resumes_where_it_stopped()
    {
        var (host, backend, source) = Setup();
        using var _ = host;
        source.Play();
        host.StepFrames(2);
        AudioListener.Pause = true;
        // These 2 s are four clip lengths, so a source that ran on through the pause would have
        // ended. A held source still counts as playing.
        host.StepFrames(20);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.19f, 0.21f);
        AudioListener.Pause = false;
        // 0.2 s before the pause and 0.2 s now make 0.4 s of the 0.5 s clip; one more frame ends
        // it.
        host.StepFrames(2);
        Assert.True(source.IsPlaying);
        host.StepFrames(1);
        Assert.False(source.IsPlaying);
        // Calls that carry a value, such as "tone:volume 0", contain a space and are left out, so
        // only the play, pause, resume and stop order is compared. Running to the end also records
        // a stop.
        Assert.Equal(["tone:play", "tone:pause", "tone:resume", "tone:stop"], backend.Calls.Where(c => !c.Contains(' ')));
    }

    [Fact]
    public void A_source_started_during_the_pause_is_silent_until_the_pause_ends()
    {
        var (host, backend, source) = Setup();
        using var _ = host;
        AudioListener.Pause = true;
        source.Play();
        host.StepFrames(10);
        Assert.DoesNotContain("tone:play", backend.Calls);
        AudioListener.Pause = false;
        // No frame runs in between: ending the pause starts the waiting voice at once. The 1 s
        // spent paused used up none of the clip.
        Assert.Contains("tone:play", backend.Calls);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pitch_and_volume_are_clamped_and_reach_the_voice()
    {
        var (host, backend, source) = Setup();
        using var _ = host;
        source.Play();
        source.Pitch = 100f;
        source.Volume = -1f;
        Assert.Equal(AudioSource.MaxPitch, source.Pitch);
        Assert.Equal(0f, source.Volume);
        Assert.Contains($"tone:pitch {AudioSource.MaxPitch:0.##}", backend.Calls);
        Assert.Contains("tone:volume 0", backend.Calls);
        // NaN has no place in the range to be clamped to, so the pitch goes back to the normal 1.
        source.Pitch = float.NaN;
        Assert.Equal(1f, source.Pitch);
    }

    [Fact]
    public void Disabling_stops_and_destroying_releases_the_voice()
    {
        var (host, backend, source) = Setup();
        using var _ = host;
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        source.Play(); // ignored while disabled
        Assert.False(source.IsPlaying);
        GameObject.Destroy(source.GameObject);
        // The destroy is carried out by the time this frame ends, and disposing the voice must be
        // the last call it gets.
        host.Frame();
        Assert.Equal("tone:dispose", backend.Calls[^1]);
        // One voice in all: the Play ignored while disabled created none.
        Assert.Equal(1, backend.VoicesCreated);
    }

    [Fact]
    public void A_backend_that_fails_leaves_the_source_silent_but_working()
    {
        var (host, backend, source) = Setup();
        using var _ = host;
        // Setting this after Setup is early enough, because the voice is only requested in Play,
        // where the warning is caught.
        backend.FailToCreate = true;
        var warnings = new List<string>();
        using (Log.AddSink((level, line) => { if (level == LogLevel.Warning) warnings.Add(line); }))
            source.Play();
        Assert.True(source.IsPlaying);
        Assert.Contains(warnings, w => w.Contains("'tone'"));
        host.StepFrames(5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Without_a_backend_sources_run_silently()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        // PlayOnEnable is set in the callback, before the source is enabled, so it is already
        // playing when AddComponent returns.
        var source = new GameObject("speaker").AddComponent<AudioSource>(s => { s.Clip = Tone(); s.PlayOnEnable = true; });
        Assert.True(source.IsPlaying);
        // With none installed, Backend is still an object and not null; it just reports that it is
        // unavailable.
        Assert.False(host.World.GetSystem<AudioSystem>().Backend.IsAvailable);
        host.StepFrames(5);
        Assert.False(source.IsPlaying);
    }
}
