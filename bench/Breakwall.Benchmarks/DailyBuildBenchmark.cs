using System.Diagnostics;
using System.Globalization;

namespace Breakwall.Benchmarks;

/// <summary>
/// `daily-build`: the time to build and calibrate a day's puzzle on one core, as
/// <c>breakwall daily --date D</c> processes pinned to one processor, against the floor of a
/// one-level <c>breakwall simulate</c> process pinned the same way, over several days. Also
/// prints the build alone as the command measures it inside its process (no start-up).
/// </summary>
public static class DailyBuildBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("daily-build", args, "--days", "--first", "--game", "--core") is not { } options) return 2;
        var days = options.Int("--days", 7);
        var first = DateOnly.ParseExact(options.Text("--first", "2027-01-02"), "yyyy-MM-dd", CultureInfo.InvariantCulture);
        var core = options.Int("--core", Environment.ProcessorCount - 1);
        var game = options.FullPath("--game") ?? Path.Combine(Breakwall.ContentPaths.Root, "..", "src", "Breakwall.Desktop", "bin", "Release", "net10.0", "breakwall");
        if (!File.Exists(game)) { Console.Error.WriteLine($"daily-build: build the game first ({game} is missing)"); return 1; }

        var floor = Enumerable.Range(0, 3).Select(_ => Timed(game, core, "simulate", "--list", "normal", "--levels", "0", "--threads", "1").Seconds).Order().ToList()[1];
        var runs = new List<(string Day, double Process, double Build)>();
        for (var i = 0; i < days; i++)
        {
            var day = first.AddDays(i).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            var (seconds, output) = Timed(game, core, "daily", "--date", day);
            var built = output.Split('\n').FirstOrDefault(l => l.StartsWith("Built in ", StringComparison.Ordinal));
            var build = built == null ? double.NaN : double.Parse(built["Built in ".Length..].Split(' ')[0], CultureInfo.InvariantCulture);
            runs.Add((day, seconds, build));
            Console.WriteLine($"{day}: process {seconds:F2} s = {seconds / floor:F2}x the floor; build and calibration {build:F2} s");
        }
        var worst = runs.MaxBy(r => r.Build);
        Console.WriteLine($"one-level simulate process (floor): {floor:F2} s, pinned to processor {core}");
        Console.WriteLine($"daily puzzle on one core over {days} days: median process {Median(runs.Select(r => r.Process)):F2} s = {Median(runs.Select(r => r.Process)) / floor:F2}x the floor, " +
                          $"worst {runs.Max(r => r.Process):F2} s = {runs.Max(r => r.Process) / floor:F2}x; build alone median {Median(runs.Select(r => r.Build)):F2} s, worst {worst.Build:F2} s ({worst.Day}; aim < 2 s)");
        return 0;
    }

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    // One run of the game pinned to one processor (taskset), its wall time and standard output.
    static (double Seconds, string Output) Timed(string game, int core, params string[] args)
    {
        var info = new ProcessStartInfo("taskset") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in (string[])["-c", core.ToString(CultureInfo.InvariantCulture), game, .. args]) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        var seconds = watch.Elapsed.TotalSeconds;
        if (process.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', args)} failed: {errors.Result}");
        return (seconds, output.Result);
    }
}
