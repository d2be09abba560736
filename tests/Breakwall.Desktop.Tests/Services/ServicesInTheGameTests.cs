using System.Diagnostics;
using System.Text.Json;
using Breakwall.Desktop.Services;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Services;
using Breakwall.Engine.Storage;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Scenes.Level;

namespace Breakwall.Desktop.Tests.Services;

/// <summary>The desktop services inside the running game (headless): the analytics file fills with
/// the catalogue's events while a level is played, and a configuration served by a local web server
/// changes the rating level and the decline-button delay.</summary>
// With the other tests that run the game in this process: they share its static state.
[Collection("Window")]
public sealed class ServicesInTheGameTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly HeadlessHost _host;

    public ServicesInTheGameTests()
    {
        Prefs.Bind(KeyValueStore.Open(_folder.Path));
        GameConstants.RATE_US_LEVEL = 5;
        GameConstants.NO_BUTTON_SHOW_TIME = 1.8f;
        _host = new HeadlessHost(540, 960);
    }

    public void Dispose()
    {
        _host.Dispose();
        Prefs.Bind(KeyValueStore.InMemory());
        GameConstants.RATE_US_LEVEL = 5;
        GameConstants.NO_BUTTON_SHOW_TIME = 1.8f;
        _folder.Dispose();
    }

    LevelFlow StartGame()
    {
        GameScenes.Register(_host.World.Scenes);
        ManagerTemplates.CreateRoot();
        _host.World.Scenes.LoadSceneImmediate(GameScenes.Loader);
        LevelFlow? flow = null;
        Assert.True(_host.RunUntil(() => (flow = GameObject.FindObjectOfType<LevelFlow>()) is { IsPlayerTurn: true }, 30f), "the level never became playable");
        return flow!;
    }

    [Fact]
    public void Playing_a_level_to_its_end_fills_the_analytics_file_with_the_catalogues_events()
    {
        var file = new AnalyticsFile(_folder.File(AnalyticsFile.FileName));
        using var analytics = new JsonLinesAnalytics(file, () => false);
        var platform = _host.World.GetSystem<PlatformServices>();
        platform.Progression = analytics;
        platform.AppEvents = analytics;
        platform.Events = analytics;

        var flow = StartGame();
        Assert.True(_host.RunUntil(() =>
        {
            if (flow.IsPlayerTurn) flow.RequestHint();
            return GameObject.FindObjectOfType<Breakwall.Economy.WinMenu>() is { IsActiveAndEnabled: true }
                || GameObject.FindObjectOfType<Breakwall.Economy.LoseMenu>() is { IsActiveAndEnabled: true };
        }, 90f), "the level did not end");
        Assert.True(analytics.Flush(TimeSpan.FromSeconds(5)));

        var events = File.ReadAllLines(file.Path).Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("service").GetString() + ":" + e.GetProperty("event").GetString()
                + (e.TryGetProperty("progression", out var p) ? ":" + string.Join(",", p.EnumerateArray().Select(x => x.GetString())) : ""))
            .ToList();
        Assert.Equal(
        [
            "progression:progression:Level0",
            "progression:progression:Complete_level_0,Day_0,Day24_0",
            "app:Level Started",
            "events:level_start",
        ], events.Take(4));
        var end = events.Skip(4).ToList();
        // The win is logged as the screen opens, before the progress moves on.
        Assert.True(end.SequenceEqual(["progression:progression:Level0", "progression:progression:Complete_level_0,Day_0,Day24_0", "app:Level Passed", "events:level_win"])
            || end.SequenceEqual(["progression:progression:Level0", "progression:progression:Complete_level_0,Day_0,Day24_0", "app:Level Losed", "events:level_lose"]),
            string.Join("\n", end));
    }

    [Fact]
    public void A_configuration_from_a_local_web_server_changes_the_rating_level_and_the_decline_delay()
    {
        using var server = new LocalHttpServer(c => LocalHttpServer.Json(c, """{"rate_us_level": 12, "no_thanks_show_pause": 4.5, "check_cloud_time_hours": 1}"""));
        var main = _host.World.GetSystem<MainThread>();
        using var remote = new HttpRemoteConfig(new Uri(server.Url, "breakwall.json"), new RemoteConfigCache(_folder.File(RemoteConfigCache.FileName)), main.Post);
        _host.World.GetSystem<PlatformServices>().RemoteConfig = remote;

        StartGame();
        var clock = Stopwatch.StartNew();
        while (GameConstants.RATE_US_LEVEL != 12 && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            _host.Frame();
            Thread.Sleep(5);
        }

        Assert.Equal(12, GameConstants.RATE_US_LEVEL);
        Assert.Equal(4.5f, GameConstants.NO_BUTTON_SHOW_TIME);
        Assert.Equal(3600f, Breakwall.Services.RemoteConfigManager.Instance!._fetchTimePause);
    }
}
