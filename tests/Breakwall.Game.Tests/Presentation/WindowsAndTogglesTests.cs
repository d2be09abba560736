/*
 * Checks window fades, the coin shortage window, the on/off toggle, the vibration switch and the
 * Escape handler outside the level scene. The window tests share the Window helper, which builds a
 * window on its own canvas and sets its fade to half a second. Their waits are chosen around that:
 * 0.6 seconds goes past a fade, while 0.2 or 0.25 stops inside it. Events are gathered in lists or
 * counters, so their order and number can be checked as well as the final state.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes;

namespace Breakwall.Game.Tests.Presentation;

[Collection("World")]
public sealed class WindowsAndTogglesTests : HostedGameTest
{
    /// <summary>
    /// The new window starts at alpha 0 and fades in without a call to Show, so callers wait 0.6
    /// seconds for it to be fully there.
    /// </summary>
    GameObject Window(out HiderShower fade)
    {
        var canvas = Ui.CreateCanvas();
        var (window, _) = GameUi.Window("Window", canvas.Transform, new System.Numerics.Vector2(300f, 300f));
        fade = window.GetComponent<HiderShower>()!;
        fade._animTime = 0.5f;
        return window;
    }

    [Fact]
    public void A_window_shown_again_while_it_fades_out_keeps_its_buttons_working()
    {
        var window = Window(out var fade);
        var group = window.GetComponent<CanvasGroup>()!;
        _host.RunSeconds(0.6f);
        fade.Hide();
        // At 0.2 of 0.5 seconds the fade-out is still running, so Show has to cut it short and
        // undo what Hide had begun.
        _host.RunSeconds(0.2f);
        fade.Show();
        _host.RunSeconds(0.6f);
        Assert.True(window.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable, "the cut-short fade-out left the window's buttons dead");
    }

    [Fact]
    public void A_window_fades_in_when_shown_and_out_then_deactivates_when_hidden()
    {
        var window = Window(out var fade);
        var group = window.GetComponent<CanvasGroup>()!;
        var hidden = 0;
        fade._eventHide.AddListener(() => hidden++);
        Assert.Equal(0f, group.Alpha);
        _host.RunSeconds(0.6f);
        Assert.Equal(1f, group.Alpha);

        fade.Hide();
        _host.RunSeconds(0.25f);
        // Half of the fade has passed. The wide range allows for the shape of the curve and for
        // frame steps, but rules out a jump to either end.
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        Assert.True(window.ActiveSelf);
        // Together with the 0.25 seconds before, this makes 0.6, past the end of the fade; the
        // window is then inactive and the event has come once.
        _host.RunSeconds(0.35f);

        Assert.False(window.ActiveSelf);
        Assert.Equal(1, hidden);
        fade.Show();
        // Show activates the object at once, with no frame in between.
        Assert.True(window.ActiveSelf);
    }

    [Theory]
    [InlineData(false, new[] { "closed" })]
    [InlineData(true, new[] { "ads", "closed" })]
    public void Not_enough_coins_reports_the_prize_before_the_close(bool prize, string[] expected)
    {
        var window = Window(out _);
        var notEnough = window.AddComponent<NotEnoughCoins>();
        var events = new List<string>();
        notEnough.eventAds.AddListener(() => events.Add("ads"));
        notEnough.eventClosed.AddListener(() => events.Add("closed"));
        _host.RunSeconds(0.6f);

        if (prize) notEnough.GivePrize();
        notEnough.Close();
        // Neither GivePrize nor Close reports anything yet: the events wait for the fade-out, and
        // "ads" then comes before "closed".
        Assert.Empty(events);
        _host.RunSeconds(0.6f);

        Assert.Equal(expected, events);
        Assert.False(window.ActiveSelf);
    }

    [Fact]
    public void A_toggle_inverts_on_tap_reports_the_new_state_and_shows_the_matching_object()
    {
        var on = new GameObject("on");
        var off = new GameObject("off");
        var toggle = new GameObject("toggle").AddComponent<OnOffButton>(t => { t._onButton = on; t._offButton = off; });
        var seen = new List<bool>();
        toggle._eventTap.AddListener(seen.Add);

        // Setting the state from code swaps the two objects without raising the event, so
        // listeners hear of taps and not of a state being loaded.
        toggle.SetIsOn(true);
        Assert.Empty(seen);
        Assert.True(on.ActiveSelf);
        Assert.False(off.ActiveSelf);

        toggle.OnButtonTap();
        // The event carries the state after the tap, here false, since the toggle was on.
        Assert.Equal([false], seen);
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);
    }

    [Fact]
    public void The_vibration_toggle_stores_the_switch_and_turns_the_haptics_off_and_on()
    {
        var gm = ProgressionFixture.CreateManager();
        var played = new List<HapticKind>();
        _host.World.GetSystem<HapticsSystem>().Played += played.Add;
        var o = new GameObject("Vibration");
        var toggle = o.AddComponent<OnOffButton>();
        o.AddComponent<VibroButton>();
        _host.Frame();
        // VibroButton sits on the same object as the toggle and by this frame has given it the
        // stored switch.
        Assert.True(toggle.GetIsOn());

        toggle.OnButtonTap();
        Assert.False(Haptics.Enabled);
        // Loading into a fresh SaveData reads what was really stored, not what the manager holds
        // in memory.
        Assert.False(JSONSaver.Load(new SaveData()).isVibtarion);
        Haptics.Play(HapticKind.Success);
        Assert.Empty(played);

        toggle.OnButtonTap();
        Assert.True(Haptics.Enabled);
        Assert.True(JSONSaver.Load(new SaveData()).isVibtarion);
        // Switching on gives one Medium pulse as an answer. The Success asked for while off was
        // dropped, not kept for later.
        Assert.Equal([HapticKind.Medium], played);
        Assert.True(gm.saveData.isVibtarion);
    }

    [Fact]
    public void Escape_closes_the_topmost_open_window_and_with_none_open_runs_the_back_action()
    {
        var first = Window(out var firstFade);
        var second = Window(out var secondFade);
        var back = new GameObject("Back").AddComponent<BackKeyHandler>();
        var backs = 0;
        back._back = () => backs++;
        // The second window was both created and added last, so it is the one that Escape has to
        // close first.
        back.AddWindow(first, firstFade.Hide);
        back.AddWindow(second, secondFade.Hide);
        _host.RunSeconds(0.6f);

        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.6f);
        Assert.False(second.ActiveSelf);
        Assert.True(first.ActiveSelf);

        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.6f);
        Assert.False(first.ActiveSelf);
        // An Escape that closes a window is used up by it and does not also run the back action.
        Assert.Equal(0, backs);

        _host.PressKey(Key.Escape);
        Assert.Equal(1, backs);
    }
}
