using System.Diagnostics;
using System.Globalization;

namespace Breakwall.Benchmarks;

/// <summary>
/// One bot's move on the 40×40 level of about 400 rooms (see <see cref="BotMoveBenchmark"/>),
/// timed move by move as a plain loop: median, mean, p99 and the worst move, against the aims
/// (100 µs median, nothing above 300 µs). Options: --moves N (default 400).
/// </summary>
public static class BotMoveTimes
{
    public static int Run(string[] args)
    {
        var moves = args.Length == 2 && args[0] == "--moves" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 400;
        var bench = new BotMoveBenchmark();
        bench.SetUp();
        var times = new List<double>(moves);
        var watch = new Stopwatch();
        for (var i = 0; i < moves + 20; i++)
        {
            bench.PutBack();
            watch.Restart();
            bench.BotMove();
            var us = watch.Elapsed.TotalMicroseconds;
            if (i >= 20) times.Add(us); // the first moves warm up the code
        }
        bench.CleanUp();
        Console.WriteLine($"bot-move 40x40, {moves} moves from the same mid-game position: median {FrameTimes.Median(times):F0} µs, mean {times.Average():F0} µs, " +
                          $"p99 {FrameTimes.Percentile(times, 0.99):F0} µs, max {times.Max():F0} µs (aims: median <= 100 µs, none above 300 µs)");
        return 0;
    }
}
