/*
 * Tests the path of a rewarded video from KivAdsManager through its provider to a scripted
 * service. The tests play the service's part by calling Reward and Close and advance game time
 * with _host. A request ends in one of two events, paid or not paid, settled shortly after the
 * close, on a failed show, or when a time limit runs out. Caller stands for game code waiting on
 * that outcome, and the log is checked for the matching analytics event.
 */
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>The video manager and its wrapper: start-up, the outcome of a video, the analytics event.</summary>
[Collection("World")]
public sealed class RewardedVideoTests : VideoTest
{
    // A caller that follows the rule: both handlers in before the show, each removes both.
    sealed class Caller
    {
        readonly KivAdsManager _ads;
        public readonly List<string> Outcomes = new();
        public Caller(KivAdsManager ads) => _ads = ads;

        public void Show()
        {
            // Both handlers must be in before ShowRewarded, because a request that fails at once
            // raises its event during the call.
            _ads.eventRewardedEnded += Ended;
            _ads.eventRewardedNotEnded += NotEnded;
            _ads.ShowRewarded();
        }

        /// <summary>
        /// Either outcome removes both handlers. If the other one stayed, this caller would also
        /// hear the outcome of somebody else's later video.
        /// </summary>
        void Ended() { Remove(); Outcomes.Add("paid"); }
        void NotEnded() { Remove(); Outcomes.Add("not paid"); }
        /// <summary>
        /// Delegates are immutable, so removing a handler while the event is being raised does not
        /// disturb the other callers in that same round.
        /// </summary>
        void Remove() { _ads.eventRewardedEnded -= Ended; _ads.eventRewardedNotEnded -= NotEnded; }
    }

    [Fact]
    public void Without_a_network_the_service_is_not_started_and_is_checked_again_every_three_seconds()
    {
        _network.Reachability = NetworkReachability.NotReachable;
        var ads = StartManagers();
        _service.IsRewardedVideoAvailable = true;
        _host.RunSeconds(7f);

        // Checks fall at about 0, 3 and 6 seconds, which makes three within 7. The next, near 9,
        // lies inside the 3 seconds run after the network returns.
        Assert.Equal(3, _log.Count(l => l == "checkInternet"));
        Assert.DoesNotContain("init", _service.Calls);
        Assert.False(ads.IsCanShowRew());

        _network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        _host.RunSeconds(3f);
        // The whole list is compared, so the order counts and a second init would fail the test.
        Assert.Equal(["track True", "validate", "init"], _service.Calls);
        Assert.Equal("7b21d0a4", _service.AppKey);
        Assert.True(ads.adsProvider!.IsInitDone);
        Assert.True(ads.IsCanShowRew());
    }

    [Fact]
    public void A_request_before_the_service_started_ends_without_reward_during_the_call()
    {
        _network.Reachability = NetworkReachability.NotReachable;
        var ads = StartManagers();
        var caller = new Caller(ads);

        caller.Show();

        // No time has run since Show, so the failure was reported during the call.
        Assert.Equal(["not paid"], caller.Outcomes);
        Assert.DoesNotContain("show", _service.Calls);
        Assert.Equal(["event ad_rewarded_shown RESULT=FAIL"], VideoEvents);
        Assert.False(ads.IsShowing);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(50, true)]
    [InlineData(150, false)]
    public void A_reward_reported_after_the_close_counts_only_within_a_tenth_of_a_second(int afterCloseMs, bool paid)
    {
        var ads = StartReady();
        var caller = new Caller(ads);
        caller.Show();
        Assert.True(ads.IsShowing);

        _service.Close();
        // At 0 and 50 ms the reward falls within the grace of a tenth of a second. At 150 ms the
        // request has already ended unpaid, and the late reward must change nothing.
        _host.RunSeconds(afterCloseMs / 1000f);
        _service.Reward();
        _host.RunSeconds(0.3f);

        Assert.Equal([paid ? "paid" : "not paid"], caller.Outcomes);
        Assert.Equal([$"event ad_rewarded_shown RESULT={(paid ? "OK" : "FAIL")}"], VideoEvents);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void A_reward_before_the_close_pays_once_the_close_grace_has_passed()
    {
        var ads = StartReady();
        var caller = new Caller(ads);
        caller.Show();
        _service.Reward();
        _host.RunSeconds(1f);
        Assert.Empty(caller.Outcomes); // still on the screen

        _service.Close();
        // At 0.05 seconds the grace is still open. The next 0.1 brings the time since the close to
        // 0.15, past the tenth of a second.
        _host.RunSeconds(0.05f);
        Assert.Empty(caller.Outcomes);
        _host.RunSeconds(0.1f);
        Assert.Equal(["paid"], caller.Outcomes);
    }

    [Fact]
    public void A_video_that_fails_to_show_or_is_closed_without_reward_pays_nothing()
    {
        var ads = StartReady();
        var failed = new Caller(ads);
        _service.FailNextShow = true;
        failed.Show();
        Assert.Equal(["not paid"], failed.Outcomes);

        var closed = new Caller(ads);
        closed.Show();
        _service.Close();
        _host.RunSeconds(2f); // the reward never comes
        Assert.Equal(["not paid"], closed.Outcomes);
        // The first caller must still have one outcome: it removed its handlers and so does not
        // hear the second video end.
        Assert.Equal(["not paid"], failed.Outcomes);
        Assert.Equal(2, VideoEvents.Count(e => e.EndsWith("FAIL", StringComparison.Ordinal)));
        Assert.Contains(_log, l => l.Contains("RewardedVideoAdShowFailedEvent: 520 scripted failure"));
    }

    [Fact]
    public void A_request_whose_outcome_never_comes_fails_after_the_longest_video_and_the_grace_and_the_keys_come_back()
    {
        var ads = StartReady();
        // Counts the Esc presses that reach the scene, to show when the video stops blocking the
        // keys.
        var back = new GameObject("Scene keys").AddComponent<Breakwall.Progression.BackKeyHandler>();
        var backs = 0;
        back._back = () => backs++;
        var caller = new Caller(ads);
        caller.Show();
        // The time limit is the sum of the longest video, the grace after a close and the
        // manager's own grace for an outcome. It is computed from the constants, so changing one
        // of them does not break the test.
        var within = (float)((IRewardedVideoService)_service).LongestVideo.TotalSeconds + KivAdsProvider.CloseGrace + KivAdsManager.OutcomeGrace;

        _host.RunSeconds(within - 1f);
        _host.PressKey(Engine.Input.Key.Escape);
        Assert.True(ads.IsShowing);
        Assert.Equal(0, backs); // the video still covers the scene
        // Time while the game is paused (its window minimised) is not counted.
        var platform = _host.World.GetSystem<PlatformServices>();
        platform.SetApplicationPaused(true);
        _host.RunSeconds(20f);
        platform.SetApplicationPaused(false);
        // Without the 20 paused seconds, the counted time is now about 0.1 seconds short of the
        // limit. The next 0.2 seconds take it about 0.1 past.
        _host.RunSeconds(0.9f);
        Assert.Empty(caller.Outcomes);

        _host.RunSeconds(0.2f);
        Assert.Equal(["not paid"], caller.Outcomes);
        Assert.False(ads.IsShowing);
        Assert.Equal(["event ad_rewarded_shown RESULT=FAIL"], VideoEvents);
        Assert.Contains(_log, l => l.Contains("no outcome within"));
        _host.PressKey(Engine.Input.Key.Escape);
        Assert.Equal(1, backs);

        // The outcome turning up late pays nobody, and the next request works as ever.
        _service.Reward();
        _service.Close();
        _host.RunSeconds(0.3f);
        Assert.Equal(["not paid"], caller.Outcomes);
        // A new caller shows that the timed-out request and its late signals left nothing behind
        // that would spoil the next video.
        var next = new Caller(ads);
        next.Show();
        _service.Reward();
        _service.Close();
        _host.RunSeconds(0.3f);
        Assert.Equal(["paid"], next.Outcomes);
    }

    [Fact]
    public void Two_callers_waiting_on_one_video_each_hear_it_once_and_are_gone_afterwards()
    {
        var ads = StartReady();
        var first = new Caller(ads);
        var second = new Caller(ads);
        first.Show();
        // The second request arrives while the first video is showing. One reward and one close
        // then settle both.
        second.Show();
        _service.Reward();
        _service.Close();
        _host.RunSeconds(0.2f);
        Assert.Equal(["paid"], first.Outcomes);
        Assert.Equal(["paid"], second.Outcomes);

        // Both removed their own handlers: the next video's outcome reaches neither.
        var third = new Caller(ads);
        third.Show();
        _service.Close();
        _host.RunSeconds(0.2f);
        Assert.Equal(["not paid"], third.Outcomes);
        Assert.Single(first.Outcomes);
        Assert.Single(second.Outcomes);
    }

    [Fact]
    public void Availability_changes_of_the_service_reach_the_managers_listeners()
    {
        var ads = StartManagers();
        var heard = new List<bool>();
        ads.rewAdsAvailable.AddListener(heard.Add);
        // SetAvailable reaches the listeners at once; no frame is run before the list is checked.
        _service.SetAvailable(true);
        _service.SetAvailable(false);
        Assert.Equal([true, false], heard);
        Assert.False(ads.IsCanShowRew());
    }

    [Fact]
    public void In_local_test_mode_every_video_is_the_placeholder_and_pays_after_one_second()
    {
        var ads = StartManagers(p => p.Settings.SetInt(AdsSettings.LocalTestKey, 1));
        var heard = new List<bool>();
        ads.rewAdsAvailable.AddListener(heard.Add);
        Assert.True(ads.IsCanShowRew()); // the service has reported nothing ready

        var caller = new Caller(ads);
        caller.Show();
        Assert.True(ads._rewarded!.GameObject.ActiveSelf);
        // Listeners hear that no video is available while the placeholder runs, yet IsCanShowRew
        // stays true in this mode.
        Assert.Equal([false], heard);
        Assert.True(ads.IsCanShowRew());
        // The payment is due after one second: 0.95 is just before it, and the further 0.1 makes
        // 1.05.
        _host.RunSeconds(0.95f);
        Assert.Empty(caller.Outcomes);
        _host.RunSeconds(0.1f);
        Assert.Equal(["paid"], caller.Outcomes);
        Assert.Equal(["event ad_rewarded_shown RESULT=OK"], VideoEvents);
        _host.RunSeconds(0.5f);
        Assert.False(ads._rewarded.GameObject.ActiveSelf);
        Assert.DoesNotContain("show", _service.Calls);

        // By now about 3 seconds have passed since the show, and the listeners must have heard
        // that a video is available again.
        _host.RunSeconds(1.5f);
        Assert.Equal([false, true], heard);
    }

    [Fact]
    public void The_applications_pause_and_resume_reach_the_service_once_each()
    {
        StartManagers();
        var platform = _host.World.GetSystem<PlatformServices>();
        platform.SetApplicationPaused(true);
        // Repeating the same state must not reach the service a second time; only a change is
        // passed on.
        platform.SetApplicationPaused(true);
        platform.SetApplicationPaused(false);
        Assert.Equal(["pause True", "pause False"], _service.Calls.Where(c => c.StartsWith("pause", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_handler_that_throws_does_not_keep_the_outcome_from_the_other_callers()
    {
        // With this policy the handler's exception is logged, which the last assertion relies on.
        _host.World.ErrorPolicy = ComponentErrorPolicy.Log;
        var ads = StartReady();
        Action faulty = () => throw new InvalidOperationException("broken caller");
        // The faulty handler is added first, so it throws before the caller's handler has had its
        // turn. Keeping it in a variable allows the same delegate to be removed later.
        ads.eventRewardedEnded += faulty;
        var caller = new Caller(ads);
        caller.Show();
        _service.Reward();
        _service.Close();
        _host.RunSeconds(0.2f);
        ads.eventRewardedEnded -= faulty;

        Assert.Equal(["paid"], caller.Outcomes);
        Assert.Contains(_log, l => l.Contains("broken caller"));
    }
}
