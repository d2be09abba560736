/*
 * Checks the life of single tweens: reaching the end, delays, real time against game time, ids,
 * and the loss of the target. Each test creates a headless host first, since the static Tween
 * calls take no world. It then steps whole frames and compares the target's value with the linear
 * fraction of time passed. Callbacks are counted, so a missed or a repeated call shows up.
 */
using System.Numerics;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Tweening;

namespace Breakwall.Engine.Tests.Tweening;

public class TweenTests
{
    /// <summary>
    /// The smallest component that Tween.Fade accepts, so fading can be tested without any
    /// graphics; it starts fully opaque.
    /// </summary>
    sealed class Fader : Component, IFadeable
    {
        public float Alpha { get; set; } = 1f;
    }

    // 0.1-second frames keep frame counting readable: a 1-second tween ends on its tenth frame.
    static HeadlessHost Host() => new(frameSeconds: 0.1f);

    [Fact]
    public void Move_reaches_its_end_exactly_on_the_frame_its_time_is_up_and_completes_once()
    {
        using var host = Host();
        var o = new GameObject();
        var completions = 0;
        var tween = Tween.Move(o.Transform, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.StepFrames(5);
        Assert.Equal(5f, o.Transform.Position.X, 3);
        host.StepFrames(4);
        // After nine frames the tween must still be running, which pins the end to the tenth
        // frame.
        Assert.True(tween.IsActive);
        host.Frame();
        // Compared without tolerance: the last step has to set the exact end value, not one built
        // up from rounded frame times.
        Assert.Equal(new Vector3(10, 0, 0), o.Transform.Position);
        Assert.True(tween.IsComplete);
        host.StepFrames(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_ends()
    {
        using var host = Host();
        var o = new GameObject();
        var started = 0;
        Tween.LocalMove(o.Transform, new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);
        host.StepFrames(2);
        o.Transform.LocalPosition = new Vector3(0, 2, 0); // moved during the delay
        host.StepFrames(3);
        Assert.Equal(1, started);
        // At 0.5 seconds the delay is over but no tween time has passed, so Y still has the value
        // set during the delay.
        Assert.Equal(2f, o.Transform.LocalPosition.Y, 3);
        host.StepFrames(5);
        // Half of the way from 2 to 4 is 3. Had the start been read when the tween was made, it
        // would be 0 + 4 * 0.5 = 2.
        Assert.Equal(3f, o.Transform.LocalPosition.Y, 3);
        host.StepFrames(5);
        Assert.Equal(4f, o.Transform.LocalPosition.Y, 3);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_time_scale_is_zero_and_game_time_tweens_wait()
    {
        using var host = Host();
        // With the scale at 0 game time stands still, while the host's frames still count 0.1
        // seconds of real time each.
        host.World.Clock.TimeScale = 0f;
        var realFired = false;
        var gameFired = false;
        var fader = new GameObject().AddComponent<Fader>();
        Tween.Fade(fader, 0f, 1f).SetRealTime().SetEase(Ease.Linear);
        Tween.DelayedCall(0.5f, () => realFired = true).SetRealTime();
        Tween.DelayedCall(0.5f, () => gameFired = true);
        host.StepFrames(5);
        Assert.True(realFired);
        Assert.False(gameFired);
        Assert.Equal(0.5f, fader.Alpha, 3);
        host.StepFrames(20);
        Assert.Equal(0f, fader.Alpha);
        Assert.False(gameFired);
        host.World.Clock.TimeScale = 1f;
        // The game-time call has its full 0.5 seconds still to wait, because none of the 25 frames
        // before counted for it.
        host.StepFrames(5);
        Assert.True(gameFired);
    }

    [Theory]
    [InlineData(false, 0f, 0)]
    [InlineData(true, 100f, 1)]
    public void Kill_by_id_stops_with_or_without_completing(bool complete, float expectedValue, int expectedCompletions)
    {
        using var host = Host();
        var value = 0f;
        var completions = 0;
        var delayedRan = 0;
        Tween.Value(0f, 100f, 1f, v => value = v).SetId("group").SetDelay(5f).OnComplete(() => completions++);
        Tween.DelayedCall(3f, () => delayedRan++).SetId("group");
        var other = Tween.Value(0f, 1f, 1f, _ => { }).SetId("other");
        host.Frame();
        Assert.True(Tween.IsTweening("group"));
        // Both "group" tweens are still inside their delays, so the count of 2 shows that waiting
        // tweens are found too.
        Assert.Equal(2, Tween.Kill("group", complete));
        Assert.False(Tween.IsTweening("group"));
        // Completing skips the 5-second delay and jumps to the end value of 100; a plain kill
        // leaves the value at 0.
        Assert.Equal(expectedValue, value);
        // Ten seconds is longer than any delay plus duration used here, so a tween that survived
        // the kill would change the numbers below.
        host.RunSeconds(10f);
        Assert.Equal(expectedValue, value);
        Assert.Equal(expectedCompletions, completions);
        Assert.Equal(expectedCompletions, delayedRan);
        Assert.True(other.IsComplete);
    }

    [Fact]
    public void Object_ids_compare_by_identity_and_strings_by_value()
    {
        using var host = Host();
        var window = new GameObject("window");
        Tween.DelayedCall(1f, () => { }).SetId(window);
        // Builds a new string instance, so the "xxx" literal below can only match by value, not by
        // reference.
        Tween.DelayedCall(1f, () => { }).SetId(new string('x', 3));
        // The name is the same but the object is not, so nothing may be killed.
        Assert.Equal(0, Tween.Kill(new GameObject("window")));
        Assert.Equal(1, Tween.Kill("xxx"));
        Assert.Equal(1, Tween.Kill(window));
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_silently()
    {
        using var host = Host();
        var o = new GameObject();
        var completed = false;
        var tween = Tween.Scale(o.Transform, 5f, 1f).OnComplete(() => completed = true);
        host.StepFrames(3);
        GameObject.Destroy(o);
        host.RunSeconds(2f);
        Assert.False(completed);
        // The tween ends as killed, not as complete, so OnComplete stays silent.
        Assert.True(tween.IsKilled);
    }
}
