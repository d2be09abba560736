/*
 * Builds a small placeholder screen in code: a camera, one canvas with a globe, two texts and a
 * coin counter, and a way back. Build creates everything in one pass and keeps no state of its
 * own. The canvas also carries the scene loader, which the Back button and the back key share, so
 * both lead to the level scene.
 */
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes;

/// <summary>Scene 2, the world map. The conquest map comes later; until then the scene shows the coins and leads back.</summary>
public sealed class WorldMapScene : SceneDefinition
{
    public override string Name => "World map";

    public override void Build(Scene scene)
    {
        new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>(c => c.BackgroundColor = Color.FromBytes(20, 60, 90));
        var canvas = Ui.CreateCanvas("Map canvas");
        GameUi.Icon("Globe", canvas.Transform, SpriteShape.Globe, GameUi.Calm, GameUi.Center, new Vector2(0f, 160f), new Vector2(260f, 260f));
        GameUi.Label("Title", canvas.Transform, GameTexts.Get("MAP_TITLE"), 56f, GameUi.Center, new Vector2(0f, -40f), new Vector2(600f, 80f));
        GameUi.Label("Note", canvas.Transform, GameTexts.Get("MAP_COMING_SOON"), 30f, GameUi.Center, new Vector2(0f, -110f), new Vector2(600f, 50f), GameUi.Muted);
        // An empty 200 by 64 group holds the icon and the count, so the counter moves as one
        // piece: the coin is anchored to its left edge and the number to its right.
        var coins = Ui.CreateElement("Coins", canvas.Transform, new Vector2(200f, 64f));
        GameUi.At(coins, GameUi.Center, new Vector2(0f, -200f), new Vector2(200f, 64f));
        GameUi.Icon("Coin", coins.Transform, SpriteShape.Coin, GameUi.Accent, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f));
        GameUi.Label("Count", coins.Transform, "0", 40f, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, 56f));
        // The "0" above is only a starting text. CoinsText goes on the group, after the label
        // exists as its child.
        coins.GameObject.AddComponent<CoinsText>();
        var loader = canvas.GameObject.AddComponent<SceneManagerHelper>();
        GameUi.Button("Back", canvas.Transform, GameTexts.Get("BUTTON_BACK"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 100f), new Vector2(420f, 100f), () => loader.LoadScene(SceneIndex.Level), 40f);
        canvas.GameObject.AddComponent<BackKeyHandler>(b => b._back = () => loader.LoadScene(SceneIndex.Level));
    }
}
