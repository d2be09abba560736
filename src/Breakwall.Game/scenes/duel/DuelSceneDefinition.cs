using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.UI;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Duel;

/// <summary>
/// Scene 4, the duel: the level scene's board and scoring over the duel list, with its own turns:
/// the turn server, one input per side wired to it, the turn display and the opponents, the
/// score screen and the duel's result. The undo store is emptied first: duel moves are not
/// undone and must not be replayed into it.
/// </summary>
public sealed class DuelSceneDefinition : SceneDefinition
{
    readonly DuelSetup _setup;
    readonly LevelSceneDefinition _level;

    public DuelSceneDefinition(DuelSetup setup)
    {
        _setup = setup;
        _level = new LevelSceneDefinition(
            setup.Level != null ? new FixedLevelProvider(setup.Level) : GameScenes.LevelProvider,
            new LevelSceneSettings
            {
                IsPVP = true,
                WireTurns = false,
                MoveSpeed = setup.Board?.MoveSpeed ?? 0.06f,
                StartPause = setup.Board?.StartPause ?? 0.5f,
            },
            BuildDuel);
    }

    public override string Name => "Duel";

    public override IEnumerable<float> Prepare() => _level.Prepare();

    public override void Build(Scene scene)
    {
        UnDoManager.ClearMoves();
        _level.Build(scene);
    }

    void BuildDuel(LevelSceneObjects built)
    {
        var setup = _setup;
        built.Flow._reportEnd = true;
        // Undo and the hint belong to single-player levels.
        foreach (var button in GameObject.FindObjectsOfType<Button>(includeInactive: true))
            if (button.Name is "Undo" or "Redo" or "Hint") button.GameObject.SetActive(false);
        foreach (var hud in GameObject.FindObjectsOfType<LevelHud>(includeInactive: true)) hud._showEndPanel = false;
        var sides = built.Level != null ? BlockTypes.SidesOf(built.Level).Count : 2;
        NameTheDuel(built.Level, sides);
        var serverObject = new GameObject("Duel server");
        var move = serverObject.AddComponent<PVPMove>();
        var inputs = new List<PVPCast>();
        for (var i = 0; i < Math.Max(2, sides); i++)
        {
            var side = (BLOCK_TYPE)(i + (int)BLOCK_TYPE.PLAYER1);
            var cast = new GameObject($"Side {i + 1} input").AddComponent<PVPCast>(c =>
            {
                c._player = side;
                c._mask = 1 << BoardTemplates.CellLayer;
                c._radius = 0.25f;
            });
            cast.Enabled = false; // the server enables the side to move
            inputs.Add(cast);
        }
        var (canvas, shower) = DuelInterface.BuildTurnShower();
        var server = serverObject.AddComponent<PVPServerImitation>(s =>
        {
            s._player = setup.LocalPlayer;
            s._isTest = setup.IsTest;
            s._moveTime = setup.MoveTime;
            s._players = inputs.ToArray();
            s._pvpMove = move;
            s._winCalculator = built.WinCalculator;
            s._pvpTurnShower = shower;
            s._link = setup.Link;
        });
        foreach (var cast in inputs) cast._eventMove.AddListener(server.SendMove);
        // The share bar follows every applied move, as it follows the player's and the bots' in a level.
        var shares = built.WinCalculator.GetComponent<ProgressUpdater>();
        server.MoveDone += (_, _) => shares?.EventMoveDone();
        built.WallsCreator.BecameLive += () => shares?.EventMoveDone();
        var status = DuelInterface.Build(canvas, server, built, setup);
        var objects = new DuelSceneObjects(built, server, move, inputs, shower, status, setup);
        setup.Attach?.Invoke(objects);
    }

    // The level file's name ("Duel 3") is the author's English; over the board the duel is named
    // as the duel menu and the lobby name it, in the player's language.
    static void NameTheDuel(LevelData? level, int sides)
    {
        var list = GameManager.Instance?.pvpLevels;
        var index = level == null || list == null ? -1 : list.FindIndex(l => l.name == level.name);
        if (index < 0) return;
        foreach (var text in GameObject.FindObjectsOfType<Text>(includeInactive: true))
            if (text.Name == "Level name") text.Value = GameTexts.Get("DUEL_LEVEL_N_SIDES_M", index + 1, sides);
    }
}
