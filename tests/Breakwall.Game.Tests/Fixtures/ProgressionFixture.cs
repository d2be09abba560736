using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Storage;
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
        DataPath = Path.Combine(Path.GetTempPath(), "breakwall-tests", Guid.NewGuid().ToString("N"));
        Store = KeyValueStore.Open(DataPath);
        Prefs.Bind(Store);
        GameRandom.InitState(seed);
        LevelsButton.isShowHint = false;
        DataVariables.score = new List<int>();
        DataVariables.IsWin = false;
        DataVariables.IsLoseLastTime = false;
        DataVariables.Player = PLAYER.Player_1;
        GameConstants.NO_BUTTON_SHOW_TIME = 1.8f;
        GameConstants.IS_HALF_MEN = true;
        GameConstants.RATE_US_LEVEL = 5;
        Breakwall.Services.Localization.SetLanguage(Breakwall.Services.GameLanguage.English);
    }

    public FixedClock Clock { get; }
    /// <summary>The test's own data directory; a new world over it is a restart of the program.</summary>
    public string DataPath { get; }

    /// <summary>The file store of <see cref="DataPath"/>, bound as the game's store.</summary>
    public KeyValueStore Store { get; private set; }

    /// <summary>Opens the store file again, as a new run of the program would.</summary>
    public void ReopenStore()
    {
        Store = KeyValueStore.Open(DataPath);
        Prefs.Bind(Store);
    }

    /// <summary>The texts kept aside next to the store, oldest first.</summary>
    public List<string> DamagedCopies() => !Directory.Exists(DataPath) ? new() :
        Directory.GetFiles(DataPath, "store.json.*.txt").Order().Select(File.ReadAllText).ToList();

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
        Prefs.Bind(KeyValueStore.InMemory());
        try { if (Directory.Exists(DataPath)) Directory.Delete(DataPath, true); }
        catch (IOException) { }
    }
}
