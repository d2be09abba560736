/*
 * Builds the screen of a duel in progress and connects it to the components that drive it.
 * BuildTurnShower runs first, since its canvas is the parent of what Build adds and its turn
 * shower must exist before the server that Build takes. Build then adds the labels, the opponents'
 * rows, the menu button, the score screen and the result window, and ties the end of the level
 * flow to the end sequence. DuelSetup decides the variants: Seats chooses between seat rows and
 * opponent rows, while IsTest and Rematch choose what the result window offers.
 */
using System.Numerics;
using Breakwall.Board;
using Breakwall.Duel;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Duel;

/// <summary>
/// The duel's screen over the board: whose turn it is with the time bar, the opponents' flags and
/// nicknames, a status line for the network, the menu button, the score screen and the result.
/// </summary>
public static class DuelInterface
{
    /// <summary>The canvas and the turn indicator, made before the turn server that drives it.</summary>
    public static (Transform Canvas, PVPTurnShower Shower) BuildTurnShower()
    {
        var canvas = Ui.CreateCanvas("Duel canvas", sortOrder: 20).Transform;
        // Both turn labels stand on the same spot, so at most one should be active at a time. They
        // start hidden, and the turn shower receives their game objects to switch between them.
        var yours = GameUi.Label("Your turn", canvas, GameTexts.Get("DUEL_YOUR_TURN"), 44f, GameUi.Top, new Vector2(0f, -160f), new Vector2(600f, 60f), GameUi.Good);
        var enemy = GameUi.Label("Enemy turn", canvas, GameTexts.Get("DUEL_ENEMY_TURN"), 44f, GameUi.Top, new Vector2(0f, -160f), new Vector2(600f, 60f), GameUi.Danger);
        yours.RaycastTarget = enemy.RaycastTarget = false;
        yours.GameObject.SetActive(false);
        enemy.GameObject.SetActive(false);
        var slider = Ui.CreateSlider("Turn time", canvas, new Vector2(520f, 22f), new Color(1f, 1f, 1f, 0.18f), GameUi.Accent);
        GameUi.At(slider, GameUi.Top, new Vector2(0f, -250f), new Vector2(520f, 22f));
        slider.Value = 1f;
        // The slider only displays the time left. Every graphic in it, inactive ones included,
        // stops taking raycasts, so the bar cannot be dragged and clicks pass through to what lies
        // beneath.
        foreach (var graphic in slider.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
        var shower = canvas.GameObject.AddComponent<PVPTurnShower>(s =>
        {
            s._yourTurn = yours.GameObject;
            s._enemyTurn = enemy.GameObject;
            s._timeSlider = slider;
        });
        return (canvas, shower);
    }

    /// <summary>Everything else of the duel's screen.</summary>
    public static Text Build(Transform canvas, PVPServerImitation server, LevelSceneObjects level, DuelSetup setup)
    {
        var colors = BoardLook.SideColors;
        var turn = GameUi.Label("Side to move", canvas, "", 30f, GameUi.Top, new Vector2(0f, -208f), new Vector2(600f, 40f));
        turn.RaycastTarget = false;
        canvas.GameObject.AddComponent<DuelTurnLabel>(l => { l._server = server; l._text = turn; l._colors = colors; });

        // Starts empty and is returned from Build, so the caller holds the label and can write the
        // network's messages into it.
        var status = GameUi.Label("Duel status", canvas, "", 28f, GameUi.Top, new Vector2(0f, -300f), new Vector2(640f, 80f), GameUi.Accent);
        status.RaycastTarget = false;

        BuildOpponents(canvas, level, setup);
        void ToMenu() => World.Current?.Scenes.LoadScene(SceneIndex.DuelMenu);
        GameUi.Button("Duel menu", canvas, GameTexts.Get("DUEL_MENU"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 50f), new Vector2(220f, 70f), ToMenu, 30f);
        // The back key runs the same local function as the menu button, so a change to how the
        // duel is left reaches both.
        canvas.GameObject.AddComponent<BackKeyHandler>()._back = ToMenu;

        var score = LevelEndScreens.ScoreScreen(canvas);
        var result = ResultWindow(canvas, setup);
        // One window serves as both the win and the lose menu: a duel on a shared screen has no
        // single losing side, and the window names the winner itself.
        var sequence = canvas.GameObject.AddComponent<LevelEndSequence>(s =>
        {
            s._scoreMenu = score.GameObject;
            s._winMenu = result;
            s._loseMenu = result;
        });
        // The flow's argument is dropped; the sequence only needs to know that the level is over.
        // The sequence must exist before this line, because the handler captures it.
        level.Flow.Ended += _ => sequence.LevelEnded();
        // Counted when the result shows, once the score screen has settled who won.
        sequence._eventResult.AddListener(_ => GameManager.Instance?.RecordDuelEnd(setup.IsTest, DataVariables.score, DataVariables.Player));
        return status;
    }

    // One row per side that is not this computer's: colour, flag and nickname; over a network
    // one row per seat, this copy's own included, as the seats stand.
    static void BuildOpponents(Transform canvas, LevelSceneObjects level, DuelSetup setup)
    {
        // Seats is a function, not a list. When it is present the rows follow the seats as they
        // stand; when it is null the rows come from the sides found in the level.
        if (setup.Seats is { } seats)
        {
            BuildSeats(canvas, level, setup, seats);
            return;
        }
        // Without a level the list is empty, so the panel is still made but has no rows.
        var sides = level.Level != null ? BlockTypes.SidesOf(level.Level) : new List<BLOCK_TYPE>();
        // In the bottom-left corner: under the board on a portrait window, beside it on a wide one.
        // Rows sit close together, just above the menu button, so that three of them stay clear of
        // a four-sided board on a portrait window.
        var panel = Ui.CreateElement("Opponents", canvas, new Vector2(640f, 216f));
        panel.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30f, 84f), new Vector2(640f, 216f));
        var row = 0;
        foreach (var side in sides)
        {
            var player = (PLAYER)side.SideIndex();
            // The local side is skipped before row is raised, so it leaves no gap. With four sides
            // and the local player among them, three rows are made at y = 72, 4 and -64, which fit
            // the panel's 216 units of height.
            if (player == setup.LocalPlayer) continue;
            var y = 72f - row * 68f;
            var chip = Ui.CreateImage($"Opponent {row + 1} colour", panel.Transform, BoardLook.SideColors[(int)player], Sprite.FromShape(SpriteShape.Circle), new Vector2(36f, 36f));
            GameUi.At(chip, GameUi.Center, new Vector2(-270f, y), new Vector2(36f, 36f)).RaycastTarget = false;
            var flag = Ui.CreateImage($"Opponent {row + 1} flag", panel.Transform, Color.White, null, new Vector2(84f, 56f));
            GameUi.At(flag, GameUi.Center, new Vector2(-190f, y), new Vector2(84f, 56f)).RaycastTarget = false;
            flag.GameObject.AddComponent<FlagImage>();
            var name = Ui.CreateText($"Opponent {row + 1} name", panel.Transform, "", 34f, GameUi.Ink, new Vector2(420f, 56f));
            GameUi.At(name, GameUi.Center, new Vector2(80f, y), new Vector2(420f, 56f)).RaycastTarget = false;
            name.Alignment = TextAnchor.MiddleLeft;
            name.GameObject.AddComponent<FlagPlayerText>();
            row++;
        }
        // Unlike BuildSeats, this hands over no row references, only the flags and the seed. The
        // rows are marked by their FlagImage and FlagPlayerText components, so keep those on the
        // flag and the name.
        panel.GameObject.AddComponent<OpponentsShower>(o => { o._images = DuelFlags.All(); o._seed = setup.Seed; });
    }

    static void BuildSeats(Transform canvas, LevelSceneObjects level, DuelSetup setup, Func<IReadOnlyList<Breakwall.Duel.Network.SeatInfo>> seats)
    {
        // One row is made for each side of the level, or two when there is no level. The number is
        // fixed here, while the content of the rows is read later through the seats function.
        var count = level.Level != null ? BlockTypes.SidesOf(level.Level).Count : 2;
        var panel = Ui.CreateElement("Opponents", canvas, new Vector2(640f, 216f));
        panel.SetLayout(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(30f, 84f), new Vector2(640f, 216f));
        var rows = new List<(Image, Image, Text)>();
        for (var i = 0; i < count; i++)
        {
            // Tighter steps than in BuildOpponents, because the local seat has a row too. Four
            // rows lie at y = 81, 27, -27 and -81; with names 48 high the outer edges reach 105,
            // just inside the panel's half height of 108.
            var y = 81f - i * 54f;
            var chip = Ui.CreateImage($"Seat {i + 1} colour", panel.Transform, Color.White, Sprite.FromShape(SpriteShape.Circle), new Vector2(30f, 30f));
            GameUi.At(chip, GameUi.Center, new Vector2(-275f, y), new Vector2(30f, 30f)).RaycastTarget = false;
            var flag = Ui.CreateImage($"Seat {i + 1} flag", panel.Transform, Color.White, null, new Vector2(66f, 44f));
            GameUi.At(flag, GameUi.Center, new Vector2(-205f, y), new Vector2(66f, 44f)).RaycastTarget = false;
            var name = Ui.CreateText($"Seat {i + 1} name", panel.Transform, "", 30f, GameUi.Ink, new Vector2(440f, 48f));
            GameUi.At(name, GameUi.Center, new Vector2(70f, y), new Vector2(440f, 48f)).RaycastTarget = false;
            name.Alignment = TextAnchor.MiddleLeft;
            rows.Add((chip, flag, name));
        }
        // The local side is passed as a function so that it is read from the setup when asked for,
        // not frozen at the moment the screen is built.
        panel.GameObject.AddComponent<SeatRows>(r => { r._rows = rows; r._seats = seats; r._local = () => setup.LocalPlayer; r._colors = BoardLook.SideColors; });
    }

    static GameObject ResultWindow(Transform canvas, DuelSetup setup)
    {
        var (window, panel) = GameUi.Window("Duel result", canvas, new Vector2(600f, 680f));
        var title = GameUi.Label("Title", panel.Transform, "", 54f, GameUi.Top, new Vector2(0f, -70f), new Vector2(540f, 80f), GameUi.Accent);
        var winner = GameUi.Label("Winner", panel.Transform, "", 34f, GameUi.Top, new Vector2(0f, -140f), new Vector2(540f, 50f));
        var lines = new List<Text>();
        // Four share lines are made whatever the number of sides, at y = -205, -259, -313 and
        // -367. They start empty, and the result screen gets the whole list to fill.
        for (var i = 0; i < 4; i++)
            lines.Add(GameUi.Label($"Share {i + 1}", panel.Transform, "", 36f, GameUi.Top, new Vector2(0f, -205f - 54f * i), new Vector2(520f, 52f)));
        window.AddComponent<DuelResultScreen>(r =>
        {
            r._title = title;
            r._winner = winner;
            r._lines = lines;
            r._isTest = setup.IsTest;
            r._colors = BoardLook.SideColors;
            r._seats = setup.Seats;
        });
        // Play again: the same level on the same seats (on a shared screen a fresh scene; over a
        // network the host starts it for everyone, and the joining copies follow).
        Action? again = setup.IsTest ? () => World.Current?.Scenes.LoadScene(SceneIndex.Duel) : setup.Rematch is { } rematch ? () => rematch() : null;
        // A null action means this copy can neither reload the duel nor call a rematch, so it gets
        // a waiting line in place of the button.
        if (again != null)
        {
            var button = GameUi.Button("Play again", panel.Transform, GameTexts.Get("DUEL_PLAY_AGAIN"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 180f), new Vector2(420f, 96f), again, 40f);
            // RematchLine is added only outside a test duel. Here it is given the button, in the
            // other branch the text, so it has to cope with either one being unset.
            if (!setup.IsTest) button.GameObject.AddComponent<RematchLine>()._again = button;
        }
        else
        {
            var line = GameUi.Label("Rematch line", panel.Transform, GameTexts.Get("DUEL_REMATCH_WAITING"), 28f, GameUi.Bottom, new Vector2(0f, 190f), new Vector2(540f, 70f), GameUi.Muted);
            line.GameObject.AddComponent<RematchLine>()._text = line;
        }
        GameUi.Button("Back to duel menu", panel.Transform, GameTexts.Get("DUEL_BACK"), GameUi.Calm, GameUi.Bottom, new Vector2(0f, 70f), new Vector2(420f, 90f),
            () => World.Current?.Scenes.LoadScene(SceneIndex.DuelMenu), 38f);
        // The keys find their buttons by object name, so these strings must match the names given
        // above. Without a Play again button the default falls to the way back.
        window.AddComponent<PanelKeys>(k => { k._defaultButton = again != null ? "Play again" : "Back to duel menu"; k._backButton = "Back to duel menu"; });
        // Hidden only once it is complete; the end sequence holds the window as its result menu.
        window.SetActive(false);
        return window;
    }
}
