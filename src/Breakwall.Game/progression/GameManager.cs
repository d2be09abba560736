using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Haptics;
using Breakwall.Engine.Tweening;

namespace Breakwall.Progression;

/// <summary>
/// The one persistent owner of the player's state: the live save record, the three level lists,
/// the mapping from mode and level number to a level asset, the progression after each win, the
/// coin, hint and undo counters, and the scene flow. Nothing is saved implicitly: the record
/// reaches the store only at the save points (vibration switch, seed change, level starts that
/// say so, disable and quit).
/// </summary>
public sealed class GameManager : BaseManager<GameManager>
{
    /// <summary>Raised with the new coin count after every change.</summary>
    public event Action<int>? OnMonetCountChanged;
    /// <summary>Raised with the new hint count after every change.</summary>
    public event Action<int>? OnHintsCountChanged;
    /// <summary>Raised with the new undo count after every change.</summary>
    public event Action<int>? OnUndoCountChanged;

    /// <summary>Normal level assets (mode 0).</summary>
    public List<LevelData> levels { get => _levels ??= TakeList(0); set => _levels = value; }
    /// <summary>Hard level assets (mode 1).</summary>
    public List<LevelData> hardLevels { get => _hardLevels ??= TakeList(1); set => _hardLevels = value; }
    /// <summary>Duel level assets (mode 2).</summary>
    public List<LevelData> pvpLevels { get => _pvpLevels ??= TakeList(2); set => _pvpLevels = value; }
    /// <summary>Where a list not set directly comes from the first time it is asked for (mode 0, 1 or 2):
    /// the game reads only the list it starts with before its first frame.</summary>
    public Func<int, List<LevelData>>? levelSource;
    List<LevelData>? _levels, _hardLevels, _pvpLevels;

    List<LevelData> TakeList(int mode) => levelSource?.Invoke(mode) ?? new();
    /// <summary>The live save record.</summary>
    public SaveData saveData = null!;

    /// <summary>Where the analytics hooks go; the log until a service is attached.</summary>
    public IGameAnalytics _analytics = new LoggingAnalytics();

    protected override void Awake()
    {
        base.Awake();
        if (!IsInstance) return;
        Load();
        if (string.IsNullOrEmpty(saveData.ticks)) saveData.ticks = Epoch.NowTicks();
        MigrateOldRecord();
        SetVibration(saveData.isVibtarion);
    }

    // Room for the tweens of a busy level end (coins, labels, crowds) so the pools never grow in play.
    protected override void Start() => Tween.SetCapacity(1250, 780);

    protected override void OnDisable()
    {
        if (IsInstance && saveData != null) Save();
    }

    /// <summary>Called by the host when the application quits: stamps the time and saves.</summary>
    public void OnApplicationQuit()
    {
        saveData.closeAppTime = Epoch.CurrentSeconds();
        Save();
    }

    void Load()
    {
        saveData = JSONSaver.Load(new SaveData());
        // Older or hand-edited records may carry a short progress list; the unlock counters index it.
        while (saveData.progress.Count < 10) saveData.progress.Add(0);
        // The game opens on the normal level scene; a duel left by quitting is not resumed there.
        if (saveData.mode == 2)
        {
            Log.Info("save: the record was left in a duel; the game goes on in the normal list");
            LeaveDuel();
        }
    }

    // Records written before the per-level lists existed only know the furthest level: every
    // level before it counts as won with three stars. Level number i played asset i then, so the
    // asset list is rebuilt to keep that: appending to the new-record list [0] as it stands would
    // shift every level onto the asset before it and replay a won level as the next one.
    void MigrateOldRecord()
    {
        if (saveData.levelScore.Count > 0) return;
        var furthest = saveData.progress.Count > 0 ? saveData.progress[0] : 0;
        if (furthest <= 0) return;
        var keepStored = saveData.levelLevels.Count > furthest;
        if (!keepStored) saveData.levelLevels.Clear();
        for (var i = 0; i < furthest; i++)
        {
            saveData.levelScore.Add(3);
            if (!keepStored) saveData.levelLevels.Add(AssetForOldLevel(i));
        }
        if (!keepStored) saveData.levelLevels.Add(AssetForOldLevel(furthest));
    }

    int AssetForOldLevel(int i) => i < levels.Count ? i : RandomAsset(levels.Count);

    // ----- state -----

    public SaveData GetSaveData() => saveData;
    public int GetMode() => saveData.mode;
    public void SetMode(int mode) => saveData.mode = mode;
    public List<LevelData> GetLevels() => GetLevels(saveData.mode);

    /// <summary>Back from the duel (mode 2) to the furthest normal level.</summary>
    public void LeaveDuel()
    {
        saveData.mode = 0;
        saveData.level = saveData.progress[0];
    }

    public List<LevelData> GetLevels(int mode) => mode switch
    {
        0 => levels,
        1 => hardLevels,
        2 => pvpLevels,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Modes are 0 normal, 1 hard and 2 duel."),
    };

    public int GetLevelToShow() => saveData.level;
    public int GetCurrentLevel() => saveData.level;

    /// <summary>The level asset of the current mode and level number; numbers past the list wrap around.</summary>
    public LevelData GetLevelData()
    {
        var level = saveData.level;
        var indices = saveData.GetLevels();
        var assets = GetLevels();
        var asset = level >= 0 && level < indices.Count ? indices[level]
            : assets.Count == 0 ? level : level % assets.Count;
        if (assets.Count == 0)
            throw new InvalidOperationException($"There is no level in the {(saveData.mode == 1 ? "hard" : "normal")} list to play.");
        // A record may name an asset that a later, shorter list no longer has; wrap it like a level past the list.
        if (asset < 0 || asset >= assets.Count) asset = ((asset % assets.Count) + assets.Count) % assets.Count;
        return assets[asset];
    }

    // Every change of a counter passes here, so the statistics count boosters used and coins
    // earned and spent in one place.
    public int GetHintsCount() => saveData.hints;
    public void SetHintsCount(int count)
    {
        saveData.stats.hintsUsed = PlayRecorder.Used(saveData.stats.hintsUsed, saveData.hints, count);
        saveData.hints = count;
        OnHintsCountChanged?.Invoke(count);
    }
    public int GetUndoCount() => saveData.undo;
    public void SetUndoCount(int count)
    {
        saveData.stats.undoUsed = PlayRecorder.Used(saveData.stats.undoUsed, saveData.undo, count);
        saveData.undo = count;
        OnUndoCountChanged?.Invoke(count);
    }
    public int GetMonetsCount() => saveData.money;
    public void SetMonetsCount(int value)
    {
        PlayRecorder.CoinsChanged(saveData.stats, saveData.money, value);
        saveData.money = value;
        OnMonetCountChanged?.Invoke(value);
    }
    public void AddMonet() => AddMonet(1);
    public void AddMonet(int count) => SetMonetsCount(saveData.money + count);

    public bool IsHelpDone(int help) => saveData.helps.Contains(help);
    public void AddHelp(int help) { if (!saveData.helps.Contains(help)) saveData.helps.Add(help); }

    public int GetLevelSeed() => saveData.randomSeed;

    public void ChangeSeed()
    {
        saveData.randomSeed = GameRandom.Range(0, int.MaxValue);
        Save();
    }

    public void SetVibration(bool isOn)
    {
        saveData.isVibtarion = isOn;
        Haptics.Enabled = isOn;
        Save();
    }

    public void Save() => JSONSaver.Save(saveData);

    // ----- levels outside the lists -----

    /// <summary>The level being played outside the campaign's lists (the daily puzzle), or null. Lives for the run only.</summary>
    public SpecialLevel? specialLevel { get; private set; }

    /// <summary>Whether the last level that ended pays its win's coins (a daily puzzle pays once a day).</summary>
    public bool LastLevelPaysCoins { get; private set; } = true;

    /// <summary>The player's moves in the last level that ended.</summary>
    public int LastLevelMoves { get; private set; }

    /// <summary>Plays <paramref name="level"/> outside the lists; the campaign's place is kept as it was.</summary>
    public void PlaySpecial(SpecialLevel level)
    {
        UnDoManager.ClearMoves();
        specialLevel = level;
        LogStartLevel();
        LoadScene(SceneIndex.Level);
    }

    /// <summary>Back from a level outside the lists to the levels menu.</summary>
    public void LeaveSpecial()
    {
        ForgetSpecial();
        Save();
        LoadScene(SceneIndex.LevelsMenu);
    }

    /// <summary>Drops the level outside the lists, if one was being played (the levels menu does, whichever way it was reached).</summary>
    public void ForgetSpecial()
    {
        if (specialLevel == null) return;
        UnDoManager.ClearMoves();
        specialLevel = null;
    }

    /// <summary>Counts a level that has ended in the statistics (and the daily record) and saves.</summary>
    public void RecordLevelEnd(LevelData level, IReadOnlyList<int> scores, int playerMoves)
    {
        LastLevelMoves = playerMoves;
        LastLevelPaysCoins = PlayRecorder.LevelEnded(saveData, specialLevel, level, scores, playerMoves);
        // The daily's once-a-day payment must survive a crash before the coins have flown.
        if (specialLevel != null) Save();
    }

    /// <summary>Counts a duel shown to its result.</summary>
    public void RecordDuelEnd(bool hotSeat, IReadOnlyList<int> scores, PLAYER local) =>
        PlayRecorder.DuelEnded(saveData.stats, hotSeat, scores, local);

    // ----- progression -----

    /// <summary>Records <paramref name="newValue"/> stars for the level just won (no save); nothing for a level outside the lists.</summary>
    public void SetLevelProgress(int newValue)
    {
        if (specialLevel != null) return;
        var level = saveData.level;
        var scores = saveData.GetScore();
        if (level < scores.Count)
        {
            scores[level] = Math.Max(scores[level], newValue);
            return;
        }
        scores.Add(newValue);
        if (saveData.mode == 1) return;

        var normalCount = levels.Count;
        saveData.levelLevels.Add(level < normalCount - 1 ? level + 1 : RandomAsset(normalCount));

        var reached = level + 1;
        if (reached % 5 != 0) return;
        saveData.levelHardScore.Add(0);
        saveData.progress[1] += 1;
        LevelsButton.isShowHint = true;
        var hardCount = hardLevels.Count;
        saveData.levelHardLevels.Add(reached / 5 < hardCount ? reached / 5 : RandomAsset(hardCount));
    }

    // Past the end of a list a level gets a random asset other than the first (the tutorial-like
    // opener). A list of one asset has nothing else to draw, so it stays on asset 0 rather than
    // storing an index past the list.
    static int RandomAsset(int count) => count < 2 ? 0 : GameRandom.Range(1, count);

    /// <summary>
    /// Sets the level number from the furthest progress of the current mode; past the mode's
    /// level assets a random level within their count (the duel has no asset-index list, so the
    /// assets are what is counted).
    /// </summary>
    public void SetLevelByProgress()
    {
        var reached = saveData.progress[saveData.mode];
        var count = GetLevels(saveData.mode).Count;
        saveData.level = reached < count ? reached : GameRandom.Range(0, count);
    }

    /// <summary>After a win: moves on (the furthest level after a replay), saves and loads the level scene; the menu after the last hard level.</summary>
    public void LoadNextLevel()
    {
        if (!AdvanceLevel(openMenuAfterLastHard: true)) return;
        Save();
        LogStartLevel();
        LoadScene(SceneIndex.Level);
    }

    /// <summary>The win screen's continue: the next level, or back to the levels menu from a level outside the lists.</summary>
    public void LoadNewLevel()
    {
        if (specialLevel != null) LeaveSpecial();
        else LoadNextLevel();
    }

    /// <summary>Moves to the next level like <see cref="LoadNextLevel"/> without saving or loading.</summary>
    public void GoNextLevel() => AdvanceLevel(openMenuAfterLastHard: false);

    // Returns false when the last unlocked hard level was won (the level number stays).
    bool AdvanceLevel(bool openMenuAfterLastHard)
    {
        var level = saveData.level;
        if (saveData.mode == 1)
        {
            if (saveData.GetScore().Count == level + 1)
            {
                if (openMenuAfterLastHard) LoadScene(SceneIndex.LevelsMenu);
                return false;
            }
            saveData.level = level + 1;
            return true;
        }
        // A duel keeps its level number; only the normal list moves the furthest level on.
        if (saveData.mode != 0) return true;
        if (level == saveData.progress[0]) saveData.progress[0] += 1;
        saveData.level = saveData.progress[0];
        return true;
    }

    public void StartThisLevel(int level)
    {
        saveData.level = level;
        Save();
        LogStartLevel();
        LoadScene(SceneIndex.Level);
    }

    public void GoNextScene()
    {
        Save();
        LogStartLevel();
        LoadScene(SceneIndex.Level);
    }

    public void LoadCurrentScene()
    {
        LogStartLevel();
        LoadScene(SceneIndex.Level);
    }

    public void ResetLevel()
    {
        LogStartLevel();
        LoadScene(SceneIndex.Level);
    }

    /// <summary>Starts over with a new record; the store holds none until the next save point.</summary>
    public void ResetSaveData()
    {
        saveData = new SaveData();
        JSONSaver.Delete();
        LogStartLevel();
        LoadScene(SceneIndex.Level);
    }

    /// <summary>Loads scene <paramref name="levelNum"/> at the end of the frame (no save, no analytics).</summary>
    public void LoadScene(int levelNum) => World.Scenes.LoadScene(levelNum);

    // ----- analytics hooks -----

    public void LogStartLevel() => _analytics.LogStartLevel(saveData.mode, saveData.level);
    public void LogWinLevel() => _analytics.LogWinLevel(saveData.mode, saveData.level);
    public void LogLoseLevel() => _analytics.LogLoseLevel(saveData.mode, saveData.level);
    public void LogWatchVideo(string typeOf) => _analytics.LogWatchVideo(typeOf);
    public void LogSkinUnlock(string typeOf) => _analytics.LogSkinUnlock(typeOf);
    public void LogClaimingCoins(int count) => _analytics.LogClaimingCoins(count);
    public void LogCaptureRoom(string typeOf) => _analytics.LogCaptureRoom(typeOf);
    public void LogEvent(string eventName, string parameterName, string parameterValue) => _analytics.LogEvent(eventName, parameterName, parameterValue);
}
