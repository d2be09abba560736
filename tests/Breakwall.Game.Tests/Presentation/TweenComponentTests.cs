/*
 * Runs the tween components on plain objects and UI panels and checks their start values, end
 * values and completion events. Tests set `_time` in the AddComponent callback, start the tween
 * through Execute, DoMove or by enabling the object, and then run the host a little longer than
 * that time. Start values are mostly read before a frame has run, because enabling must place the
 * object at once and not show it at its full size or final place first.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>The tween components: each moves, turns or scales its own object and reports when it is done.</summary>
[Collection("World")]
public sealed class TweenComponentTests : HostedGameTest
{
    [Fact]
    public void The_adder_moves_by_its_offset_and_the_rotator_turns_to_its_angles_then_each_reports()
    {
        var o = new GameObject("Mover");
        o.Transform.Position = new Vector3(1, 0, 0);
        var events = new List<string>();
        // Both tweens last 0.5 s, so neither has reported at 0.3 s and both have at 0.6 s. They
        // move different parts of the transform, so they can run on one object together.
        var adder = o.AddComponent<TweenAdder>(a => { a._toAdd = new Vector3(0, 2, 0); a._time = 0.5f; });
        var rotator = o.AddComponent<TweenRotator>(r => { r._endRotation = new Vector3(0, 90, 0); r._time = 0.5f; });
        adder._eventEnded.AddListener(() => events.Add("moved"));
        rotator._eventDone.AddListener(() => events.Add("turned"));

        adder.Execute();
        rotator.Execute();
        _host.RunSeconds(0.3f);
        Assert.Empty(events);
        _host.RunSeconds(0.3f);

        Assert.Equal(["moved", "turned"], events);
        // The offset is added to the starting position: (1, 0, 0) + (0, 2, 0) gives (1, 2, 0).
        Assert.True(Vector3.Distance(new Vector3(1, 2, 0), o.Transform.Position) < 1e-4f);
        Assert.Equal(90f, o.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_scaler_grows_from_its_small_scale_on_enable_and_reports_once()
    {
        var o = new GameObject("Pop");
        o.Transform.LocalScale = new Vector3(2f);
        // The object is switched off first so that the scaler's start on enable waits until the
        // listener is attached.
        o.SetActive(false);
        var scaler = o.AddComponent<TweenScaler>(s => { s._minScale = 0.5f; s._time = 0.4f; s._ease = Ease.Linear; });
        var ended = 0;
        scaler._eventEnded.AddListener(() => ended++);

        o.SetActive(true);
        // Enabling drops the scale to `_minScale` at once, and the tween then grows back to the
        // scale of 2 the object had before.
        Assert.Equal(new Vector3(0.5f), o.Transform.LocalScale);
        _host.RunSeconds(0.5f);
        Assert.Equal(1, ended);
        Assert.Equal(new Vector3(2f), o.Transform.LocalScale);

        // The new maximum replaces the one taken from the object, so the next run ends at 3 and
        // raises the event a second time.
        scaler.SetMaxScale(3f);
        scaler.Execute();
        _host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(3f), o.Transform.LocalScale);
        Assert.Equal(2, ended);
    }

    [Fact]
    public void A_looping_scaler_pulses_for_ever_without_its_event_and_stops_when_disabled()
    {
        var o = new GameObject("Pulse");
        var scaler = o.AddComponent<TweenScaler>(s => { s._minScale = 0.8f; s._time = 0.25f; s._isLoop = true; s._ease = Ease.Linear; });
        var ended = 0;
        scaler._eventEnded.AddListener(() => ended++);
        _host.Frame();

        var seen = new List<float>();
        for (var i = 0; i < 180; i++) { _host.Frame(); seen.Add(o.Transform.LocalScale.X); }
        Assert.Equal(0, ended);
        // The limits leave 0.02 on either side of 0.8 and 1, since a frame need not land exactly
        // on a turning point.
        Assert.True(seen.Min() < 0.82f && seen.Max() > 0.98f);

        // A loop has no end of its own, so disabling must stop its tween. Enabling again starts
        // from 0.8, wherever the pulse was cut off.
        o.SetActive(false);
        Assert.False(Tween.IsTweening(scaler));
        o.SetActive(true);
        Assert.Equal(new Vector3(0.8f), o.Transform.LocalScale);
        Assert.True(Tween.IsTweening(scaler));
    }

    [Fact]
    public void The_ui_mover_starts_one_width_to_the_right_slides_in_and_back()
    {
        var canvas = Ui.CreateCanvas();
        var panel = Ui.CreateElement("Panel", canvas.Transform, new Vector2(300, 200));
        panel.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(10, 20), new Vector2(300, 200));
        var mover = panel.GameObject.AddComponent<TweenUIMover>(m => m._time = 0.3f);
        // The resting place is (10, 20) and the panel is 300 wide, so it waits at x = 10 + 300 =
        // 310 with y unchanged. No frame has run yet.
        Assert.Equal(new Vector2(310, 20), panel.AnchoredPosition);

        mover.DoMove();
        _host.RunSeconds(0.4f);
        Assert.Equal(new Vector2(10, 20), panel.AnchoredPosition);
        mover.DoBack();
        _host.RunSeconds(0.4f);
        Assert.Equal(new Vector2(310, 20), panel.AnchoredPosition);
    }
}
