using System.Diagnostics;
using System.Globalization;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Simulation;
using Raylib_cs;

namespace Breakwall.Benchmarks;

/// <summary>
/// The window frame of the battle on the largest shipped level: the level is played to its end
/// headless (hint moves), then every frame steps the world and draws the scene and the
/// interface, uncapped, while at least <c>--men</c> (default 400) men are alive. Men come two
/// per captured cell (the game makes one) so that a crowd of that size lasts a few
/// seconds. Reported against frames measured in the same run: an empty frame (begin, clear, end)
/// right after each battle frame, and the level scene with its crowds wandering just before the battle.
/// Options: --width, --height (default 540×960), --men N, --screenshot PATH (a PNG of the
/// battle's 10th measured frame). Run under a virtual screen: xvfb-run -a -s "-screen 0 1440x1440x24".
/// </summary>
public static class BattleWindowBenchmark
{
    public static int Run(string[] args)
    {
        if (BenchOptions.Parse("battle-window", args, "--width", "--height", "--men", "--screenshot") is not { } options) return 2;
        var (width, height) = options.WindowSize;
        var men = options.Int("--men", 400);
        var screenshot = options.FullPath("--screenshot");
        var (level, list) = BenchLevels.LargestShipped();

        using var window = MeasuredWindow.Open("battle-window", width, height);
        if (window == null) return 1;
        var (host, scene) = (window.Host, window.Scene);
        var session = new LevelSession(host, LevelCopy.Clone(level), 1);
        MansManager.Instance!._createCountConst = 2f;
        // The game's result screens come after the battle; the bare scene's end panel would cover it.
        foreach (var hud in host.World.FindObjectsOfType<LevelHud>(includeInactive: true)) hud._showEndPanel = false;
        var choices = new Random(1);
        if (!host.RunUntil(() =>
            {
                if (session.Flow.IsPlayerTurn) LevelSimulator.Act(session, SimulatedPlayer.Hint, choices);
                return session.Flow.IsEnded;
            }, 600f))
        {
            Console.Error.WriteLine("battle-window: the level did not end");
            return 1;
        }
        host.RunSeconds(1f); // the last walls fall

        var watch = new Stopwatch();
        var stepMs = 0.0;
        double Frame(bool step, bool drawWorld)
        {
            watch.Restart();
            if (step) host.Frame();
            stepMs = watch.Elapsed.TotalMilliseconds;
            Raylib.BeginDrawing();
            if (drawWorld) window.DrawWorld();
            else Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            return watch.Elapsed.TotalMilliseconds;
        }
        var empty = new List<double>();
        for (var i = 0; i < 300; i++) { var t = Frame(false, false); if (i >= 30) empty.Add(t); }
        var board = new List<double>();
        for (var i = 0; i < 300; i++) { var t = Frame(true, true); if (i >= 60) board.Add(t); }

        BattleBench.Begin(session);
        var battle = new List<double>();
        var emptyBeside = new List<double>();
        var steps = new List<double>();
        var collects = new List<double>();
        var triangles = new List<double>();
        var instances = new List<double>();
        int most = 0, fewest = int.MaxValue, frame = 0;
        // From the floor cells' release on, while the crowd is big enough.
        while (frame++ < 3000 && !(session.Battle!._winChecker!.IsEnded))
        {
            var living = BattleBench.Living;
            var t = Frame(true, true);
            if (session.Battle._winChecker.Enabled && living >= men)
            {
                battle.Add(t);
                steps.Add(stepMs);
                collects.Add(scene.LastFrame.CollectMilliseconds);
                triangles.Add(scene.LastFrame.Triangles);
                instances.Add(scene.LastFrame.Instances);
                most = Math.Max(most, living);
                fewest = Math.Min(fewest, living);
                if (screenshot != null && battle.Count == 10) window.SaveScreenshot(screenshot);
                // Each battle frame is paired with an empty one, so both see the same moment's load.
                emptyBeside.Add(Frame(false, false));
            }
        }
        if (battle.Count == 0)
        {
            Console.Error.WriteLine($"battle-window: the battle never had {men} men alive");
            return 1;
        }
        double Median(List<double> v) => FrameTimes.Median(v);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"battle-window {width}x{height}: {list} \"{level.name}\" {level.width}x{level.height}, {battle.Count} battle frames with {fewest}-{most} men alive (step + draw, uncapped, {Rlgl.GetVersion()})"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  battle median {Median(battle):F3} ms  p90 {FrameTimes.Percentile(battle, 0.9):F3} ms  max {battle.Max():F3} ms  (of which the world's step: median {Median(steps):F3} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  empty frame beside each battle frame {Median(emptyBeside):F3} ms (battle {Median(battle) / Median(emptyBeside):F2}x, aim <= 2x); before the battle: empty {Median(empty):F3} ms, with wandering crowds {Median(board):F3} ms (battle {Median(battle) / Median(board):F2}x)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  per battle frame (medians): sorting out {Median(collects):F3} ms, {Median(instances):F0} instances, {Median(triangles):F0} triangles"));
        return 0;
    }
}
