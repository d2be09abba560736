namespace Breakwall.WorldMap;

/// <summary>A map file that cannot be used: unreadable, too large, or breaking a map rule. The message names the file and the problem.</summary>
public sealed class MapLoadException(string file, string problem, Exception? inner = null) : Exception($"{file}: {problem}", inner)
{
    /// <summary>The file that was refused.</summary>
    public string FilePath { get; } = file;
    /// <summary>What is wrong with it.</summary>
    public string Problem { get; } = problem;
}
