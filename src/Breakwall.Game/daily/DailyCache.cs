using System.Diagnostics;
using Breakwall.Engine;

namespace Breakwall.Daily;

/// <summary>
/// Today's puzzle, built once per run off the main thread: the levels menu asks for it when it
/// opens, so that it is usually ready by the time the player taps the tile.
/// </summary>
public static class DailyCache
{
    static readonly Lock _lock = new();
    static (DateOnly Date, Task<DailyLevel> Build)? _entry;

    /// <summary>The build of <paramref name="date"/>'s puzzle, started on the first call for that date.</summary>
    public static Task<DailyLevel> Get(DateOnly date)
    {
        lock (_lock)
        {
            if (_entry is { } entry && entry.Date == date) return entry.Build;
            var build = Task.Run(() =>
            {
                var watch = Stopwatch.StartNew();
                var level = DailyPuzzle.Build(date);
                Log.Info($"daily {DailyDate.ToText(date)}: built in {watch.Elapsed.TotalSeconds:0.00} s");
                return level;
            });
            _entry = (date, build);
            return build;
        }
    }
}
