using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// The game as a process, against a bare raylib window (the floor) measured in the same run:
/// start-up (process start to the first interactive level frame, <c>--screenshot --frames 35</c>,
/// against a bare window's start to its first frame), CPU of the window idle at a level (percent
/// of one core over --seconds, after the level has settled) and its resident memory, read from
/// /proc. Options: --seconds N (idle sample, default 5), --settle N (seconds before sampling,
/// default 6), --runs N (start-ups timed, median, default 3), --game PATH (another build of the game). Run under a virtual screen:
/// xvfb-run -a -s "-screen 0 1440x1440x24". The `bare-window` sub-command is the floor itself.
/// </summary>
public static class ProcessBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("window-process", args, "--seconds", "--settle", "--runs", "--game") is not { } options) return 2;
        double seconds = options.Number("--seconds", 5), settle = options.Number("--settle", 6);
        var runs = options.Int("--runs", 3);
        var game = options.FullPath("--game") ?? Path.Combine(Breakwall.ContentPaths.Root, "..", "src", "Breakwall.Desktop", "bin", "Release", "net10.0", "breakwall");
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("window-process: no display; run it under xvfb-run -a -s \"-screen 0 1440x1440x24\"");
            return 1;
        }
        if (!File.Exists(game)) { Console.Error.WriteLine($"window-process: build the game first ({game} is missing)"); return 1; }
        var self = Environment.ProcessPath!;
        var data = Directory.CreateTempSubdirectory("breakwall-bench-");
        try
        {
            var shot = Path.Combine(data.FullName, "shot.png");
            var bareStart = Median(runs, () => TimeToExit(self, "bare-window", "--frames", "1"));
            var gameStart = Median(runs, () => TimeToExit(game, "--data-dir", Path.Combine(data.FullName, "start"), "--windowed", "540x960", "--screenshot", shot, "--frames", "35"));
            Console.WriteLine($"start-up: game to its first level frame {gameStart * 1000:F0} ms, bare window {bareStart * 1000:F0} ms = {gameStart / bareStart:F2}x the floor (aim <= 2x)");

            var bare = Idle(self, ["bare-window", "--frames", "0"], settle, seconds);
            var idle = Idle(game, ["--data-dir", Path.Combine(data.FullName, "idle"), "--windowed", "540x960"], settle, seconds);
            Console.WriteLine($"idle at a level: {idle.Cpu:F0} % of a core (bare window {bare.Cpu:F0} %; aim <= 25 %): " +
                              $"main thread {idle.Main:F0} %, GL threads {idle.Gl:F0} %, the rest (the sound device's thread, runtime) {idle.Cpu - idle.Main - idle.Gl:F0} %");
            var (gameRss, bareRss) = (idle.ResidentMb, bare.ResidentMb);
            Console.WriteLine($"resident memory at a level: {gameRss:F0} MB, bare window {bareRss:F0} MB = {gameRss / bareRss:F2}x the floor (aim <= 150 MB)");
        }
        finally
        {
            data.Delete(recursive: true);
        }
        return 0;
    }

    /// <summary>A bare raylib window of the game's size and frame rate: clears and presents, for <paramref name="args"/> --frames N (0: until killed).</summary>
    public static int BareWindow(string[] args)
    {
        var frames = args.Length == 2 && args[0] == "--frames" ? int.Parse(args[1], CultureInfo.InvariantCulture) : 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "Breakwall bare window");
        Raylib.SetTargetFPS(60);
        for (var i = 0; frames == 0 || i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(48, 76, 120, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    static double Median(int runs, Func<double> measure)
    {
        var times = Enumerable.Range(0, Math.Max(1, runs)).Select(_ => measure()).Order().ToList();
        return times[times.Count / 2];
    }

    static double TimeToExit(string program, params string[] args)
    {
        var watch = Stopwatch.StartNew();
        using var process = Start(program, args);
        process.WaitForExit();
        return watch.Elapsed.TotalSeconds;
    }

    static (double Cpu, double Main, double Gl, double ResidentMb) Idle(string program, string[] args, double settle, double seconds)
    {
        using var process = Start(program, args);
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(settle));
            var before = ThreadTicks(process.Id);
            var watch = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var after = ThreadTicks(process.Id);
            var rss = ResidentMb(process.Id);
            // /proc counts CPU time in clock ticks of 1/100 s on Linux.
            double Percent(Func<(int Tid, string Name), bool> which) =>
                after.Where(t => which(t.Key)).Sum(t => t.Value - before.GetValueOrDefault(t.Key)) / 100.0 / watch.Elapsed.TotalSeconds * 100.0;
            return (Percent(_ => true), Percent(t => t.Tid == process.Id), Percent(t => t.Name.StartsWith("llvmpipe", StringComparison.Ordinal)), rss);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    static Process Start(string program, string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        var process = Process.Start(info)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    static Dictionary<(int Tid, string Name), long> ThreadTicks(int pid)
    {
        var ticks = new Dictionary<(int, string), long>();
        foreach (var task in Directory.GetDirectories($"/proc/{pid}/task"))
        {
            try
            {
                // Fields 14 and 15 of stat (after the name in parentheses): user and system time.
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                var open = stat.IndexOf('(');
                var close = stat.LastIndexOf(')');
                var fields = stat[(close + 2)..].Split(' ');
                var key = (int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture), stat[(open + 1)..close]);
                ticks[key] = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (IOException)
            {
                // the thread ended while we looked
            }
        }
        return ticks;
    }

    static double ResidentMb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }
}
