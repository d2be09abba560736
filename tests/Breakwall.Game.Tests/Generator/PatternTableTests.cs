/*
 * Checks the pattern tables the level generator draws on: how many patterns each list holds, how
 * the source text maps to array cells, that larger patterns are connected and distinct, and which
 * tile size a board width gets. The lists are read straight from LevelEditorPatterns, so no editor
 * or host is needed. Only the malformed-source test runs the parser itself, through Build.
 */
using Breakwall.Generator;

namespace Breakwall.Game.Tests.Generator;

public class PatternTableTests
{
    [Theory]
    [InlineData(3, 18)]
    [InlineData(4, 12)]
    [InlineData(2, 16)]
    [InlineData(1, 2)]
    public void Lists_have_the_tabled_counts_and_sides(int side, int count)
    {
        // Sides other than 2, 3 and 4 fall through to the 1x1 list, so a new InlineData side needs
        // its own arm here.
        var list = side switch
        {
            3 => LevelEditorPatterns._elements3x3,
            4 => LevelEditorPatterns._elements4x4,
            2 => LevelEditorPatterns._elements2x2,
            _ => LevelEditorPatterns._elements1x1,
        };
        Assert.Equal(count, list.Count);
        Assert.All(list, p => { Assert.Equal(side, p.GetLength(0)); Assert.Equal(side, p.GetLength(1)); });
    }

    [Fact]
    public void Two_by_two_list_holds_every_combination_once()
    {
        // Reads the four cells as a binary number: "10 11" becomes 8 + 0 + 2 + 1 = 11. Sorted
        // codes equal to 0..15 mean none is missing or repeated.
        var codes = LevelEditorPatterns._elements2x2.Select(p => p[0, 0] * 8 + p[0, 1] * 4 + p[1, 0] * 2 + p[1, 1]).ToList();
        Assert.Equal(Enumerable.Range(0, 16), codes.Order());
    }

    [Fact]
    public void Table_notation_reads_groups_as_x_offsets_and_digits_as_y_offsets()
    {
        // 3x3 pattern 1 "111 100 110": column x=0 full, x=1 only bottom, x=2 the lower two.
        var p = LevelEditorPatterns._elements3x3[0];
        Assert.Equal(new[] { 1, 1, 1, 1, 0, 0, 1, 1, 0 }, new[] { p[0, 0], p[0, 1], p[0, 2], p[1, 0], p[1, 1], p[1, 2], p[2, 0], p[2, 1], p[2, 2] });
        // The 2x2 list starts with "10 11" and ends with "11 11".
        var first = LevelEditorPatterns._elements2x2[0];
        Assert.Equal((1, 0, 1, 1), (first[0, 0], first[0, 1], first[1, 0], first[1, 1]));
        Assert.Equal(1, LevelEditorPatterns._elements1x1[0][0, 0]);
        Assert.Equal(0, LevelEditorPatterns._elements1x1[1][0, 0]);
    }

    [Fact]
    public void Every_three_and_four_pattern_is_connected_and_distinct()
    {
        foreach (var list in new[] { LevelEditorPatterns._elements3x3, LevelEditorPatterns._elements4x4 })
        {
            var seen = new HashSet<string>();
            foreach (var p in list)
            {
                // Digits joined in index order identify a pattern, because all patterns of one
                // list share the same side; Add returns false on a repeat.
                Assert.True(seen.Add(string.Concat(p.Cast<int>())));
                Assert.True(IsConnected(p));
            }
        }
    }

    /// <summary>
    /// The cases fit the largest of 4, 3, 2 and 1 that divides the width: 12 gives 4 rather than 3,
    /// 6 gives 3 rather than 2, and 7 falls to 1.
    /// </summary>
    [Theory]
    [InlineData(8, 4)]
    [InlineData(9, 3)]
    [InlineData(12, 4)]
    [InlineData(7, 1)]
    [InlineData(10, 2)]
    [InlineData(6, 3)]
    public void Tile_size_follows_the_width(int width, int size) => Assert.Equal(size, LevelEditorPatterns.TileFor(width).Size);

    /// <summary>
    /// The first source holds a digit other than 0 and 1, the second has groups of unequal length.
    /// </summary>
    [Theory]
    [InlineData("12 11")]
    [InlineData("111 11")]
    public void Malformed_pattern_sources_are_refused(string source) =>
        Assert.Throws<FormatException>(() => LevelEditorPatterns.Build(source));

    /// <summary>
    /// Flood fill from the first filled cell; the pattern is connected when the fill reaches them
    /// all. It needs at least one filled cell, since cells[0] throws on an empty list.
    /// </summary>
    static bool IsConnected(int[,] p)
    {
        var n = p.GetLength(0);
        var cells = new List<(int, int)>();
        for (var i = 0; i < n; i++) for (var j = 0; j < n; j++) if (p[i, j] > 0) cells.Add((i, j));
        var reached = new HashSet<(int, int)> { cells[0] };
        var queue = new Queue<(int X, int Y)>(reached);
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            // Only edge neighbours count, so cells touching at a corner are not joined. Add lets
            // each cell into the queue once, which ends the loop.
            foreach (var q in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
                if (cells.Contains(q) && reached.Add(q)) queue.Enqueue(q);
        }
        return reached.Count == cells.Count;
    }
}
