/*
 * Checks how a tween sequence lays out its parts in time, loops, is killed, and refuses parts it
 * cannot take. Each test creates a headless host first, because tweens and objects are then made
 * without being handed a world. It builds the sequence with chained calls, steps frames, and
 * compares transforms, captured variables or a log of callbacks. Frame numbers written to the log
 * show when a callback ran as well as in which order.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Tweening;

namespace Breakwall.Engine.Tests.Tweening;

public class SequenceTests
{
    // 0.1-second frames: frame n of the run is at n / 10 seconds.
    static HeadlessHost Host() => new(frameSeconds: 0.1f);

    [Fact]
    public void Append_join_insert_interval_and_callbacks_keep_their_places_on_the_timeline()
    {
        using var host = Host();
        var o = new GameObject();
        var log = new List<string>();
        float a = 0, b = 0;
        var sequence = Tween.Sequence()
            .Append(Tween.LocalMove(o.Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear)) // 0 .. 1
            .Join(Tween.Value(0, 10, 0.5f, v => a = v).SetEase(Ease.Linear))                   // 0 .. 0.5
            .AppendInterval(0.5f)                                                                // 1 .. 1.5
            .AppendCallback(() => log.Add($"callback {host.World.Clock.FrameCount}"))           // 1.5
            .Append(Tween.Value(0, 4, 1f, v => b = v).SetEase(Ease.Linear))                    // 1.5 .. 2.5
            .Insert(0.2f, Tween.DelayedCall(0f, () => log.Add($"inserted {host.World.Clock.FrameCount}")))
            .OnComplete(() => log.Add($"complete {host.World.Clock.FrameCount}"));
        // The appended parts add up to 1 + 0.5 + 1 = 2.5 seconds. The joined tween and the
        // inserted call lie inside that span and do not lengthen it.
        Assert.Equal(2.5f, sequence.Duration, 4);

        host.StepFrames(3);
        Assert.Equal(0.3f, o.Transform.LocalPosition.X, 3);
        // The joined tween starts together with the move, so at 0.3 of its 0.5 seconds it is at 10
        // * 0.6 = 6.
        Assert.Equal(6f, a, 3);
        host.StepFrames(7); // 1.0 s
        Assert.Equal(1f, o.Transform.LocalPosition.X, 3);
        Assert.Equal(10f, a);
        // The second value tween begins at 1.5 seconds, so nothing may have moved b yet.
        Assert.Equal(0f, b);
        host.StepFrames(10); // 2.0 s
        // Half a second into the part that starts at 1.5: 4 * 0.5 = 2.
        Assert.Equal(2f, b, 3);
        host.StepFrames(5); // 2.5 s
        Assert.Equal(4f, b);
        host.StepFrames(5);
        // Each number is the time times ten: 0.2, 1.5 and 2.5 seconds. The five extra frames
        // before this check show that nothing fires again after the end.
        Assert.Equal(["inserted 2", "callback 15", "complete 25"], log);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void An_endless_scale_loop_plays_up_and_down_again_and_never_completes()
    {
        // Grow to full size, shrink back, for ever: the pulsing scaler's sequence.
        using var host = Host();
        var t = new GameObject().Transform;
        t.LocalScale = new Vector3(0.5f);
        var completed = false;
        // Both halves last 1 second, so one loop takes 2. The second half starts from the scale
        // the first one reached.
        var pulse = Tween.Sequence()
            .Append(Tween.Scale(t, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tween.Scale(t, 0.5f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1)
            .OnComplete(() => completed = true);
        host.StepFrames(5);
        Assert.Equal(0.75f, t.LocalScale.X, 3);
        host.StepFrames(5);
        Assert.Equal(1f, t.LocalScale.X, 3);
        host.StepFrames(5);
        Assert.Equal(0.75f, t.LocalScale.X, 3);
        host.StepFrames(10); // 2.5 s: halfway up in the second loop
        Assert.Equal(0.75f, t.LocalScale.Y, 3);
        host.StepFrames(1000);
        // 1000 frames are 100 seconds, or exactly 50 loops, so the scale must be back at the same
        // point of the cycle.
        Assert.Equal(0.75f, t.LocalScale.Z, 3);
        Assert.False(completed);
        Assert.True(pulse.IsActive);
        pulse.Kill();
        // Killing without asking for completion must not call OnComplete either.
        Assert.False(completed);
    }

    [Fact]
    public void A_long_frame_across_loop_ends_runs_every_loop_callback()
    {
        using var host = Host();
        var calls = 0;
        Tween.Sequence().AppendInterval(0.1f).AppendCallback(() => calls++).SetLoops(3).SetRealTime();
        host.FrameSeconds = 0.3f;
        host.Frame();
        // The frame of 0.3 seconds covers three loops of 0.1, so the callback must run once per
        // loop and not once per frame.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Kill_with_completing_finishes_every_part_including_delayed_ones()
    {
        using var host = Host();
        var o = new GameObject();
        var log = new List<string>();
        var sequence = Tween.Sequence()
            .Append(Tween.Move(o.Transform, new Vector3(0, 3, 0), 1f).OnComplete(() => log.Add("move")))
            .Append(Tween.DelayedCall(2f, () => log.Add("delayed")))
            .AppendCallback(() => log.Add("callback"))
            .SetId("flight")
            .OnComplete(() => log.Add("sequence"));
        host.StepFrames(2);
        // The count is 1 because the id belongs to the sequence; its parts are finished with it
        // but not counted.
        Assert.Equal(1, Tween.Kill("flight", complete: true));
        Assert.Equal(new Vector3(0, 3, 0), o.Transform.Position);
        // Only 0.2 seconds have passed, yet the rest is played out in timeline order, including
        // the call that had 2 seconds to wait, with the sequence's own callback last.
        Assert.Equal(["move", "delayed", "callback", "sequence"], log);
        host.RunSeconds(5f);
        // Running on past the planned length shows that the killed sequence is not played a second
        // time.
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void Kill_without_completing_stops_the_parts_where_they_are()
    {
        using var host = Host();
        var o = new GameObject();
        var log = new List<string>();
        var move = Tween.Move(o.Transform, new Vector3(0, 3, 0), 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("move"));
        var sequence = Tween.Sequence().Append(move).AppendCallback(() => log.Add("callback"));
        host.StepFrames(5);
        sequence.Kill();
        host.RunSeconds(3f);
        // Five frames are half of the 1-second move, so it stays at 3 * 0.5 = 1.5 however long the
        // host runs on.
        Assert.Equal(1.5f, o.Transform.Position.Y, 3);
        Assert.Empty(log);
        // Killing the sequence also marks the tween placed in it as killed, as seen through its
        // own handle.
        Assert.True(move.IsKilled);
    }

    [Fact]
    public void Tweens_can_only_be_placed_while_fresh()
    {
        using var host = Host();
        var o = new GameObject();
        var running = Tween.Move(o.Transform, Vector3.One, 1f);
        // One frame is needed to start the tween; until then it would still count as fresh.
        host.Frame();
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(running));
        var placed = Tween.Move(o.Transform, Vector3.One, 1f);
        Tween.Sequence().Append(placed);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(placed));
        // An endless tween is refused even when fresh, since a part after it could never have a
        // start time.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(Tween.Value(0, 1, 1, _ => { }).SetLoops(-1)));
        var self = Tween.Sequence();
        Assert.Throws<ArgumentException>(() => self.Append(self));
        var started = Tween.Sequence().AppendInterval(1f);
        host.Frame();
        // Here the sequence itself has started, which gives InvalidOperationException; an
        // unsuitable part gives ArgumentException.
        Assert.Throws<InvalidOperationException>(() => started.AppendInterval(1f));
    }

    [Fact]
    public void Parts_of_a_sequence_are_not_reached_by_id()
    {
        using var host = Host();
        var ran = false;
        Tween.Sequence().Append(Tween.DelayedCall(0.2f, () => ran = true).SetId("inner"));
        Assert.False(Tween.IsTweening("inner"));
        // The id is not found, so nothing is killed and the call still runs at 0.2 seconds as part
        // of its sequence.
        Assert.Equal(0, Tween.Kill("inner"));
        host.StepFrames(3);
        Assert.True(ran);
    }
}
