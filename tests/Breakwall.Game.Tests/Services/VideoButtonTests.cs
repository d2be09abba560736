/*
 * Checks the parts of a scene that offer a video, using the scripted service and the managers that
 * `VideoTest` sets up. Tests of scene parts start the managers first, then make the service
 * available, reward, close or fail by hand. Listeners write each event into a list, and comparing
 * whole lists checks order and count together. The settings tests need no managers and read from a
 * store in memory.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Storage;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Scenes.Windows;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>The scene parts of videos: the video button's logic, the availability branch, the settings, the not-enough-coins window.</summary>
[Collection("World")]
public sealed class VideoButtonTests : VideoTest
{
    /// <summary>
    /// Builds a video button whose events are written to the given list. Enabling it reports the
    /// current availability at once, so listeners added after that would miss the first entry,
    /// which is "disabled" while no video is ready.
    /// </summary>
    static AdsMenuManager Menu(List<string> events)
    {
        var button = new GameObject("Video button");
        button.SetActive(false); // wired before it is enabled, as a scene does
        var menu = button.AddComponent<AdsMenuManager>();
        menu._eventAdsEnabled.AddListener(on => events.Add(on ? "enabled" : "disabled"));
        menu._evenAdsEnded.AddListener(() => events.Add("ended"));
        menu._evenAdsNotEnded.AddListener(() => events.Add("not ended"));
        menu._evenIntEnded.AddListener(() => events.Add("continue"));
        button.SetActive(true);
        return menu;
    }

    [Fact]
    public void The_video_button_follows_availability_only_while_enabled()
    {
        StartManagers();
        var events = new List<string>();
        var menu = Menu(events);
        Assert.Equal(["disabled"], events);

        _service.SetAvailable(true);
        // While switched off the button does not report that the video went away. Switching it on
        // reports the state of that moment, which gives the third event.
        menu.Enabled = false;
        _service.SetAvailable(false);
        menu.Enabled = true;
        Assert.Equal(["disabled", "enabled", "disabled"], events);
    }

    [Fact]
    public void Two_video_buttons_waiting_on_one_video_each_report_it_once()
    {
        StartReady();
        var first = new List<string>();
        var second = new List<string>();
        var a = Menu(first);
        var b = Menu(second);
        a.ShowRewarded();
        a.ShowRewarded(); // pressed twice while its video is out: still one outcome
        b.ShowRewarded();
        _service.Reward();
        _service.Close();
        // The outcome is delivered a little after the service closes, so the lists are read after
        // a short run.
        _host.RunSeconds(0.2f);

        Assert.Equal(1, first.Count(e => e == "ended"));
        Assert.Equal(1, second.Count(e => e == "ended"));

        _service.FailNextShow = true;
        a.ShowRewarded();
        // Read without running a frame: a failed show is reported within the call. The second
        // button had no request waiting, so it must hear nothing of it.
        Assert.Equal("not ended", first[^1]);
        Assert.Equal(1, second.Count(e => e == "ended"));
        Assert.DoesNotContain("not ended", second);
    }

    [Fact]
    public void Without_a_video_the_button_reports_not_ended_at_once_and_the_branch_takes_its_other_way()
    {
        StartManagers();
        var events = new List<string>();
        var menu = Menu(events);
        var branch = menu.GameObject.AddComponent<IsAdsLoaded>();
        branch._eventAds.AddListener(() => events.Add("branch ads"));
        branch._eventNot.AddListener(() => events.Add("branch not"));

        menu.ShowRewarded();
        branch.Execute();
        _service.SetAvailable(true);
        branch.Execute();
        // An interstitial request goes straight to "continue" even with a video available, and the
        // last check confirms that the service was not asked to show anything.
        menu.ShowInterstitial();

        Assert.Equal(["disabled", "not ended", "branch not", "enabled", "branch ads", "continue"], events);
        Assert.DoesNotContain("show", _service.Calls);
    }

    /// <summary>
    /// The last column tells whether a warning is expected. Upper case, a missing character,
    /// trailing text and a switch other than 0 or 1 each fall back to the default and warn.
    /// </summary>
    [Theory]
    [InlineData("7b21d0a4", 0, "7b21d0a4", false, false)]
    [InlineData("0123abcd", 1, "0123abcd", true, false)]
    [InlineData("0123ABCD", 0, "7b21d0a4", false, true)]
    [InlineData("7b21d0a", 0, "7b21d0a4", false, true)]
    [InlineData("7b21d0a4 --x", 0, "7b21d0a4", false, true)]
    [InlineData("7b21d0a4", 5, "7b21d0a4", false, true)]
    public void The_settings_keep_only_a_well_formed_key_and_switch(string key, int localTest, string expectedKey, bool expectedTest, bool warned)
    {
        var store = KeyValueStore.InMemory();
        store.SetString(AdsSettings.AppKeyKey, key);
        store.SetInt(AdsSettings.LocalTestKey, localTest);
        _log.Clear();

        var settings = AdsSettings.Read(store);

        Assert.Equal(new AdsSettings(expectedKey, expectedTest), settings);
        Assert.Equal(warned, _log.Any(l => l.Contains("ads_")));
        // A refused key must not be repeated in the log; for an accepted key the condition is
        // false and nothing is checked. The seven-character key is the start of the default one,
        // so a warning that quoted the default would fail here too.
        Assert.DoesNotContain(_log, l => l.Contains(key) && key != expectedKey);
    }

    [Fact]
    public void Settings_without_the_keys_give_the_default_configuration()
    {
        Assert.Equal(AdsSettings.Default, AdsSettings.Read(KeyValueStore.InMemory()));
        Assert.Equal(new AdsSettings("7b21d0a4", false), AdsSettings.Default);
    }

    [Theory]
    [InlineData(true, new[] { "ads", "closed" })]
    [InlineData(false, new[] { "closed" })]
    public void The_not_enough_coins_window_earns_its_prize_only_from_a_paid_out_clip(bool paid, string[] expected)
    {
        StartReady();
        var canvas = Ui.CreateCanvas();
        var window = NotEnoughCoinsWindow.Build(canvas.Transform, "Not enough coins", "Watch a clip to take it for free");
        var events = new List<string>();
        window.eventAds.AddListener(() => events.Add("ads"));
        window.eventClosed.AddListener(() => events.Add("closed"));
        window.GameObject.SetActive(true);
        // Gives the window time to open before its button is expected to respond.
        _host.RunSeconds(0.3f);
        var watch = window.GetComponentsInChildren<Button>().Single(b => b.Name == "Watch clip");
        Assert.True(watch.Interactable);

        watch.Press();
        if (paid) _service.Reward();
        _service.Close();
        _host.RunSeconds(0.2f);
        // After a paid clip the window closes by itself. After an unpaid one it stays open, so the
        // test has to close it to get the "closed" event.
        if (!paid) window.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").Press();
        _host.RunSeconds(0.5f);

        Assert.Equal(expected, events);
        Assert.False(window.GameObject.ActiveSelf);
        window.Close(); // closing a closed window reports nothing more
        _host.RunSeconds(0.5f);
        Assert.Equal(expected, events);
    }
}
