using Breakwall.Engine;

namespace Breakwall.Board;

/// <summary>
/// Reads the three level lists (normal, hard, duel) on background threads from the moment it is
/// made, while the window opens and the first scenes are built, and hands each list over when
/// the game first asks for it, waiting only if that list is not read yet. The game starts with
/// one list; the other two never hold up its first frame. Refused files are reported when their
/// list is handed over, on the asking thread (the world's).
/// </summary>
public sealed class LevelListPrefetch
{
    readonly Task<LevelList>[] _reading;

    /// <summary>Starts reading every list of <see cref="LevelLoader.ListNames"/> from the content folder as it is now.</summary>
    public LevelListPrefetch()
    {
        _reading = LevelLoader.ListNames.Select(name =>
        {
            var folder = LevelLoader.ListFolder(name);
            return Task.Run(() => LevelLoader.LoadFolder(folder));
        }).ToArray();
    }

    /// <summary>The playable levels of list <paramref name="mode"/> (0 normal, 1 hard, 2 duel), in file order.</summary>
    public List<LevelData> Take(int mode)
    {
        var list = _reading[mode].GetAwaiter().GetResult();
        var name = LevelLoader.ListNames[mode];
        foreach (var problem in list.Problems) Log.Error(problem.Message);
        if (list.Levels.Count == 0) Log.Error($"No playable level in {LevelLoader.ListFolder(name)}.");
        LevelListReport.Set(mode, list.Problems.Select(p => p.Message));
        return list.Levels.ToList();
    }
}
