/*
 * Plays a tiny level to a win on a headless host, then checks what the win menu offers and pays
 * when a rewarded clip is ready, skipped, missing or withdrawn. The constructor puts the scripted
 * video service and network in place before Win starts the program; the tests then move the clip
 * along by hand with SetAvailable, Reward and Close. Coins and level are read from the static
 * GameManager.Instance, which is why the class sits in the World collection: xUnit does not run
 * classes of one collection in parallel.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The win screen's multiplied reward after a sponsor clip, and its plain continue.</summary>
[Collection("World")]
public sealed class WinVideoTests : HostedGameTest
{
    readonly ScriptedVideoService _service = new();
    readonly RecordingAnalytics _analytics = new();

    public WinVideoTests()
    {
        var platform = _host.World.GetSystem<PlatformServices>();
        platform.RewardedVideo = _service;
        platform.Reachability = new ScriptedNetwork();
    }

    WinMenu Win(bool videoReady)
    {
        var flow = ProgramRun.Start(_host);
        // The recorder goes in after Start, when there is a manager to hold it, so analytics calls
        // made while the game loads are not in its list.
        GameManager.Instance!._analytics = _analytics;
        // Readiness is reported before the level is played, so the menu already has a clip to
        // offer when it opens.
        if (videoReady) _service.SetAvailable(true);
        ProgramRun.PlayToTheEnd(_host, flow);
        var win = ProgramRun.Showing<WinMenu>(_host);
        _host.Frame();
        return win;
    }

    /// <summary>
    /// Hidden buttons must be found too, since the tests assert that they are inactive; Single
    /// throws if the name is missing or occurs twice.
    /// </summary>
    static Button On(WinMenu win, string name) => win.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);
    static string Label(Button b) => b.GetComponentInChildren<Text>(includeInactive: true)!.Value;
    static string Shown(WinMenu win) => win._coinsCreator!._coinsButtonText!.Value;

    [Fact]
    public void A_paid_out_clip_triples_the_reward_and_the_next_level_follows_the_coins()
    {
        var win = Win(videoReady: true);
        var manager = GameManager.Instance!;
        Assert.True(On(win, "Multiply").GameObject.ActiveSelf);
        Assert.Equal("Claim x3", Label(On(win, "Multiply")));
        Assert.False(On(win, "Continue").GameObject.ActiveSelf);
        Assert.Equal("No thanks", Label(On(win, "Continue")));
        // The fixture sets this delay to 1.8 s, so 1.9 s of game time passes before the decline
        // button is expected.
        _host.RunSeconds(GameConstants.NO_BUTTON_SHOW_TIME + 0.1f);
        Assert.True(On(win, "Continue").GameObject.ActiveSelf);

        On(win, "Multiply").Press();
        Assert.Equal(1, _service.Shows);
        // The label shows the tripled reward, 3 x 30 = 90, as soon as the button is pressed, while
        // the purse stays at 0 until the clip has paid out.
        Assert.Equal("90", Shown(win));
        Assert.Equal(0, manager.GetMonetsCount());
        _service.SetAvailable(false); // the clip is on the screen
        Assert.False(On(win, "Multiply").GameObject.ActiveSelf);
        Assert.False(On(win, "Continue").GameObject.ActiveSelf);
        // Reward raises Ended and then Rewarded, and Close raises Closed; leaving out Reward is
        // what makes a clip count as skipped in the next test.
        _service.Reward();
        _service.Close();

        Assert.True(_host.RunUntil(() => manager.GetCurrentLevel() == 1, 5f));
        Assert.Equal(90, manager.GetMonetsCount());
        Assert.Contains("event ad_rewarded_shown RESULT=OK", _analytics.Calls);
    }

    [Fact]
    public void A_clip_that_does_not_pay_leaves_the_plain_reward_and_the_choice_open()
    {
        var win = Win(videoReady: true);
        var manager = GameManager.Instance!;
        _host.RunSeconds(GameConstants.NO_BUTTON_SHOW_TIME + 0.1f);
        On(win, "Multiply").Press();
        _service.SetAvailable(false);
        _service.Close(); // skipped
        _host.RunSeconds(1f);

        Assert.True(On(win, "Continue").GameObject.ActiveSelf);
        Assert.False(On(win, "Multiply").GameObject.ActiveSelf);
        _service.SetAvailable(true); // the next clip is ready: the offer is back
        Assert.True(On(win, "Multiply").GameObject.ActiveSelf);
        // A skipped clip must leave no trace: the label reads 30 rather than 90, nothing is paid
        // and the level index is still 0.
        Assert.Equal("30", Shown(win));
        Assert.Equal(0, manager.GetMonetsCount());
        Assert.Equal(0, manager.GetCurrentLevel());
        Assert.True(win.GameObject.ActiveSelf);

        On(win, "Continue").Press();
        Assert.True(_host.RunUntil(() => manager.GetCurrentLevel() == 1, 5f));
        Assert.Equal(30, manager.GetMonetsCount());
    }

    [Fact]
    public void Without_a_clip_the_screen_offers_only_the_plain_continue_at_once()
    {
        var win = Win(videoReady: false);
        Assert.False(On(win, "Multiply").GameObject.ActiveSelf);
        Assert.True(On(win, "Continue").GameObject.ActiveSelf);
        Assert.Equal("Continue", Label(On(win, "Continue")));

        _service.SetAvailable(true); // a clip became ready while the screen is open
        Assert.True(On(win, "Multiply").GameObject.ActiveSelf);
        Assert.Equal("No thanks", Label(On(win, "Continue")));
    }

    [Fact]
    public void The_multiplied_continue_fails_over_to_the_plain_reward_when_the_clip_went_away_in_between()
    {
        var win = Win(videoReady: true);
        // Setting the property raises no AvailabilityChanged, unlike SetAvailable, so the menu's
        // offer and the service's real state disagree here.
        _service.IsRewardedVideoAvailable = false; // not reported yet: the button still shows
        win.NextTaped();
        Assert.Equal(0, _service.Shows);
        Assert.Equal("30", Shown(win));
        _host.RunSeconds(GameConstants.NO_BUTTON_SHOW_TIME + 0.1f);
        On(win, "Continue").Press();
        Assert.True(_host.RunUntil(() => GameManager.Instance!.GetCurrentLevel() == 1, 5f));
        Assert.Equal(30, GameManager.Instance!.GetMonetsCount());
    }
}
