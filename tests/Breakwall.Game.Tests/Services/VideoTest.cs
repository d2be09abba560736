using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Services;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>
/// Base of the video tests: a headless world with a game manager that records analytics, a
/// scripted video service and network on the platform, and the video manager built from its
/// template.
/// </summary>
public abstract class VideoTest : IDisposable
{
    protected readonly ProgressionFixture _fx = new();
    protected readonly HeadlessHost _host = new();
    protected readonly ScriptedVideoService _service = new();
    protected readonly ScriptedNetwork _network = new();
    protected readonly RecordingAnalytics _analytics = new();
    protected readonly List<string> _log = new();
    readonly IDisposable _sink;

    protected VideoTest()
    {
        _sink = Log.AddSink((_, line) => { lock (_log) _log.Add(line); });
        var platform = _host.World.GetSystem<PlatformServices>();
        platform.RewardedVideo = _service;
        platform.Reachability = _network;
    }

    /// <summary>Creates the game manager and the video manager; runs one frame so both have started.</summary>
    protected KivAdsManager StartManagers(Action<PlatformServices>? platform = null)
    {
        platform?.Invoke(_host.World.GetSystem<PlatformServices>());
        ProgressionFixture.CreateManager()._analytics = _analytics;
        var ads = GameObject.Instantiate(AdsTemplates.AdsManagerTemplate());
        GameObject.DontDestroyOnLoad(ads);
        _host.Frame();
        return ads.GetComponent<KivAdsManager>()!;
    }

    /// <summary>Starts the managers with the network up and a video ready.</summary>
    protected KivAdsManager StartReady()
    {
        var ads = StartManagers();
        _service.SetAvailable(true);
        return ads;
    }

    protected List<string> VideoEvents => _analytics.Calls.Where(c => c.StartsWith("event ad_rewarded_shown", StringComparison.Ordinal)).ToList();

    public void Dispose()
    {
        _sink.Dispose();
        _host.Dispose();
        _fx.Dispose();
        GC.SuppressFinalize(this);
    }
}
