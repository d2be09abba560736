using System.Diagnostics;
using System.Net;
using Breakwall.Desktop.Services;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop.Tests.Services;

/// <summary>The remote configuration against a real local web server started by each test (plain
/// http on loopback, see <see cref="LocalHttpServer"/>).</summary>
public sealed class HttpRemoteConfigTests : IDisposable
{
    readonly TempFolder _folder = new();
    readonly MainThread _main = new();
    RemoteConfigCache Cache => new(Path.Combine(_folder.Path, RemoteConfigCache.FileName));

    public void Dispose() => _folder.Dispose();

    HttpRemoteConfig Service(LocalHttpServer server, TimeSpan? timeout = null, int maxBytes = HttpRemoteConfig.DefaultMaxBytes) =>
        new(new Uri(server.Url, "config.json"), Cache, _main.Post, timeout: timeout, maxBytes: maxBytes);

    // Fetches and runs the main thread's queue until the completion arrives there.
    RemoteFetchStatus Fetch(IRemoteConfigService service)
    {
        var testThread = Environment.CurrentManagedThreadId;
        int? doneOn = null;
        service.Fetch(TimeSpan.Zero, () => doneOn = Environment.CurrentManagedThreadId);
        var clock = Stopwatch.StartNew();
        while (doneOn == null && clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            _main.RunPending();
            Thread.Sleep(5);
        }
        Assert.Equal(testThread, doneOn);
        return service.LastFetchStatus;
    }

    [Fact]
    public void A_good_document_is_fetched_activated_and_kept_with_its_entity_tag()
    {
        using var server = new LocalHttpServer(c => LocalHttpServer.Json(c, """{"rate_us_level": 7, "no_thanks_show_pause": "3.5", "enable_half_man_creation": false}""", "\"v1\""));
        using var service = Service(server);
        service.SetDefaults(new Dictionary<string, string> { ["check_cloud_time_hours"] = "6.0", ["rate_us_level"] = "5" });

        Assert.Equal(RemoteFetchStatus.Success, Fetch(service));
        Assert.Equal("5", service.GetValue("rate_us_level")); // fetched, not yet active
        Assert.True(service.Activate());
        Assert.Equal("7", service.GetValue("rate_us_level"));
        Assert.Equal("3.5", service.GetValue("no_thanks_show_pause"));
        Assert.Equal("0", service.GetValue("enable_half_man_creation")); // a switch the game reads as an integer
        Assert.Equal("6.0", service.GetValue("check_cloud_time_hours")); // not set by the server: the default

        // The next start has the kept values at once, before any fetch.
        using var restarted = Service(server);
        Assert.Equal("7", restarted.GetValue("rate_us_level"));
        using var kept = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Cache.Path));
        Assert.Equal("\"v1\"", kept.RootElement.GetProperty("etag").GetString());
    }

    [Fact]
    public void An_unchanged_document_answers_304_to_the_kept_entity_tag_and_keeps_the_values()
    {
        using var server = new LocalHttpServer(async c =>
        {
            if (c.Request.Headers["If-None-Match"] == "\"v1\"") c.Response.StatusCode = 304;
            else await LocalHttpServer.Json(c, """{"rate_us_level": 9}""", "\"v1\"");
        });
        using var service = Service(server);
        Assert.Equal(RemoteFetchStatus.Success, Fetch(service));
        service.Activate();
        Assert.Equal(RemoteFetchStatus.Success, Fetch(service));
        service.Activate();

        Assert.Equal("9", service.GetValue("rate_us_level"));
        var requests = server.Requests.ToArray();
        Assert.Null(requests[0].Headers["If-None-Match"]);
        Assert.Equal("\"v1\"", requests[1].Headers["If-None-Match"]);
    }

    public static TheoryData<string, string> BadDocuments() => new()
    {
        { """{"rate_us_level": 7,""", "not valid JSON" },
        { """[1, 2, 3]""", "document rules" },
        { """{"rate_us_level": 0}""", "document rules" },                        // below the lowest level
        { """{"rate_us_level": 8, "no_thanks_show_pause": 900}""", "document rules" }, // one good key, one bad: nothing applies
        { """{"check_cloud_time_hours": {"hours": 6}}""", "document rules" },
        { """{"Bad Key": 1}""", "document rules" },
        // The values the game reads are checked as the game reads them, written as text or not.
        { """{"rate_us_level": "0"}""", "from 1 to 100000" },
        { """{"rate_us_level": 5.0}""", "whole number" },
        { """{"rate_us_level": "5.0"}""", "whole number" },
        { """{"rate_us_level": 1e1}""", "whole number" },
        { """{"rate_us_level": "seven"}""", "whole number" },
        { """{"no_thanks_show_pause": "61"}""", "from 0 to 60" },
        { """{"no_thanks_show_pause": "NaN"}""", "must be a number" },
        { """{"check_cloud_time_hours": "-1"}""", "from 0 to 8760" },
        { """{"enable_half_man_creation": "on"}""", "whole number" },
        { """{"rate_us_level": 7, "rate_us_level": 9}""", "given twice" },
    };

    [Theory]
    [InlineData("""{"rate_us_level": "7"}""", "rate_us_level", "7")]
    [InlineData("""{"rate_us_level": -0}""", "rate_us_level", null)]     // 0 is below the lowest level
    [InlineData("""{"no_thanks_show_pause": 2}""", "no_thanks_show_pause", "2")]
    [InlineData("""{"no_thanks_show_pause": "0.5e1"}""", "no_thanks_show_pause", "0.5e1")]
    [InlineData("""{"enable_half_man_creation": true}""", "enable_half_man_creation", "1")] // read as an integer: a true is on
    [InlineData("""{"enable_half_man_creation": -3}""", "enable_half_man_creation", "-3")]
    [InlineData("""{"other_key": "anything"}""", "other_key", "anything")]
    public void Values_the_game_reads_are_taken_only_when_it_reads_them_as_meant(string document, string key, string? expected)
    {
        var values = RemoteConfigDocument.Parse(System.Text.Encoding.UTF8.GetBytes(document), out var error);
        Assert.Equal(expected, values?.GetValueOrDefault(key));
        Assert.Equal(expected == null, error != null);
    }

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_bad_document_is_logged_and_ignored_as_a_whole(string document, string reason)
    {
        var good = true;
        using var server = new LocalHttpServer(c => LocalHttpServer.Json(c, good ? """{"rate_us_level": 4}""" : document));
        using var service = Service(server);
        Fetch(service);
        service.Activate();
        good = false;

        using var log = new LogCapture();
        Assert.Equal(RemoteFetchStatus.Failure, Fetch(service));
        Assert.False(service.Activate());
        Assert.Equal("4", service.GetValue("rate_us_level"));
        Assert.Null(service.GetValue("no_thanks_show_pause"));
        Assert.Contains(log.Lines, l => l.Contains("not used") && l.Contains(reason));
    }

    [Fact]
    public void A_slow_server_fails_the_fetch_after_the_time_limit()
    {
        using var server = new LocalHttpServer(async c =>
        {
            await Task.Delay(3000);
            await LocalHttpServer.Json(c, """{"rate_us_level": 4}""");
        });
        using var service = Service(server, timeout: TimeSpan.FromMilliseconds(300));
        using var log = new LogCapture();
        var clock = Stopwatch.StartNew();
        Assert.Equal(RemoteFetchStatus.Failure, Fetch(service));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2.5), $"the fetch took {clock.Elapsed}");
        Assert.Contains(log.Lines, l => l.Contains("answer within"));
    }

    [Fact]
    public void A_body_that_trickles_in_is_cut_off_at_the_same_deadline_and_the_next_fetch_is_not_held_up()
    {
        var calls = 0;
        using var server = new LocalHttpServer(c => Interlocked.Increment(ref calls) == 1
            ? LocalHttpServer.Trickle(c, 200, declaredBytes: 200, burstBytes: 1, pause: TimeSpan.FromMilliseconds(100), giveUp: TimeSpan.FromSeconds(20))
            : LocalHttpServer.Json(c, """{"rate_us_level": 6}"""));
        using var service = Service(server, timeout: TimeSpan.FromMilliseconds(600));
        using var log = new LogCapture();
        var clock = Stopwatch.StartNew();
        Assert.Equal(RemoteFetchStatus.Failure, Fetch(service));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(4), $"the trickled fetch took {clock.Elapsed}");
        Assert.Contains(log.Lines, l => l.Contains("answer within"));

        Assert.Equal(RemoteFetchStatus.Success, Fetch(service));
        Assert.True(service.Activate());
        Assert.Equal("6", service.GetValue("rate_us_level"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // sent in chunks, without a declared length
    public void A_huge_body_is_refused_without_being_read_whole(bool declaresLength)
    {
        var huge = "{\"x\": \"" + new string('a', 300_000) + "\"}";
        using var server = new LocalHttpServer(async c =>
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(huge);
            if (declaresLength) c.Response.ContentLength64 = bytes.Length;
            else c.Response.SendChunked = true;
            await c.Response.OutputStream.WriteAsync(bytes);
        });
        using var service = Service(server, maxBytes: 16 * 1024);
        using var log = new LogCapture();
        Assert.Equal(RemoteFetchStatus.Failure, Fetch(service));
        Assert.Contains(log.Lines, l => l.Contains("bytes allowed"));
    }

    [Fact]
    public void A_server_error_fails_the_fetch_and_no_address_means_not_configured()
    {
        using var server = new LocalHttpServer(c => { c.Response.StatusCode = 503; return Task.CompletedTask; });
        using var service = Service(server);
        Assert.Equal(RemoteFetchStatus.Failure, Fetch(service));

        using var none = new HttpRemoteConfig(null, Cache, _main.Post);
        RemoteConfigStatus? status = null;
        none.CheckAvailability(s => status = s);
        _main.RunPending();
        Assert.Equal(RemoteConfigStatus.UnavailableNotConfigured, status);
    }

    [Theory]
    [InlineData("https://config.example/breakwall.json", false, true)]
    [InlineData("http://config.example/breakwall.json", false, false)]
    [InlineData("http://config.example/breakwall.json", true, false)]  // plain http only for loopback
    [InlineData("http://127.0.0.1:8080/c.json", true, true)]
    [InlineData("http://127.0.0.1:8080/c.json", false, false)]
    [InlineData("https://user:secret@config.example/c.json", false, false)]
    [InlineData("file:///etc/passwd", true, false)]
    [InlineData("config.example/c.json", false, false)]
    public void Only_https_addresses_are_used(string url, bool allowLoopbackHttp, bool accepted) =>
        Assert.Equal(accepted, HttpsUrl.Parse(url, allowLoopbackHttp, out _) != null);
}
