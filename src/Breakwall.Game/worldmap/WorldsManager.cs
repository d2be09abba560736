using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.WorldMap;

/// <summary>
/// Chooses the map of the world map scene: the authored maps in order, then, once every one has
/// been completed, a template drawn by the shared generator seeded with the number of maps
/// completed, so each later map is random but the same on every visit. Moving on resets the
/// map's own state (owned countries, the computer owner's timer) and keeps coins. The chosen
/// map's id is saved with its countries, so a map file that goes missing never shifts the
/// others into its place: the map is then not shown and its saved countries stay as they are.
/// </summary>
public sealed class WorldsManager : Behaviour
{
    public List<MapTemplate> _worldLevels = new();
    /// <summary>Makes the map's objects from a template; set by the scene.</summary>
    public Func<MapTemplate, GameObject>? _createMap;
    /// <summary>Told with true when the saved map cannot be shown (no maps, or its file is missing).</summary>
    public BoolEvent _eventNoMap = new();
    public GameObject? _currentLevel;

    /// <summary>The template of the map shown, or null when there are none.</summary>
    public MapTemplate? CurrentTemplate { get; private set; }

    protected override void Start()
    {
        var manager = GameManager.Instance!;
        var save = manager.saveData;
        var tied = save.mapId;
        CurrentTemplate = Resolve(save, _worldLevels);
        _eventNoMap.Invoke(CurrentTemplate == null);
        if (CurrentTemplate == null) return;
        if (tied != save.mapId) manager.Save();
        _currentLevel = _createMap?.Invoke(CurrentTemplate);
    }

    /// <summary>
    /// The map <paramref name="save"/> is on among <paramref name="maps"/>, tying the record to
    /// it (<see cref="SaveData.mapId"/>) when it was not yet; null, with the reason logged and
    /// the record untouched, when that map is not among them.
    /// </summary>
    public static MapTemplate? Resolve(SaveData save, IReadOnlyList<MapTemplate> maps)
    {
        if (maps.Count == 0)
        {
            Log.Error("World map: no map templates were loaded; the map stays empty");
            return null;
        }
        if (save.mapId.Length > 0)
        {
            var saved = maps.FirstOrDefault(m => m.Id == save.mapId);
            if (saved == null) LogMissing(save, $"'{save.mapId}'", maps);
            return saved;
        }
        // A new map, or a record from before the ids: its countries belong to the map at its place.
        var map = AtPlace(save.worldProgress, maps);
        if (map == null && save.mapProgress.Count > 0)
        {
            LogMissing(save, $"at place {save.worldProgress + 1}", maps);
            return null;
        }
        map ??= maps[ChooseIndex(save.worldProgress, maps.Count)];
        save.mapId = map.Id;
        return map;
    }

    // With every map's place known, a missing one leaves a gap rather than moving the rest up.
    static MapTemplate? AtPlace(int worldProgress, IReadOnlyList<MapTemplate> maps)
    {
        if (maps.Any(m => m.Order == MapTemplate.Unordered)) return maps[ChooseIndex(worldProgress, maps.Count)];
        var places = maps.Max(m => m.Order);
        var place = ChooseIndex(worldProgress, places) + 1;
        return maps.FirstOrDefault(m => m.Order == place);
    }

    static void LogMissing(SaveData save, string which, IReadOnlyList<MapTemplate> maps) =>
        Log.Error($"World map: the saved map {which} is missing (loaded: {string.Join(", ", maps.Select(m => m.Id))}); " +
            $"its {save.mapProgress.Count} saved countries are kept for when its file is back");

    /// <summary>The template index for <paramref name="worldProgress"/> maps completed out of
    /// <paramref name="count"/> templates (−1 when there are none); past the last one the shared
    /// generator is seeded with the progress and draws the index.</summary>
    public static int ChooseIndex(int worldProgress, int count)
    {
        if (count <= 0) return -1;
        var index = worldProgress;
        if (index < 0 || index >= count)
        {
            GameRandom.InitState(worldProgress);
            index = GameRandom.Range(0, count);
        }
        return index;
    }

    /// <summary>Moves on to the next map: a fresh map state, a new seed (saved), and the scene again.</summary>
    public void LoadNextLevel()
    {
        var manager = GameManager.Instance!;
        var save = manager.saveData;
        save.botMoveTime = 0;
        save.worldProgress += 1;
        save.mapProgress.Clear();
        save.mapId = "";
        manager.ChangeSeed();
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
    }
}
