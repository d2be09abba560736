using Breakwall.Engine;
using Breakwall.Engine.Scenes;
using Breakwall.Progression;
using Breakwall.Scenes.Duel;
using Breakwall.Scenes.Level;
using Breakwall.Scenes.Menus;
using Breakwall.Scenes.WorldMap;

namespace Breakwall.Scenes;

/// <summary>
/// The game's scenes by build index. Each scene is registered here with one line; the loader
/// (0) opens first and loads the level scene (1) in the background.
/// </summary>
public static class GameScenes
{
    /// <summary>The loader with its progress bar.</summary>
    public const int Loader = SceneIndex.Loader;

    /// <summary>The level scene: the board and the screens around it.</summary>
    public const int Level = SceneIndex.Level;

    /// <summary>The world map (a placeholder until the conquest map).</summary>
    public const int WorldMap = 2;

    /// <summary>The levels menu.</summary>
    public const int LevelsMenu = 3;

    /// <summary>Where the level scene takes its level from; the game manager's level by default.</summary>
    public static Board.ILevelProvider LevelProvider { get; set; } = new DefaultLevelProvider();

    /// <summary>The scene the loader opens; the level scene unless a command asks for another (the duel).</summary>
    public static int? StartScene { get; set; }

    /// <summary>Registers every scene of the game with <paramref name="scenes"/>.</summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(Loader, () => new LoaderScene());
        scenes.Register(Level, () => new LevelSceneDefinition(LevelProvider, screens: GameScreens.Build));
        scenes.Register(WorldMap, () => new WorldMapScene());
        scenes.Register(LevelsMenu, () => new LevelsMenuScene());
        scenes.Register(SceneIndex.Duel, () => new DuelSceneDefinition(DuelScenes.TakeSetup()));
        scenes.Register(SceneIndex.DuelMenu, () => new DuelMenuScene());
        scenes.Register(SceneIndex.Statistics, () => new StatisticsScene());
    }

    /// <summary>Registers the scenes and opens the loader: what a host does at start.</summary>
    public static void Start(World world)
    {
        Register(world.Scenes);
        world.Scenes.LoadSceneImmediate(Loader);
    }

    /// <summary>What a host does when the run ends: the game manager's quit save.</summary>
    public static void Quit(World world) => GameManager.Instance?.OnApplicationQuit();
}
