using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Fixtures;

/// <summary>
/// Puts the game's static state (clock, store, random generator, run flags) into a known state
/// and builds game managers over small level lists.
/// </summary>
public sealed class ProgressionFixture : IDisposable
{
    public static readonly DateTime InstallInstant = new(2026, 3, 14, 9, 26, 53);

    public ProgressionFixture(int seed = 7)
    {
        Clock = new FixedClock(InstallInstant);
        Epoch.Clock = Clock;
        JSONSaver.Store = Store;
        GameRandom.InitState(seed);
        LevelsButton.isShowHint = false;
        DataVariables.score = new List<int>();
        DataVariables.IsWin = false;
        DataVariables.IsLoseLastTime = false;
        DataVariables.Player = PLAYER.Player_1;
    }

    public FixedClock Clock { get; }
    public MemorySaveStore Store { get; } = new();

    /// <summary>Named empty level assets: enough for the progression, which only counts and picks them.</summary>
    public static List<LevelData> Levels(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new LevelData { name = $"{prefix}{i}", width = 2, height = 2, minValue = 40, maxValue = 70 }).ToList();

    /// <summary>A game manager as the managers' root would create it, on a fresh object.</summary>
    public static GameManager CreateManager(int normal = 10, int hard = 3, int duel = 2)
    {
        var o = new GameObject("GameManager");
        GameObject.DontDestroyOnLoad(o);
        return o.AddComponent<GameManager>(g =>
        {
            g.levels = Levels("n", normal);
            g.hardLevels = Levels("h", hard);
            g.pvpLevels = Levels("d", duel);
        });
    }

    public void Dispose()
    {
        Epoch.Clock = TimeProvider.System;
        JSONSaver.Store = new MemorySaveStore();
    }
}
