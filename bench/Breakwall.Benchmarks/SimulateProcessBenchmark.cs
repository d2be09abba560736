namespace Breakwall.Benchmarks;

/// <summary>
/// The `simulate` command as a process: the whole normal list played by hint moves, one level at
/// a time (--threads 1) and side by side on every core, each against a process that plays only
/// the list's first level (the floor: start-up, loading and one level), in alternating runs of
/// the same session; every row is the median of the pairs' ratios, in wall time.
/// Options: --pairs N (default 5), --game PATH (another build of the game).
/// </summary>
public static class SimulateProcessBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("simulate-process", args, "--pairs", "--game") is not { } options) return 2;
        var pairs = Math.Max(1, options.Int("--pairs", 5));
        var game = options.FullPath("--game") ?? Path.Combine(Breakwall.ContentPaths.Root, "..", "src", "Breakwall.Desktop", "bin", "Release", "net10.0", "breakwall");
        if (!File.Exists(game)) { Console.Error.WriteLine($"simulate-process: build the game first ({game} is missing)"); return 1; }
        var data = Directory.CreateTempSubdirectory("breakwall-bench-");
        try
        {
            string[] Simulate(params string[] more) => ["simulate", "--list", "normal", "--player", "hint", "--data-dir", data.FullName, .. more];
            var rows = new (string Name, string[] Args, List<double> Ratios)[]
            {
                ("whole list on one thread", Simulate("--threads", "1"), new()),
                ("whole list on every core", Simulate(), new()),
            };
            Console.WriteLine($"simulate-process: {pairs} alternating pairs (one-level process, list) per row; {game}");
            var none = new Dictionary<string, string>();
            for (var pair = 0; pair < pairs; pair++)
                foreach (var (name, rowArgs, ratios) in rows)
                {
                    var floor = ProcessBenchmark.Timed(game, none, Simulate("--levels", "0"));
                    var list = ProcessBenchmark.Timed(game, none, rowArgs);
                    ratios.Add(list.Wall / floor.Wall);
                    Console.WriteLine($"  pair {pair + 1}, {name}: {list.Wall:F2} s wall, {list.Cpu:F1} s CPU; one level {floor.Wall:F2} s wall, {floor.Cpu:F2} s CPU");
                }
            foreach (var (name, _, ratios) in rows)
                Console.WriteLine($"{name}: {FrameTimes.Median(ratios):F2}x the one-level process (median of {pairs} pairs; aim <= 3x)");
        }
        finally
        {
            data.Delete(recursive: true);
        }
        return 0;
    }
}
