using System.Diagnostics;
using System.Globalization;
using Breakwall.Engine.Hosting;

namespace Breakwall.Benchmarks;

/// <summary>
/// One headless frame of a battle of about a thousand men: target searches, trigger contacts,
/// navigation, animation and the pose of every figure, measured over the frames in which at
/// least <c>--men</c> (default 1,000) are alive, and the bytes those frames allocate. Each round
/// builds a fresh battle (a 26 × 40 level held half by each side); the median of the rounds' frames is
/// reported. Options: --rounds N (default 5), --men N.
/// </summary>
public static class BattleFrameBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("battle-frame", args, "--rounds", "--men") is not { } options) return 2;
        int rounds = options.Int("--rounds", 5), men = options.Int("--men", 1000);
        var times = new List<double>();
        long bytes = 0;
        var measured = 0;
        int most = 0, fewest = int.MaxValue;
        for (var round = 0; round <= rounds; round++)
        {
            using var host = new HeadlessHost();
            var session = BattleBench.Open(host, BattleBench.HalfAndHalf(26, 40));
            BattleBench.Begin(session);
            // Past the floor cells' release: every man is out and fighting.
            host.RunSeconds(2.4f);
            var watch = new Stopwatch();
            for (var frame = 0; frame < 600 && BattleBench.Living >= men; frame++)
            {
                var living = BattleBench.Living;
                var before = GC.GetAllocatedBytesForCurrentThread();
                watch.Restart();
                host.Frame();
                var ms = watch.Elapsed.TotalMilliseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (round == 0) continue; // warm-up: the JIT and first-use caches
                times.Add(ms);
                bytes += allocated;
                measured++;
                most = Math.Max(most, living);
                fewest = Math.Min(fewest, living);
            }
        }
        if (times.Count == 0)
        {
            Console.Error.WriteLine($"battle-frame: the battle never had {men} men alive");
            return 1;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle-frame: {measured} headless frames with {fewest}-{most} men alive over {rounds} battles"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  median {FrameTimes.Median(times):F3} ms  p90 {FrameTimes.Percentile(times, 0.9):F3} ms  max {times.Max():F3} ms  allocated {bytes / (double)measured:F0} bytes per frame"));
        return 0;
    }
}
