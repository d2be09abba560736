/*
 * Calls the game manager's logging methods and compares everything that reaches the outside
 * services with exact lines. RecordingShell takes the place of the platform services and notes
 * each call as one text line, so a changed name, a missing call, an extra one or a new order all
 * fail. The level number comes from the save's progress slot for the current mode, and the day
 * numbers from the stored first start and the fixture's clock. A second class covers
 * AnalyticsActivator: how it starts the app-event service, and how the game pauses while that
 * service covers it.
 */
using System.Globalization;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>What the game manager's seven logging calls send, in order, with the exact names and ids.</summary>
[Collection("World")]
public sealed class AnalyticsCatalogueTests : HostedGameTest
{
    readonly RecordingShell _shell = new();
    readonly GameManager _manager;

    public AnalyticsCatalogueTests()
    {
        // The shell must be in place before the activator is added, as the activator talks to the
        // service as soon as it is created.
        _shell.Install(_host.World.GetSystem<PlatformServices>());
        _manager = ProgressionFixture.CreateManager();
        // The save data is fetched at each call through the current instance, so events see the
        // values a test sets later.
        _manager._analytics = new CatalogueAnalytics(() => GameManager.Instance?.GetSaveData());
        var activator = new GameObject("AnalyticsActivator");
        GameObject.DontDestroyOnLoad(activator);
        activator.AddComponent<AnalyticsActivator>();
        // Drops the lines that the activator's own start-up produced, so each test sees only the
        // calls it makes.
        _shell.Calls.Clear();
    }

    /// <summary>
    /// The save holds the first start as a text of ticks; the invariant culture keeps it the same
    /// on every machine.
    /// </summary>
    void FirstStartAt(DateTime instant) => _manager.saveData.ticks = instant.Ticks.ToString(CultureInfo.InvariantCulture);

    [Fact]
    public void A_level_lost_at_progress_7_two_days_after_the_first_start_sends_the_exact_sequence()
    {
        // From 09:00 to 08:00 two dates later is 47 hours. Day counts the change of date and gives
        // 2, while Day24 counts full 24-hour spans and gives 1.
        FirstStartAt(new DateTime(2026, 3, 14, 9, 0, 0));
        _fx.Clock.Now = new DateTime(2026, 3, 16, 8, 0, 0, DateTimeKind.Utc);
        _manager.saveData.progress[0] = 7;

        _manager.LogLoseLevel();

        Assert.Equal(
        [
            "progression Fail Level7 - - -",
            "progression Fail Complete_level_7 Day_2 Day24_1 -",
            "app Level Losed Level Number=7",
            "event level_lose level=7",
        ], _shell.Calls);
    }

    [Fact]
    public void Day_and_Day24_differ_across_midnight()
    {
        // Only two hours pass, but midnight lies between them, so Day is 1 and Day24 is still 0.
        FirstStartAt(new DateTime(2026, 3, 14, 23, 0, 0));
        _fx.Clock.Now = new DateTime(2026, 3, 15, 1, 0, 0, DateTimeKind.Utc);
        _manager.saveData.progress[0] = 3;

        _manager.LogWinLevel();

        Assert.Equal(
        [
            "progression Complete Level3 - - 1",
            "progression Complete Complete_level_3 Day_1 Day24_0 -",
            "app Level Passed Level Number=3 Day=1 Day24=0",
            "event level_win level=3",
        ], _shell.Calls);
    }

    [Fact]
    public void A_started_level_sends_its_four_events_with_the_progress_of_the_current_mode()
    {
        FirstStartAt(_fx.Clock.Now);
        // Slot 1 belongs to mode 1. After SetMode(1) the events must say level 2, which shows that
        // slot 0 is not used in that mode.
        _manager.saveData.progress[1] = 2;
        _manager.SetMode(1);

        _manager.LogStartLevel();

        Assert.Equal(
        [
            "progression Start Level2 - - 0",
            "progression Start Complete_level_2 Day_0 Day24_0 -",
            "app Level Started Level Number=2",
            "event level_start level=2",
        ], _shell.Calls);
    }

    /// <summary>
    /// Each row holds a call, its app event and its design event. The spellings differ on purpose
    /// of the check: "InLevel4" stands beside "InLevel_4", and a skin unlock goes out under
    /// WatchedAnRV. Making them uniform would change the ids that are sent.
    /// </summary>
    public static TheoryData<Action<GameManager>, string, string> DesignEvents() => new()
    {
        { m => m.LogWatchVideo("Hint"), "app WatchedAnRV Level=4 HelpData=Hint", "design WatchedAnRV:InLevel4:Hint" },
        { m => m.LogSkinUnlock("LAMP"), "app UnlockSkin Level=4 HelpData=LAMP", "design WatchedAnRV:InLevel_4:skin_LAMP" },
        { m => m.LogClaimingCoins(12), "app ClaimingCoins Level=4 HelpData=12", "design ClaimingCoins:InLevel4:count_12" },
        { m => m.LogCaptureRoom("ByAds"), "app CaptureRoom Level=4 HelpData=ByAds", "design CaptureRoom:InLevel_4:count_ByAds" },
    };

    [Theory]
    [MemberData(nameof(DesignEvents))]
    public void Rewards_skins_coins_and_captures_send_an_app_event_then_a_design_event(Action<GameManager> call, string appEvent, string designEvent)
    {
        _manager.saveData.progress[0] = 4;
        call(_manager);
        Assert.Equal([appEvent, designEvent], _shell.Calls);
    }

    [Fact]
    public void The_video_outcome_goes_to_the_service_event_log()
    {
        _manager.LogEvent(RemoteConfigManager.ad_rewarded_shown, "RESULT", "OK");
        // A direct LogEvent sends a single line with its one name and value, without the app and
        // design events the other calls add.
        Assert.Equal(["event ad_rewarded_shown RESULT=OK"], _shell.Calls);
    }

    [Fact]
    public void The_scene_sender_reaches_the_same_calls()
    {
        _manager.saveData.progress[0] = 1;
        // The sender is given no manager, so it has to find the current one by itself; the lines
        // match those of direct calls.
        var sender = new GameObject("Sender").AddComponent<AnaliticsSender>();
        sender.LogAdsWatched("Map");
        sender.ClaimingCoins(5);
        Assert.Equal(["app WatchedAnRV Level=1 HelpData=Map", "design WatchedAnRV:InLevel1:Map",
            "app ClaimingCoins Level=1 HelpData=5", "design ClaimingCoins:InLevel1:count_5"], _shell.Calls);
    }
}

/// <summary>The app-event service's start-up and its pause of the game while it covers it.</summary>
[Collection("World")]
public sealed class AnalyticsActivatorTests : HostedGameTest
{
    [Fact]
    public void A_service_not_started_is_started_then_told_the_app_opened_and_its_cover_pauses_the_game()
    {
        var shell = new RecordingShell().Install(_host.World.GetSystem<PlatformServices>());
        new GameObject("AnalyticsActivator").AddComponent<AnalyticsActivator>();
        // The order matters: the service is started first and only then told that the app has
        // opened.
        Assert.Equal(["app init", "app activate"], shell.Calls);

        // Calls the callback handed over at start-up, as the service would: true stops game time,
        // false lets it run again.
        shell.GameHidden!(true);
        Assert.Equal(0f, Time.TimeScale);
        shell.GameHidden!(false);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_failed_start_up_is_only_logged()
    {
        var shell = new RecordingShell { StartsUp = false }.Install(_host.World.GetSystem<PlatformServices>());
        // The capture must begin before the component is added, because start-up runs and logs
        // inside AddComponent.
        using var log = new LogCapture();
        new GameObject("AnalyticsActivator").AddComponent<AnalyticsActivator>();
        // After a failed start the service is not told that the app opened, and no exception
        // reaches the caller.
        Assert.Equal(["app init"], shell.Calls);
        Assert.Contains(log.Lines, l => l.Contains("Failed to Initialize"));
    }

    [Fact]
    public void A_service_already_started_is_only_told_the_app_opened()
    {
        // With the service already running, a second "app init" must not be sent.
        var shell = new RecordingShell { IsInitialized = true }.Install(_host.World.GetSystem<PlatformServices>());
        new GameObject("AnalyticsActivator").AddComponent<AnalyticsActivator>();
        Assert.Equal(["app activate"], shell.Calls);
    }
}
