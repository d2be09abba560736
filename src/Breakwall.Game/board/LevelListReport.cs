using Breakwall.Engine;

namespace Breakwall.Board;

/// <summary>
/// Why the level files of a list were refused, kept from the moment the lists are loaded, so a
/// scene left without any level to play can tell the player which file is broken and why.
/// </summary>
public static class LevelListReport
{
    static readonly WorldLocal<Dictionary<int, IReadOnlyList<string>>> _problems = new(() => new());

    /// <summary>Records the refusals of the list of <paramref name="mode"/> (0 normal, 1 hard, 2 duel).</summary>
    public static void Set(int mode, IEnumerable<string> problems) => _problems.Value[mode] = problems.ToList();

    /// <summary>The refusals recorded for <paramref name="mode"/>; empty when none were.</summary>
    public static IReadOnlyList<string> For(int mode) =>
        _problems.Value.TryGetValue(mode, out var list) ? list : Array.Empty<string>();
}
