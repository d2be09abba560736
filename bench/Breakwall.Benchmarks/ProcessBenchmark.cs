using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// The game as a process, against a bare raylib window (the floor) measured in the same run, in
/// alternating pairs (floor, game, floor, game…) so both see the same machine load; every row is
/// the median of the pairs' ratios. Start-up: process start to the first interactive level frame
/// (<c>--screenshot --frames 35</c>, uncapped) against the bare window's start to its 35th uncapped frame, in wall
/// time and in CPU time. Idle: CPU of the window waiting at level 1 (percent of one core over
/// --seconds, after --settle seconds), on each sound device, against the bare 60 fps window; and
/// the resident memory at the level. Sound devices: <c>alsa</c> (whatever ALSA's default is, with
/// PulseAudio kept out; ALSA's <c>null</c> device has no clock) and <c>pulse</c> (the PulseAudio
/// server named by --pulse-server, e.g. one with a null sink, a device with a clock).
/// Options: --pairs N (default 5), --seconds N (idle sample, default 8), --settle N (default 5),
/// --devices alsa,pulse (default alsa), --pulse-server unix:PATH, --game PATH (another build of the
/// game), --skip-start yes (idle rows only). Run under a virtual screen: xvfb-run -a -s "-screen 0 1440x1440x24".
/// The `bare-window` sub-command is the floor itself.
/// </summary>
public static unsafe class ProcessBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("window-process", args, "--pairs", "--seconds", "--settle", "--devices", "--pulse-server", "--game", "--skip-start") is not { } options) return 2;
        double seconds = options.Number("--seconds", 8), settle = options.Number("--settle", 5);
        var pairs = Math.Max(1, options.Int("--pairs", 5));
        var devices = options.Text("--devices", "alsa").Split(',', StringSplitOptions.RemoveEmptyEntries);
        var pulse = options.Text("--pulse-server", "");
        var game = options.FullPath("--game") ?? Path.Combine(Breakwall.ContentPaths.Root, "..", "src", "Breakwall.Desktop", "bin", "Release", "net10.0", "breakwall");
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            Console.Error.WriteLine("window-process: no display; run it under xvfb-run -a -s \"-screen 0 1440x1440x24\"");
            return 1;
        }
        if (!File.Exists(game)) { Console.Error.WriteLine($"window-process: build the game first ({game} is missing)"); return 1; }
        if (devices.Contains("pulse") && pulse == "") { Console.Error.WriteLine("window-process: --devices pulse needs --pulse-server unix:PATH"); return 2; }
        var self = Environment.ProcessPath!;
        var data = Directory.CreateTempSubdirectory("breakwall-bench-");
        try
        {
            Console.WriteLine($"window-process: {pairs} alternating pairs (floor, game) per row; {game}");
            if (options.Text("--skip-start", "no") == "no")
            {
                var shot = Path.Combine(data.FullName, "shot.png");
                var wall = new List<double>();
                var cpu = new List<double>();
                for (var pair = 0; pair < pairs; pair++)
                {
                    var bare = Timed(self, NoPulse, "bare-window", "--frames", "35", "--fps", "0");
                    var start = Timed(game, NoPulse, "--data-dir", Path.Combine(data.FullName, $"start{pair}"), "--windowed", "540x960", "--screenshot", shot, "--frames", "35");
                    wall.Add(start.Wall / bare.Wall);
                    cpu.Add(start.Cpu / bare.Cpu);
                    Console.WriteLine($"  start-up pair {pair + 1}: game {start.Wall * 1000:F0} ms wall, {start.Cpu * 1000:F0} ms CPU; bare window {bare.Wall * 1000:F0} ms wall, {bare.Cpu * 1000:F0} ms CPU");
                }
                Console.WriteLine($"start-up to the first level frame: {FrameTimes.Median(wall):F2}x the bare window's in wall time, {FrameTimes.Median(cpu):F2}x in CPU time (medians of {pairs} pairs)");
            }

            foreach (var device in devices)
            {
                var environment = device == "pulse" ? new Dictionary<string, string> { ["PULSE_SERVER"] = pulse } : NoPulse;
                var ratios = new List<double>();
                var memory = new List<double>();
                for (var pair = 0; pair < pairs; pair++)
                {
                    var bare = Idle(self, ["bare-window", "--frames", "0"], environment, settle, seconds);
                    var idle = Idle(game, ["--data-dir", Path.Combine(data.FullName, $"idle-{device}{pair}"), "--windowed", "540x960"], environment, settle, seconds);
                    ratios.Add(idle.Cpu / bare.Cpu);
                    memory.Add(idle.ResidentMb / bare.ResidentMb);
                    Console.WriteLine($"  idle pair {pair + 1} ({device}): game {idle.Cpu:F0} % of a core (main thread {idle.Main:F0} %, GL threads {idle.Gl:F0} %, the rest {idle.Cpu - idle.Main - idle.Gl:F0} %), {idle.ResidentMb:F0} MB; " +
                                      $"bare window {bare.Cpu:F0} %, {bare.ResidentMb:F0} MB");
                }
                Console.WriteLine($"idle at level 1 on {device}: {FrameTimes.Median(ratios):F2}x the bare window's CPU; resident memory {FrameTimes.Median(memory):F2}x the bare window's (medians of {pairs} pairs)");
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
        return 0;
    }

    // PulseAudio out of reach, so the sound library takes ALSA's default device.
    static readonly Dictionary<string, string> NoPulse = new() { ["PULSE_SERVER"] = "unix:/nonexistent/pulse" };

    /// <summary>A bare raylib window of the game's size: clears and presents, for --frames N
    /// (0: until killed) at --fps N (default 60, the game's rate; 0: uncapped).</summary>
    public static int BareWindow(string[] args)
    {
        if (BenchOptions.Parse("bare-window", args, "--frames", "--fps") is not { } options) return 2;
        var frames = options.Int("--frames", 0);
        var fps = options.Int("--fps", 60);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(fps > 0 ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "Breakwall bare window");
        if (fps > 0) Raylib.SetTargetFPS(fps);
        for (var i = 0; frames == 0 || i < frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(48, 76, 120, 255));
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct ResourceUsage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public fixed long Rest[14];
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    static extern int GetResourceUsage(int who, out ResourceUsage usage);

    // CPU seconds of every child process that has ended and been waited for.
    static double ChildrenCpu()
    {
        const int children = -1;
        GetResourceUsage(children, out var u);
        return u.UserSeconds + u.SystemSeconds + (u.UserMicroseconds + u.SystemMicroseconds) / 1e6;
    }

    // A window process on a loaded virtual screen now and then dies in its window set-up: such a
    // run is not a measurement, so it is said and run again (three tries).
    static T Retried<T>(string program, Func<T?> run) where T : struct
    {
        for (var attempt = 1; ; attempt++)
        {
            if (run() is { } result) return result;
            Console.WriteLine($"  ({Path.GetFileName(program)} ended early; run again)");
            if (attempt == 3) throw new InvalidOperationException($"{program} kept ending early");
        }
    }

    internal static (double Wall, double Cpu) Timed(string program, Dictionary<string, string> environment, params string[] args) => Retried<(double, double)>(program, () =>
    {
        var cpu = ChildrenCpu();
        var watch = Stopwatch.StartNew();
        using var process = Start(program, args, environment);
        process.WaitForExit();
        return process.ExitCode == 0 ? (watch.Elapsed.TotalSeconds, ChildrenCpu() - cpu) : null;
    });

    static (double Cpu, double Main, double Gl, double ResidentMb) Idle(string program, string[] args, Dictionary<string, string> environment, double settle, double seconds) =>
        Retried<(double, double, double, double)>(program, () => IdleOnce(program, args, environment, settle, seconds));

    static (double Cpu, double Main, double Gl, double ResidentMb)? IdleOnce(string program, string[] args, Dictionary<string, string> environment, double settle, double seconds)
    {
        using var process = Start(program, args, environment);
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(settle));
            if (process.HasExited) return null;
            var before = ThreadTicks(process.Id);
            var watch = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            if (process.HasExited) return null;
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

    static Process Start(string program, string[] args, Dictionary<string, string> environment)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment) info.Environment[name] = value;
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
