using System.Diagnostics.Tracing;
using Breakwall.Board;
using Breakwall.Scenes.Simulation;

namespace Breakwall.Benchmarks;

/// <summary>
/// What the headless level scene leaves for the garbage collector: the hard list played with hint
/// moves (after a warm-up round), as bytes per frame, with the types allocated most as sampled by
/// the runtime's allocation events (one sample about every 100 KB). Garbage is what keeps levels
/// played side by side from scaling with the cores.
/// </summary>
public static class AllocationBenchmark
{
    sealed class Listener : EventListener
    {
        public readonly Dictionary<string, long> ByType = new();
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
            var name = e.Payload![e.PayloadNames!.IndexOf("TypeName")]?.ToString() ?? "?";
            lock (ByType) ByType[name] = ByType.GetValueOrDefault(name) + 1;
        }
    }

    public static int Run(string[] args)
    {
        var list = args.Length > 1 && args[0] == "--list" ? args[1] : "hard";
        var levels = LevelLoader.LoadList(list).Levels;
        foreach (var l in levels) LevelSimulator.Play(l, SimulatedPlayer.Hint, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        using var listener = new Listener();
        double sim = 0;
        foreach (var l in levels) sim += LevelSimulator.Play(l, SimulatedPlayer.Hint, 1).SimulatedSeconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"allocations {list}: {bytes / 1e6:F1} MB for {sim * 60:F0} frames = {bytes / (sim * 60):F0} bytes per frame (scene builds included)");
        foreach (var (k, v) in listener.ByType.OrderByDescending(kv => kv.Value).Take(20)) Console.WriteLine($"{v,6} {k}");
        return 0;
    }
}
