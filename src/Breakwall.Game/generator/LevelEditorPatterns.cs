namespace Breakwall.Generator;

/// <summary>
/// The square room shapes the generator stamps. A pattern of side n is an n × n array; element
/// [i, j] is the cell at x offset i and y offset j from the pattern's lower-left corner, and 1
/// puts that cell into the pattern's room. In the source strings each group of digits is one
/// x offset, its digits the y offsets upward. The lists are built once and never changed.
/// </summary>
public static class LevelEditorPatterns
{
    /// <summary>Eighteen connected 3 × 3 shapes.</summary>
    public static readonly IReadOnlyList<int[,]> _elements3x3 = Build(
        "111 100 110", "111 101 001", "011 001 111", "100 101 111", "110 100 111", "001 101 111",
        "111 001 011", "111 101 100", "010 010 111", "001 111 001", "100 111 100", "111 010 010",
        "111 011 001", "001 011 111", "100 110 111", "111 110 100", "100 111 001", "011 010 110");

    /// <summary>Twelve connected 4 × 4 shapes.</summary>
    public static readonly IReadOnlyList<int[,]> _elements4x4 = Build(
        "1100 0110 0011 0001", "0001 0011 0110 1100", "1110 1010 1011 1000", "0001 1101 0101 0111",
        "1111 1000 1110 1000", "0001 1111 0001 0111", "1100 0110 0011 0111", "0111 0100 1110 0010",
        "0100 0101 1111 0010", "0111 0100 0100 1110", "0111 0010 1110 1000", "0001 1111 1001 1100");

    /// <summary>Every 2 × 2 combination once.</summary>
    public static readonly IReadOnlyList<int[,]> _elements2x2 = Build(
        "10 11", "11 10", "11 01", "01 11", "10 10", "00 11", "01 01", "11 00",
        "00 01", "10 00", "01 00", "00 10", "10 01", "01 10", "00 00", "11 11");

    /// <summary>One cell taken, or left over.</summary>
    public static readonly IReadOnlyList<int[,]> _elements1x1 = Build("1", "0");

    /// <summary>Parses patterns written as space-separated groups, one group per x offset.</summary>
    public static IReadOnlyList<int[,]> Build(params string[] sources)
    {
        var list = new List<int[,]>(sources.Length);
        foreach (var source in sources)
        {
            var groups = source.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            var n = groups.Length;
            var pattern = new int[n, n];
            for (var i = 0; i < n; i++)
            {
                if (groups[i].Length != n) throw new FormatException($"Pattern '{source}' is not square.");
                for (var j = 0; j < n; j++)
                    pattern[i, j] = groups[i][j] switch
                    {
                        '0' => 0,
                        '1' => 1,
                        _ => throw new FormatException($"Pattern '{source}' holds '{groups[i][j]}'."),
                    };
            }
            list.Add(pattern);
        }
        return list.AsReadOnly();
    }

    /// <summary>The tile side and list that tiling uses for a grid of this width: divisible by 4
    /// gives 4, else divisible by 3 gives 3, else odd gives 1, else 2.</summary>
    public static (int Size, IReadOnlyList<int[,]> Patterns) TileFor(int width)
    {
        if (width % 4 == 0) return (4, _elements4x4);
        if (width % 3 == 0) return (3, _elements3x3);
        if (width % 2 == 1) return (1, _elements1x1);
        return (2, _elements2x2);
    }
}
