using System.Diagnostics;
using Breakwall.Engine.Storage;
using Breakwall.StoreWriter;

namespace Breakwall.Engine.Tests.Storage;

public class CrashSafetyTests
{
    /// <summary>
    /// Runs the writer child process against one store again and again and kills it at random
    /// moments, mostly in the middle of a write. After every kill the store must load cleanly and
    /// hold a whole value: the last one the writer reported as written, or the one after it that
    /// it was writing.
    /// </summary>
    [Fact]
    public void Store_killed_mid_write_always_loads_the_last_or_the_previous_value()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        var random = new Random(1234);
        var writer = Path.Combine(AppContext.BaseDirectory, "Breakwall.StoreWriter.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var lastSeen = 0;
        var killsAfterWrites = 0;

        for (var round = 0; round < 24; round++)
        {
            // Most rounds are killed somewhere after the first write; every fourth right after start-up.
            var afterFirstWrite = round % 4 != 0;
            var acknowledged = RunAndKill(dotnet, writer, folder.Path, afterFirstWrite, TimeSpan.FromMilliseconds(random.Next(0, 40)));
            if (acknowledged > 0) killsAfterWrites++;

            var store = KeyValueStore.Open(folder.Path);
            var counter = store.GetInt("COUNTER");
            var saved = store.HasKey("SAVE") ? StorePayload.Read(store.GetString("SAVE")) : 0;
            Assert.True(saved != null, $"round {round}: SAVE holds a torn value");
            // Written in the order SAVE then COUNTER: SAVE is the counter's value or one ahead of it.
            Assert.InRange(saved!.Value, counter, counter + 1);
            var floor = Math.Max(lastSeen, acknowledged);
            Assert.InRange(counter, floor, floor + 1);
            lastSeen = counter;
        }

        Assert.True(killsAfterWrites >= 12, $"only {killsAfterWrites} rounds got as far as writing");
        Assert.DoesNotContain(log.Lines, l => l.Line.Contains(folder.Path) && l.Level != LogLevel.Info);
    }

    /// <summary>
    /// Starts the writer, waits until it is ready (or has reported its first write), lets it go
    /// on for <paramref name="runFor"/> and kills it; returns the last number it reported.
    /// </summary>
    static int RunAndKill(string dotnet, string writer, string directory, bool afterFirstWrite, TimeSpan runFor)
    {
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(directory);
        using var process = Process.Start(start)!;
        var last = 0;
        var ready = new ManualResetEventSlim();
        var wrote = new ManualResetEventSlim();
        void ReadOutput()
        {
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
            {
                if (line == "ready") ready.Set();
                else if (int.TryParse(line, out var n)) { Volatile.Write(ref last, n); wrote.Set(); }
            }
            ready.Set();
            wrote.Set();
        }
        var stdout = new Thread(ReadOutput) { IsBackground = true };
        stdout.Start();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(ready.Wait(TimeSpan.FromSeconds(30)), "the writer did not start");
        if (afterFirstWrite) Assert.True(wrote.Wait(TimeSpan.FromSeconds(30)), "the writer did not write");
        Thread.Sleep(runFor);
        try { process.Kill(); } catch (InvalidOperationException) { }
        process.WaitForExit();
        stdout.Join();
        Assert.Equal("", errors.Result); // the writer itself found nothing to complain about when it loaded
        Assert.True(process.ExitCode != 0, $"the writer ended by itself: {errors.Result}");
        return Volatile.Read(ref last);
    }
}
