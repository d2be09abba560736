/*
 * Runs a PlayableDirector in a headless world with 0.1-second frames and checks its time, track
 * progress, signals and Stopped event. Each test sets the director up inside the AddComponent
 * callback, steps a fixed number of frames, and compares what the callbacks recorded. The class
 * belongs to the "World" collection, so xUnit does not run it in parallel with other tests of that
 * collection.
 */
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Timeline;

namespace Breakwall.Engine.Tests.Timeline;

/// <summary>The timeline player: tracks follow the time, signals fire once, the end stops, holds or loops.</summary>
[Collection("World")]
public sealed class PlayableDirectorTests
{
    [Fact]
    public void Tracks_follow_the_time_signals_fire_once_in_order_and_the_end_stops_with_an_event()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var log = new List<string>();
        var progress = -1f;
        var director = new GameObject("Timeline").AddComponent<PlayableDirector>(d => d
            .AddTrack(0.2f, 0.4f, p => progress = p)
            .AddSignal(0.55f, () => log.Add("b"))
            .AddSignal(0.15f, () => log.Add("a")));
        director.Stopped += _ => log.Add("stopped");

        host.StepFrames(4);
        Assert.Equal(0.4f, director.Time, 3); // started in the first frame, advanced from the second
        // The track starts at 0.2 and lasts 0.4 seconds, so at 0.4 it is (0.4 - 0.2) / 0.4 = 0.5
        // through.
        Assert.Equal(0.5f, progress, 3);
        Assert.Equal(["a"], log);
        host.StepFrames(3);
        Assert.Equal(1f, progress, 3);
        // Signals fire by time, not in the order added: "b" was added first but fires second.
        Assert.Equal(["a", "b", "stopped"], log);
        Assert.False(director.IsPlaying);
    }

    [Theory]
    [InlineData(DirectorWrapMode.Hold, true, 1)]
    [InlineData(DirectorWrapMode.Loop, true, 3)]
    public void Holding_stays_on_the_end_and_looping_fires_the_signals_again(DirectorWrapMode mode, bool playing, int fired)
    {
        using var host = new HeadlessHost(frameSeconds: 0.1f);
        var count = 0;
        var director = new GameObject("Timeline").AddComponent<PlayableDirector>(d =>
        {
            d.WrapMode = mode;
            d.Duration = 1f;
            d.AddSignal(0.5f, () => count++);
        });
        var stopped = 0;
        director.Stopped += _ => stopped++;
        // 26 frames bring the time to 2.5 seconds. Looping over 1 second passes the signal at 0.5,
        // 1.5 and 2.5, hence three calls; holding passes it once.
        host.StepFrames(26);
        Assert.Equal(playing, director.IsPlaying);
        Assert.Equal(fired, count);
        Assert.Equal(0, stopped);
    }
}
