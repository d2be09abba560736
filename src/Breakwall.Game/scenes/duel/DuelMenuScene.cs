/*
 * Builds the duel menu's canvas and hands its labels and callbacks to one DuelMenu component,
 * whose methods the buttons call. The labels have to exist before that component, and the
 * component before the buttons that use it. A hot-seat duel starts through DuelScenes.Setup and a
 * scene load, while DuelMenuNetwork and DuelLobbyView add the network part to the same canvas.
 */
using System.Numerics;
using Breakwall.Duel;
using Breakwall.Engine;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Duel;

/// <summary>Scene 5, the duel menu: the level, play on this computer, host or join a network duel, back.</summary>
public sealed class DuelMenuScene : SceneDefinition
{
    public override string Name => "Duel menu";

    public override void Build(Scene scene)
    {
        GameUi.MenuCamera();
        // Back in the menu, a network duel that was running is over.
        if (DuelMenu.AutoStart == null) DuelNetworkDriver.Leave();
        var canvas = Ui.CreateCanvas("Duel menu canvas").Transform;
        GameUi.Label("Title", canvas, GameTexts.Get("DUEL_TITLE"), 64f, GameUi.Top, new Vector2(0f, -90f), new Vector2(600f, 90f));

        var level = GameUi.Label("Level", canvas, "", 42f, GameUi.Top, new Vector2(0f, -230f), new Vector2(440f, 70f), GameUi.Accent);
        var status = GameUi.Label("Status", canvas, "", 28f, GameUi.Center, new Vector2(0f, -330f), new Vector2(640f, 160f), GameUi.Accent);
        var menu = new GameObject("Duel menu").AddComponent<DuelMenu>(m =>
        {
            m._levelText = level;
            m._statusText = status;
            // Reads Current on each call, so a driver created after this menu was built is still
            // found; gives null while there is none.
            m._networkStatus = () => DuelNetworkDriver.Current?.MenuStatus;
            m._startHotSeat = () =>
            {
                // A new set-up has IsTest true and no Link, so nothing from an earlier duel
                // carries over; it must be stored before the load that uses it.
                DuelScenes.Setup = new DuelSetup();
                World.Current?.Scenes.LoadScene(SceneIndex.Duel);
            };
        });
        GameUi.Button("Previous level", canvas, null, GameUi.Calm, GameUi.Top, new Vector2(-280f, -230f), new Vector2(90f, 80f), () => menu.Step(-1));
        // Find goes by object name, so this string must equal the button's name above; the ! adds
        // no runtime check.
        GameUi.Icon("Previous sign", canvas.Find("Previous level")!, SpriteShape.ArrowLeft, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(44f, 44f));
        GameUi.Button("Next level", canvas, null, GameUi.Calm, GameUi.Top, new Vector2(280f, -230f), new Vector2(90f, 80f), () => menu.Step(1));
        GameUi.Icon("Next sign", canvas.Find("Next level")!, SpriteShape.ArrowRight, GameUi.Ink, GameUi.Center, Vector2.Zero, new Vector2(44f, 44f));

        GameUi.Button("Hot seat", canvas, GameTexts.Get("DUEL_HOT_SEAT"), GameUi.Good, GameUi.Top, new Vector2(0f, -360f), new Vector2(520f, 100f), menu.PlayHotSeat, 38f);
        DuelMenuNetwork.Build(canvas, menu);
        GameUi.Button("Back", canvas, GameTexts.Get("DUEL_BACK"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 80f), new Vector2(300f, 90f), menu.Back, 36f);
        menu.GameObject.AddComponent<BackKeyHandler>()._back = menu.Back;
        // Last, so the lobby covers the whole menu.
        DuelLobbyView.Build(canvas);
    }
}
