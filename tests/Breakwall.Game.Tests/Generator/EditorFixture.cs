using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Generator;

namespace Breakwall.Game.Tests.Generator;

/// <summary>A headless world with one editing grid and the generator on it, drawing from a fixed seed.</summary>
sealed class EditorFixture : IDisposable
{
    public HeadlessHost Host { get; } = new();
    public LevelEditorUpdated Editor { get; }
    public Cells Grid { get; }

    public EditorFixture(int width, int height, int seed = 1, Action<LevelEditorUpdated>? configure = null)
    {
        var o = new GameObject("Generator");
        Grid = o.AddComponent<Cells>(c => { c._xCount = width; c._yCount = height; });
        Editor = o.AddComponent<LevelEditorUpdated>(e =>
        {
            e.Random = GeneratorRandom.FromSeed(seed);
            configure?.Invoke(e);
        });
        Editor.CreateNextLevel();
    }

    public LevelData Level => Editor._levelData;

    /// <summary>Room index per grid cell ([x, y]); -1 for a cell in no room. Fails on a cell in two rooms.</summary>
    public int[,] RoomMap()
    {
        var map = new int[Level.width, Level.height];
        for (var x = 0; x < Level.width; x++) for (var y = 0; y < Level.height; y++) map[x, y] = -1;
        for (var i = 0; i < Level.blocks.Count; i++)
            foreach (var c in Level.blocks[i].cells)
            {
                Assert.True(map[c.x, c.y] < 0, $"cell {c} is in rooms {map[c.x, c.y]} and {i}");
                map[c.x, c.y] = i;
            }
        return map;
    }

    /// <summary>Stamps a pattern given in the table notation at (x, y).</summary>
    public void Stamp(string pattern, int x, int y) => Editor.CreatePattern(LevelEditorPatterns.Build(pattern)[0], x, y);

    public void Dispose() => Host.Dispose();
}
