using System.Diagnostics;
using System.Text.Json;
using Breakwall.Desktop.Services;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop.Tests.Services;

/// <summary>The analytics log on disk and the collector it may post to.</summary>
public sealed class JsonLinesAnalyticsTests : IDisposable
{
    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    AnalyticsFile File(long maxBytes = AnalyticsFile.DefaultMaxBytes) => new(_folder.File(AnalyticsFile.FileName), maxBytes);

    static void SendLostLevel(JsonLinesAnalytics a)
    {
        a.AddProgressionEvent(ProgressionStatus.Fail, "Level7");
        a.AddProgressionEvent(ProgressionStatus.Fail, "Complete_level_7", "Day_2", "Day24_1");
        a.LogAppEvent("Level Losed", new Dictionary<string, string> { ["Level Number"] = "7" });
        a.LogEvent("level_lose", "level", "7");
        a.AddDesignEvent("WatchedAnRV:InLevel_7:skin_LAMP");
    }

    static List<JsonElement> Lines(string path) =>
        System.IO.File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Every_send_is_one_line_in_the_order_sent_with_the_exact_names()
    {
        using var analytics = new JsonLinesAnalytics(File(), () => false);
        SendLostLevel(analytics);
        Assert.True(analytics.Flush(TimeSpan.FromSeconds(5)));

        var lines = Lines(_folder.File(AnalyticsFile.FileName));
        Assert.Equal(["progression/progression", "progression/progression", "app/Level Losed", "events/level_lose", "progression/design"],
            lines.Select(l => l.GetProperty("service").GetString() + "/" + l.GetProperty("event").GetString()));
        Assert.Equal("fail", lines[0].GetProperty("status").GetString());
        Assert.Equal(["Level7"], lines[0].GetProperty("progression").EnumerateArray().Select(e => e.GetString()));
        Assert.False(lines[0].TryGetProperty("score", out _));
        Assert.Equal(["Complete_level_7", "Day_2", "Day24_1"], lines[1].GetProperty("progression").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal("7", lines[2].GetProperty("parameters").GetProperty("Level Number").GetString());
        Assert.Equal("7", lines[3].GetProperty("parameters").GetProperty("level").GetString());
        Assert.Equal("WatchedAnRV:InLevel_7:skin_LAMP", lines[4].GetProperty("id").GetString());
        Assert.True(DateTime.TryParse(lines[0].GetProperty("time").GetString(), out _));
    }

    [Fact]
    public void A_full_file_is_rotated_and_no_line_is_lost_or_reordered()
    {
        using (var analytics = new JsonLinesAnalytics(File(maxBytes: 600), () => false))
        {
            for (var i = 0; i < 40; i++)
            {
                analytics.LogEvent("n" + i);
                if (i % 3 == 0) analytics.Flush(TimeSpan.FromSeconds(5));
            }
        }
        var path = _folder.File(AnalyticsFile.FileName);
        Assert.True(System.IO.File.Exists(path + ".1"));
        Assert.True(System.IO.File.Exists(path + ".2"));
        Assert.False(System.IO.File.Exists(path + ".3"));
        foreach (var file in new[] { path, path + ".1", path + ".2" }) Assert.InRange(new FileInfo(file).Length, 1, 600);
        var kept = Lines(path + ".2").Concat(Lines(path + ".1")).Concat(Lines(path)).Select(l => l.GetProperty("event").GetString()!).ToList();
        var first = int.Parse(kept[0][1..]);
        Assert.Equal(Enumerable.Range(first, 40 - first).Select(i => "n" + i), kept);
    }

    static bool WaitFor(Func<bool> condition, double seconds = 10)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < seconds) Thread.Sleep(10);
        return condition();
    }

    [Fact]
    public void Nothing_leaves_the_machine_until_the_player_allows_it_then_batches_arrive_in_order()
    {
        using var collector = new LocalHttpServer(c => { c.Response.StatusCode = 204; return Task.CompletedTask; });
        var allowed = false;
        using (var analytics = new JsonLinesAnalytics(File(), () => allowed, new AnalyticsUploader(collector.Url)))
        {
            SendLostLevel(analytics);
            analytics.Flush(TimeSpan.FromSeconds(5));
            Thread.Sleep(200);
            Assert.Empty(collector.Requests);

            allowed = true;
            for (var i = 0; i < 150; i++) analytics.LogEvent("e" + i);
            Assert.True(WaitFor(() => collector.Requests.Sum(r => r.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length) >= 150));
        }
        var posted = collector.Requests.ToArray();
        Assert.All(posted, r => Assert.Equal("POST", r.Method));
        Assert.All(posted, r => Assert.StartsWith("application/x-ndjson", r.Headers["Content-Type"]));
        Assert.True(posted.Length >= 2, "150 events come in more than one batch");
        var events = posted.SelectMany(r => r.Body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToList();
        Assert.Equal(Enumerable.Range(0, 150).Select(i => "e" + i), events);
    }

    [Fact]
    public void A_failed_post_is_tried_again_and_each_event_arrives_once()
    {
        var answers = 0;
        using var collector = new LocalHttpServer(c => { c.Response.StatusCode = Interlocked.Increment(ref answers) <= 2 ? 503 : 200; return Task.CompletedTask; });
        using var uploader = new AnalyticsUploader(collector.Url, firstRetry: TimeSpan.FromMilliseconds(50));
        uploader.Enqueue("{\"event\":\"a\"}");
        uploader.Enqueue("{\"event\":\"b\"}");

        Assert.True(WaitFor(() => uploader.Sent == 2));
        Assert.Equal(0, uploader.Pending);
        Assert.Equal(3, collector.Requests.Count);
        Assert.Equal("{\"event\":\"a\"}\n{\"event\":\"b\"}\n", collector.Requests.Last().Body);
    }

    [Fact]
    public void A_huge_error_body_is_never_read_and_the_post_is_tried_again_at_once()
    {
        // A collector answering 500 with a body declared at 1.5 GB that it sends 4 MB of, then
        // trickles: only the status counts, the body is never waited for nor buffered.
        var written = new System.Collections.Concurrent.ConcurrentBag<long>();
        using var collector = new LocalHttpServer(async c => written.Add(await LocalHttpServer.Trickle(c, 500, declaredBytes: 1_500_000_000,
            burstBytes: 4 << 20, pause: TimeSpan.FromMilliseconds(50), giveUp: TimeSpan.FromSeconds(30))));
        using var log = new LogCapture();
        using var uploader = new AnalyticsUploader(collector.Url, firstRetry: TimeSpan.FromMinutes(1), timeout: TimeSpan.FromSeconds(20));
        var clock = Stopwatch.StartNew();
        uploader.Enqueue("{\"event\":\"a\"}");

        Assert.True(WaitFor(() => log.Lines.Any(l => l.Contains("answered 500"))), "the 500 answer was not taken as it came");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(8), $"the answer took {clock.Elapsed}");
        Assert.Equal(1, uploader.Pending); // kept for the next try
    }

    [Fact]
    public void A_collector_that_never_finishes_answering_is_given_up_at_the_deadline()
    {
        using var collector = new LocalHttpServer(async c => { await Task.Delay(TimeSpan.FromSeconds(20)); c.Response.StatusCode = 200; });
        using var log = new LogCapture();
        using var uploader = new AnalyticsUploader(collector.Url, firstRetry: TimeSpan.FromMinutes(1), timeout: TimeSpan.FromMilliseconds(500));
        uploader.Enqueue("{\"event\":\"a\"}");
        Assert.True(WaitFor(() => log.Lines.Any(l => l.Contains("no answer within"))));
        Assert.Equal(1, uploader.Pending);
    }

    [Fact]
    public void The_queue_is_bounded_and_the_oldest_events_give_way()
    {
        // A collector that never answers in time: nothing is sent, the queue must not grow past its bound.
        using var uploader = new AnalyticsUploader(new Uri("http://127.0.0.1:9/"), capacity: 10, firstRetry: TimeSpan.FromMinutes(1));
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < 1000; i++) uploader.Enqueue("{\"n\":" + i + "}");
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1), "enqueueing never waits for the network");
        Assert.InRange(uploader.Pending, 1, 10);
    }
}
