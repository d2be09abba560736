using Breakwall.Engine;
using Breakwall.Progression;

namespace Breakwall.WorldMap;

/// <summary>
/// Chooses the map of the world map scene: the authored maps in order, then, once every one has
/// been completed, a template drawn by the shared generator seeded with the number of maps
/// completed, so each later map is random but the same on every visit. Moving on resets the
/// map's own state (owned countries, the computer owner's timer) and keeps coins.
/// </summary>
public sealed class WorldsManager : Behaviour
{
    public List<MapTemplate> _worldLevels = new();
    /// <summary>Makes the map's objects from a template; set by the scene.</summary>
    public Func<MapTemplate, GameObject>? _createMap;
    public GameObject? _currentLevel;

    /// <summary>The template of the map shown, or null when there are none.</summary>
    public MapTemplate? CurrentTemplate { get; private set; }

    protected override void Start()
    {
        var index = ChooseIndex(GameManager.Instance!.saveData.worldProgress, _worldLevels.Count);
        if (index < 0)
        {
            Log.Error("World map: no map templates were loaded; the map stays empty");
            return;
        }
        CurrentTemplate = _worldLevels[index];
        _currentLevel = _createMap?.Invoke(CurrentTemplate);
    }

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
        manager.ChangeSeed();
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
    }
}
