namespace Breakwall.Board;

/// <summary>
/// A level file that cannot be played: unreadable, not in the level format, or breaking a
/// level rule. The message names the file, the room (when one is at fault) and the rule.
/// </summary>
public sealed class LevelLoadException : Exception
{
    /// <summary>The file (or other source) that was refused.</summary>
    public string FilePath { get; }

    /// <summary>The room at fault, or -1.</summary>
    public int RoomIndex { get; }

    /// <summary>The broken rule, one of <see cref="LevelRules"/>.</summary>
    public string Rule { get; }

    /// <summary>Every error found (at least one).</summary>
    public IReadOnlyList<LevelProblem> Problems { get; }

    public LevelLoadException(string source, IReadOnlyList<LevelProblem> problems, Exception? inner = null)
        : base(Compose(source, problems), inner)
    {
        FilePath = source;
        Problems = problems;
        RoomIndex = problems[0].RoomIndex;
        Rule = problems[0].Rule;
    }

    static string Compose(string source, IReadOnlyList<LevelProblem> problems)
    {
        var first = problems[0];
        var text = $"{source}: {first} [{first.Rule}]";
        return problems.Count > 1 ? $"{text} (and {problems.Count - 1} more)" : text;
    }
}
