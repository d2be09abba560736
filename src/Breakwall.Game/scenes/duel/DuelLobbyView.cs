/*
 * Creates the lobby window once, hidden and with empty texts, and hands its parts to a DuelLobby
 * component on the canvas. From then on DuelLobby does the work: in each late update it shows or
 * hides the window by the network driver's state and fills in the texts and seats. The buttons act
 * on the current driver or on the lobby, not on this class, which keeps no state.
 */
using System.Numerics;
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Scenes.Duel;

/// <summary>Builds the lobby window of the duel menu (see <see cref="DuelLobby"/>).</summary>
public static class DuelLobbyView
{
    public static DuelLobby Build(Transform canvas)
    {
        var (window, panel) = GameUi.Window("Duel lobby", canvas, new Vector2(680f, 1000f));
        var p = panel.Transform;
        var title = GameUi.Label("Lobby title", p, "", 44f, GameUi.Top, new Vector2(0f, -60f), new Vector2(620f, 64f), GameUi.Accent);
        var addresses = GameUi.Label("Lobby addresses", p, "", 28f, GameUi.Top, new Vector2(0f, -150f), new Vector2(620f, 110f));
        var code = GameUi.Label("Lobby code", p, "", 34f, GameUi.Top, new Vector2(0f, -240f), new Vector2(620f, 56f), GameUi.Ink);
        var rows = new List<(Image, Image, Text)>();
        // The number of seats is not known when the window is built, so four rows are made in
        // advance, at y = -380 down to -620 in steps of 80, which leaves the line at -700 free.
        for (var i = 0; i < 4; i++)
        {
            var y = -380f - i * 80f;
            var chip = Ui.CreateImage($"Seat {i + 1} colour", p, Color.White, Sprite.FromShape(SpriteShape.Circle), new Vector2(36f, 36f));
            GameUi.At(chip, GameUi.Top, new Vector2(-270f, y), new Vector2(36f, 36f)).RaycastTarget = false;
            var flag = Ui.CreateImage($"Seat {i + 1} flag", p, Color.White, DuelFlags.At(0), new Vector2(84f, 56f));
            GameUi.At(flag, GameUi.Top, new Vector2(-190f, y), new Vector2(84f, 56f)).RaycastTarget = false;
            var name = Ui.CreateText($"Seat {i + 1} name", p, "", 32f, GameUi.Ink, new Vector2(460f, 56f));
            GameUi.At(name, GameUi.Top, new Vector2(100f, y), new Vector2(460f, 56f)).RaycastTarget = false;
            name.Alignment = TextAnchor.MiddleLeft;
            rows.Add((chip, flag, name));
        }
        var waiting = GameUi.Label("Lobby line", p, "", 28f, GameUi.Top, new Vector2(0f, -700f), new Vector2(620f, 80f), GameUi.Accent);
        // Declared before the Copy button because the button's handler captures the variable, not
        // its present value. The component is assigned further down, and clicks after that reach
        // it.
        DuelLobby? lobby = null;
        var copy = GameUi.Button("Copy code", p, GameTexts.Get("DUEL_COPY"), GameUi.Calm, GameUi.Top, new Vector2(0f, -298f), new Vector2(170f, 56f), () => lobby?.CopyCode(), 28f);
        var start = GameUi.Button("Start duel", p, GameTexts.Get("DUEL_START"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 150f), new Vector2(420f, 96f),
            () => DuelNetworkDriver.Current?.StartDuel(), 40f);
        GameUi.Button("Leave lobby", p, GameTexts.Get("DUEL_LEAVE"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 45f), new Vector2(300f, 80f), DuelNetworkDriver.Leave, 32f);
        // These are the object names of the buttons above; renaming a button means changing its
        // string here too.
        window.AddComponent<PanelKeys>(k => { k._defaultButton = "Start duel"; k._backButton = "Leave lobby"; });
        window.SetActive(false);
        // The component sits on the canvas and not on the window: it is what switches the window
        // on, so its own object must stay active while the window is hidden.
        lobby = canvas.GameObject.AddComponent<DuelLobby>(l =>
        {
            l._window = window;
            l._title = title;
            l._addresses = addresses;
            l._code = code;
            l._copy = copy.GameObject;
            l._waiting = waiting;
            l._start = start;
            l._rows = rows;
        });
        return lobby;
    }
}
