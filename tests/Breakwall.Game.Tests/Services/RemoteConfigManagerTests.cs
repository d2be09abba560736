/*
 * Checks when RemoteConfigManager fetches remote values and how it writes them into the static
 * GameConstants. StartManager installs a scripted service and runs one frame, in which an
 * available service gets its first fetch. CompleteFetch then delivers the result, and only a
 * successful one changes the constants and the pause before the next fetch. Later fetches are
 * asked for on scene loads and go out once _nextFetchTime has passed.
 */
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>The remote tunables: defaults, the availability check, fetch pauses and the values applied.</summary>
[Collection("World")]
public sealed class RemoteConfigManagerTests : HostedGameTest
{
    readonly ScriptedRemoteConfig _remote = new();

    /// <summary>
    /// The service must be in place before the manager starts, since start-up checks its status.
    /// DontDestroyOnLoad keeps the manager alive through the real scene load in the last test.
    /// </summary>
    RemoteConfigManager StartManager()
    {
        _host.World.GetSystem<PlatformServices>().RemoteConfig = _remote;
        var o = new GameObject("RemoteConfigManager");
        GameObject.DontDestroyOnLoad(o);
        var manager = o.AddComponent<RemoteConfigManager>();
        _host.Frame();
        return manager;
    }

    [Theory]
    [InlineData(RemoteConfigStatus.UnavailableOther, LogLevel.Error)]
    [InlineData(RemoteConfigStatus.UnavailableInvalid, LogLevel.Error)]
    [InlineData(RemoteConfigStatus.UnavailableNotConfigured, LogLevel.Info)] // the desktop default: no address set
    public void Without_the_service_the_starting_values_stay_and_nothing_is_fetched(RemoteConfigStatus status, LogLevel level)
    {
        _remote.Status = status;
        using var log = new LogCapture();
        var manager = StartManager();
        // Neither a direct request nor a scene load gets past the failed availability check, so
        // the fetch count stays at 0.
        manager.Fetch();
        manager.OnSceneLoaded();

        Assert.False(manager.IsInitDone());
        Assert.Equal(0, _remote.FetchCount);
        Assert.Equal(1.8f, GameConstants.NO_BUTTON_SHOW_TIME);
        Assert.Equal(5, GameConstants.RATE_US_LEVEL);
        Assert.True(GameConstants.IS_HALF_MEN);
        // The status is logged once, although three steps had reason to look at it; the level
        // depends on the kind of status.
        Assert.Single(log.Entries, e => e.Level == level && e.Line.Contains(status.ToString()));
    }

    [Fact]
    public void A_fetch_where_the_server_sets_nothing_gives_the_defaults_and_the_six_hour_pause()
    {
        var manager = StartManager();
        Assert.True(manager.IsInitDone());
        Assert.Equal(1, _remote.FetchCount);
        Assert.Equal(TimeSpan.Zero, _remote.CacheAges[0]);
        Assert.Equal(1.8f, GameConstants.NO_BUTTON_SHOW_TIME); // not before the fetch completes

        var fetched = 0;
        manager.eventDataFetched += () => fetched++;
        _remote.CompleteFetch();

        Assert.Equal(1, fetched);
        // A completed fetch applies the manager's defaults for keys the server leaves out. For
        // this constant the default, 2.2, differs from the starting value 1.8; the two checked
        // next have the same value in both.
        Assert.Equal(2.2f, GameConstants.NO_BUTTON_SHOW_TIME);
        Assert.Equal(5, GameConstants.RATE_US_LEVEL);
        Assert.True(GameConstants.IS_HALF_MEN);
        Assert.Equal(6f * 3600f, manager._fetchTimePause);
        // No frame runs between the completion and this check, so GameTime still has the value the
        // manager added the pause to.
        Assert.Equal(Time.GameTime + 6f * 3600f, manager._nextFetchTime, 3);
    }

    [Fact]
    public void Server_values_change_the_rating_level_and_the_decline_delay()
    {
        _remote.Server["rate_us_level"] = "9";
        _remote.Server["no_thanks_show_pause"] = "3.5";
        // The value is in hours and is turned into seconds: 0.5 * 3600 = 1800.
        _remote.Server["check_cloud_time_hours"] = "0.5";
        var manager = StartManager();
        _remote.CompleteFetch();

        Assert.Equal(9, GameConstants.RATE_US_LEVEL);
        Assert.Equal(3.5f, GameConstants.NO_BUTTON_SHOW_TIME);
        Assert.Equal(1800f, manager._fetchTimePause);
    }

    /// <summary>
    /// The text must be an integer as well as above zero, so "1.5" turns the feature off just as
    /// "yes" does.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("7", true)]
    [InlineData("0", false)]
    [InlineData("-1", false)]
    [InlineData("-100", false)]
    [InlineData("yes", false)]
    [InlineData("1.5", false)]
    public void Half_men_are_on_only_for_an_integer_above_zero(string value, bool expected)
    {
        _remote.Server["enable_half_man_creation"] = value;
        StartManager();
        _remote.CompleteFetch();
        Assert.Equal(expected, GameConstants.IS_HALF_MEN);
    }

    /// <summary>
    /// The decimal sign is a point whatever the culture, and exponents and outer spaces are
    /// accepted. "2,5" gives 0, not 2.5 or 25. NaN and Infinity, which .NET can parse as floats,
    /// also read 0, so no such value reaches the constants.
    /// </summary>
    [Theory]
    [InlineData("2.5", 2.5f)]
    [InlineData("1e1", 10f)]
    [InlineData(" 3 ", 3f)]
    [InlineData("-0.25", -0.25f)]
    [InlineData("2,5", 0f)]
    [InlineData("abc", 0f)]
    [InlineData("", 0f)]
    [InlineData("NaN", 0f)]
    [InlineData("Infinity", 0f)]
    public void Floats_parse_with_a_point_and_read_0_when_they_do_not(string value, float expected) =>
        Assert.Equal(expected, RemoteValue.AsFloat(value));

    [Fact]
    public void A_failed_fetch_changes_nothing_and_the_next_scene_load_after_the_pause_tries_again()
    {
        var manager = StartManager();
        // Set before the failure, so the unchanged constants show that a failed fetch applies
        // nothing, even when the server has a new value.
        _remote.Server["rate_us_level"] = "2";
        _remote.CompleteFetch(RemoteFetchStatus.Failure);
        Assert.Equal(5, GameConstants.RATE_US_LEVEL);
        Assert.Equal(1.8f, GameConstants.NO_BUTTON_SHOW_TIME);

        manager.OnSceneLoaded(); // still inside the three-hour pause set by the first fetch
        Assert.Equal(1, _remote.FetchCount);
        // Moving the due time one second into the past saves running the clock for three hours.
        manager._nextFetchTime = Time.GameTime - 1f;
        manager.OnSceneLoaded();
        Assert.Equal(2, _remote.FetchCount);
        _remote.CompleteFetch();
        Assert.Equal(2, GameConstants.RATE_US_LEVEL);
    }

    [Fact]
    public void A_malformed_pause_makes_every_scene_load_fetch_again()
    {
        _remote.Server["check_cloud_time_hours"] = "six";
        var manager = StartManager();
        _remote.CompleteFetch();
        // "six" reads as 0, so the pause is 0 and the next fetch is due at the very moment this
        // one completed.
        Assert.Equal(0f, manager._fetchTimePause);

        // Moves the game time on, past that due time, before the scene load asks again.
        _host.Frame();
        manager.OnSceneLoaded();
        Assert.Equal(2, _remote.FetchCount);
    }

    [Fact]
    public void Each_scene_load_asks_whether_a_fetch_is_due()
    {
        var manager = StartManager();
        _remote.CompleteFetch();
        // Game time does not go below zero, so a due time of -1 has already passed.
        manager._nextFetchTime = -1f;
        _host.World.Scenes.Register(0, () => new EmptyScene("empty"));
        // The test does not call OnSceneLoaded itself here, so a second fetch proves that the
        // manager hears of real scene loads.
        _host.World.Scenes.LoadSceneImmediate(0);
        Assert.Equal(2, _remote.FetchCount);
    }
}
