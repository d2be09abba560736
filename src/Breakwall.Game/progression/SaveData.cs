using System.Globalization;

namespace Breakwall.Progression;

/// <summary>
/// Everything about the player that outlives a run, stored as one JSON text under "SAVE".
/// The field order is the key order of that text (see <see cref="SaveDataJson"/>); do not reorder,
/// and add new fields at the end.
/// </summary>
public sealed class SaveData
{
    /// <summary>Level number being played in the current mode.</summary>
    public int level;
    /// <summary>Owned items (lamps).</summary>
    public List<int> buyedItems;
    /// <summary>Selected item.</summary>
    public int currentItem;
    /// <summary>Owned backgrounds.</summary>
    public List<int> buyedSkins;
    /// <summary>Selected background.</summary>
    public int currentSkin;
    /// <summary>Owned people skins.</summary>
    public List<int> buyedPeoples;
    /// <summary>Selected people skin.</summary>
    public int currentPeople;
    /// <summary>Coins held.</summary>
    public int money;
    /// <summary>Kept for the file layout; nothing reads it.</summary>
    public int length;
    /// <summary>Kept for the file layout; nothing reads it.</summary>
    public int time;
    /// <summary>Creation time, for information only.</summary>
    public string installTime;
    /// <summary>Entry 0: furthest normal level reached; entry 1: hard levels unlocked; ten entries.</summary>
    public List<int> progress;
    /// <summary>0 normal, 1 hard, 2 duel.</summary>
    public int mode;
    /// <summary>Hints held.</summary>
    public int hints;
    /// <summary>Undo steps held.</summary>
    public int undo;
    /// <summary>Owned countries of the current world map.</summary>
    public List<MapItem> mapProgress;
    /// <summary>Lowest price of a free country bordering the player's land.</summary>
    public int minCountryCost;
    /// <summary>Seconds since 1970 of the world-map owner's last turn; 0 never.</summary>
    public int botMoveTime;
    /// <summary>Seconds since 1970 when the application last quit.</summary>
    public int closeAppTime;
    /// <summary>One-time helps already shown.</summary>
    public List<int> helps;
    /// <summary>Seed for random choices tied to the player.</summary>
    public int randomSeed;
    /// <summary>World maps completed.</summary>
    public int worldProgress;
    /// <summary>Vibration switch.</summary>
    public bool isVibtarion;
    /// <summary>Install instant, local 100-ns ticks since 0001-01-01, as decimal text.</summary>
    public string ticks;
    /// <summary>Best stars of each normal level won.</summary>
    public List<int> levelScore;
    /// <summary>Normal level asset index per normal level number (one more than levelScore).</summary>
    public List<int> levelLevels;
    /// <summary>Per unlocked hard level: 0 until won, then the best stars.</summary>
    public List<int> levelHardScore;
    /// <summary>Hard level asset index per hard level number.</summary>
    public List<int> levelHardLevels;
    /// <summary>Id of the world map <see cref="mapProgress"/> belongs to; empty until a map is chosen
    /// (records from before the ids tie it by the map's place on their first load).</summary>
    public string mapId;
    /// <summary>The daily puzzle: the last day played, its best result and the streak.</summary>
    public DailyRecord daily;
    /// <summary>The statistics screen's figures.</summary>
    public PlayStats stats;

    /// <summary>A new player's record.</summary>
    public SaveData()
    {
        progress = Enumerable.Repeat(0, 10).ToList();
        level = 0;
        undo = 3;
        mode = 0;
        hints = 3;
        buyedItems = [0];
        buyedSkins = [0];
        buyedPeoples = [0];
        levelLevels = [0];
        levelHardLevels = [0];
        levelScore = [];
        levelHardScore = [];
        helps = [];
        mapProgress = [];
        mapId = "";
        daily = new DailyRecord();
        stats = new PlayStats();
        currentItem = currentSkin = currentPeople = money = length = time = 0;
        installTime = Epoch.LocalNow.ToString("G", CultureInfo.CurrentCulture);
        closeAppTime = 0;
        worldProgress = 0;
        minCountryCost = 192;
        botMoveTime = 0;
        isVibtarion = true;
        ticks = Epoch.NowTicks();
        randomSeed = Epoch.GetSomeIntValue(ticks);
    }

    /// <summary>The asset-index list of a mode (0 normal, 1 hard); the live list.</summary>
    public List<int> GetLevels(int gameMode) => gameMode switch
    {
        0 => levelLevels,
        1 => levelHardLevels,
        _ => throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, "Only the normal (0) and hard (1) modes have level lists."),
    };

    /// <summary>The asset-index list of the current mode.</summary>
    public List<int> GetLevels() => GetLevels(mode);

    /// <summary>The stars list of a mode (0 normal, 1 hard); the live list.</summary>
    public List<int> GetScore(int gameMode) => gameMode switch
    {
        0 => levelScore,
        1 => levelHardScore,
        _ => throw new ArgumentOutOfRangeException(nameof(gameMode), gameMode, "Only the normal (0) and hard (1) modes have score lists."),
    };

    /// <summary>The stars list of the current mode.</summary>
    public List<int> GetScore() => GetScore(mode);
}
