/*
 * Feeds a FramePacer made-up timestamps, so neither a window nor a real clock is involved. Run
 * plays a stretch of frames and hands back only the last pace, and the tests chain such stretches
 * on one pacer. The pacer remembers earlier input and changes, so each stretch must begin no
 * earlier than the one before it ended.
 */
using Breakwall.Engine.Raylib.Hosting;

namespace Breakwall.Desktop.Tests;

/// <summary>The window's frame rate follows what its frames need.</summary>
public class FramePacerTests
{
    const double Full = 1.0 / 60;
    const double Ambient = 1.0 / FramePacer.AmbientFps;

    // Runs frames every `step` seconds from `from` until `until`, each with the given input and change; returns the last pace.
    static FramePace Run(FramePacer pacer, double from, double until, bool input, FrameChange change, double step = 1.0 / 60)
    {
        // If `from` is not below `until`, no frame runs and this default pace is returned.
        var pace = default(FramePace);
        for (var t = from; t < until; t += step) pace = pacer.Next(t, input, change);
        return pace;
    }

    [Theory]
    // What changes, long after any input → the pace.
    [InlineData(FrameChange.Full, Full, false)]
    [InlineData(FrameChange.Ambient, Ambient, true)]
    public void Without_input_full_changes_keep_the_full_rate_and_wandering_alone_the_lower_one(FrameChange change, double interval, bool wakes)
    {
        var pacer = new FramePacer(60);
        var pace = Run(pacer, 0, 5, input: false, change);
        Assert.Equal(interval, pace.IntervalSeconds, 6);
        Assert.Equal(wakes, pace.WakeOnInput);
    }

    [Fact]
    public void Input_brings_the_full_rate_back_at_once_and_holds_it_a_moment()
    {
        var pacer = new FramePacer(60);
        Run(pacer, 0, 5, input: false, FrameChange.Ambient);
        Assert.Equal(Full, pacer.Next(5, input: true, FrameChange.Ambient).IntervalSeconds, 6);
        // The stretch starts at 5.01 and stops 0.05 s short of the hold's end, so InputHoldSeconds
        // must exceed 0.06 for it to hold any frame.
        Assert.Equal(Full, Run(pacer, 5.01, 5 + FramePacer.InputHoldSeconds - 0.05, input: false, FrameChange.Ambient).IntervalSeconds, 6);
        Assert.Equal(Ambient, Run(pacer, 5 + FramePacer.InputHoldSeconds, 7, input: false, FrameChange.Ambient).IntervalSeconds, 6);
    }

    [Fact]
    public void A_still_window_rests_after_a_moment_and_wakes_for_input()
    {
        var pacer = new FramePacer(60);
        Run(pacer, 0, 2, input: false, FrameChange.Ambient);
        // Still for less than the moment: the lower rate goes on.
        Assert.Equal(Ambient, Run(pacer, 2, 2 + FramePacer.RestAfterSeconds - 0.1, input: false, FrameChange.None).IntervalSeconds, 6);
        // Picks up where the last stretch ended; stillness has counted since 2, so
        // RestAfterSeconds passes before 4.
        var rest = Run(pacer, 2 + FramePacer.RestAfterSeconds - 0.1, 4, input: false, FrameChange.None);
        Assert.Equal(FramePacer.RestStepSeconds, rest.IntervalSeconds, 6);
        Assert.True(rest.WakeOnInput);
        // One full change ends the rest at once, without any input.
        Assert.Equal(Full, pacer.Next(4, input: false, FrameChange.Full).IntervalSeconds, 6);
    }

    [Fact]
    public void The_lower_rate_is_never_faster_than_the_full_one()
    {
        var pacer = new FramePacer(20);
        // A full rate of 20 means 0.05 s a frame, and ambient changes must not shorten that.
        Assert.Equal(1.0 / 20, Run(pacer, 0, 5, input: false, FrameChange.Ambient).IntervalSeconds, 6);
    }
}
