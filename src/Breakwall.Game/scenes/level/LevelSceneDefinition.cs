using System.Numerics;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Scenes;
using Breakwall.Sharing;

namespace Breakwall.Scenes.Level;

/// <summary>
/// Scene 1, the level: the board builder with its templates, the rules object (scoring,
/// progress, bots, the player's input, undo), the turn wiring, the camera fitted to the board
/// and the level's interface, plus the screens the scene is given (the game's result screens).
/// The level comes from the provider the scene is given.
/// </summary>
public sealed class LevelSceneDefinition(ILevelProvider provider, LevelSceneSettings? settings = null, Action<LevelSceneObjects>? screens = null) : SceneDefinition
{
    readonly LevelSceneSettings _settings = settings ?? new LevelSceneSettings();

    public override string Name => "Level";

    LevelData? _prepared;
    bool _isPrepared;

    /// <summary>Reads the level (the slow part: the level list may come from disk) before the switch.</summary>
    public override IEnumerable<float> Prepare()
    {
        yield return 0.2f;
        _prepared = provider.GetLevel(_settings.IsPVP);
        _isPrepared = true;
        yield return 0.8f;
        yield return 1f;
    }

    /// <summary>Adds more interface to every level scene (result screens); the level's own interface is always built.</summary>
    public static Action<LevelSceneObjects>? ExtraInterface { get; set; }

    public override void Build(Scene scene)
    {
        var look = new BoardLook();
        var level = _isPrepared ? _prepared : provider.GetLevel(_settings.IsPVP);
        // Every random draw of the level follows from this seed, which its replay keeps.
        var seed = _settings.Seed ?? provider.GetSeed() ?? Random.Shared.Next();
        if (!_settings.IsPVP) GameRandom.InitState(seed);

        var board = new GameObject("Board");
        var creator = board.AddComponent<WallsCreator>(c =>
        {
            c._levelData = level;
            c._levelProvider = provider;
            c._isPVP = _settings.IsPVP;
            c._cellPrefab = BoardTemplates.Cell(look, _settings.Battle ? BattleScene.CellMen : null);
            c._wallPrefab = BoardTemplates.Wall(look);
            c._notPlayableWall = BoardTemplates.Marker(look);
            c._moveSpeed = _settings.MoveSpeed;
            c._startPause = _settings.StartPause;
        });

        var shower = new GameObject("Share bar").AddComponent<ProgressShower>();

        var rules = new GameObject("Rules");
        var win = rules.AddComponent<WinCalculator>();
        rules.AddComponent<ProgressUpdater>(p => p._progressShower = shower);
        var bots = rules.AddComponent<BotLogic>(b => b._pauseTime = _settings.BotPause);
        var cast = rules.AddComponent<CastLogic>(c =>
        {
            c._isPVP = _settings.IsPVP;
            c._mask = 1 << BoardTemplates.CellLayer;
            c._radius = 0.25f;
        });
        cast.Enabled = false; // the player's turn starts once the board is live
        var undo = rules.AddComponent<UnDoMaker>();
        var flow = rules.AddComponent<LevelFlow>(f =>
        {
            f._wireTurns = _settings.WireTurns;
            f._wallsCreator = creator;
            f._castLogic = cast;
            f._botLogic = bots;
            f._winCalculator = win;
            f._unDoMaker = undo;
        });

        var recorder = rules.AddComponent<ReplayRecorder>(r =>
        {
            r._castLogic = cast;
            r._seed = seed;
            r.TakeLevel(level);
        });
        flow.Undone += recorder.Undone;
        flow.Redone += recorder.Redone;

        var camera = LevelCamera.Create(creator.GetCellSize());

        var objects = new LevelSceneObjects(creator, cast, bots, win, undo, flow, shower, camera, level, look);
        if (_settings.Battle) objects = objects with { Battle = BattleScene.Build(objects, look) };
        LevelInterface.Build(objects);
        ExtraInterface?.Invoke(objects);
        screens?.Invoke(objects);
        if (level == null) NoLevelScreen.Build(_settings.IsPVP ? 2 : Progression.GameManager.Instance?.GetMode() ?? 0);
    }
}
