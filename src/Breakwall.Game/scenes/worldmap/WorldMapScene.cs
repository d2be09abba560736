/*
 * Builds the map scene's objects in code and joins them with callbacks. Build makes the camera,
 * canvas, bar, hints and windows first, because the map-making callback it hands to WorldsManager
 * captures them. When that callback runs for a template, it fills in the map's name, creates the
 * map under the overlay layer, gives its touch checker the hints and windows, and attaches the
 * camera fit. The templates live in static fields, so they outlast one visit to the scene.
 */
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Windows;
using Breakwall.WorldMap;

namespace Breakwall.Scenes.WorldMap;

/// <summary>
/// Scene 2, the world map: the map chosen by <see cref="WorldsManager"/> seen from above at a
/// tilt, the coin counter, the first-purchase hint, the note shown when the player cannot
/// expand, the not-enough-coins window with its video offer, the map-complete window leading
/// to the next map, and Back (or Esc) to the level.
/// </summary>
public sealed class WorldMapScene : SceneDefinition
{
    /// <summary>
    /// Null until the first load. Callers get this same list, not a copy, so a change made by one
    /// is seen by the others.
    /// </summary>
    static List<MapTemplate>? _templates;
    /// <summary>
    /// The folder the cached list was read from; when MapLoader.Folder differs from it, the next
    /// call to Templates reads again.
    /// </summary>
    static string? _templatesFolder;

    public override string Name => "World map";

    /// <summary>The shipped map templates, read once per run (they never change while it lasts);
    /// <paramref name="reload"/> reads the files again.</summary>
    public static List<MapTemplate> Templates(bool reload = false)
    {
        var folder = MapLoader.Folder;
        // All three conditions must hold to reuse the list: no reload asked for, a list already
        // loaded, and the same folder as last time.
        if (!reload && _templates != null && _templatesFolder == folder) return _templates;
        var problems = new List<string>();
        // The loader adds what went wrong to the problems list, so bad maps are reported one by
        // one while the loaded ones are still used.
        _templates = MapLoader.LoadFolder(folder, problems);
        foreach (var problem in problems) Log.Error($"World map: {problem}; that map is left out");
        // Set only after the load returns, so an exception from it leaves the earlier list and its
        // folder matching.
        _templatesFolder = folder;
        return _templates;
    }

    public override void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalRotation = MapCameraFit.Rotation;
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.Orthographic = true;
            c.BackgroundColor = Color.FromBytes(58, 110, 160);
            c.FarClipPlane = 1000f;
        });

        var canvas = Ui.CreateCanvas("Map canvas");
        // Overlays of the countries sit under the bars and windows.
        var overlays = Ui.CreateElement("Country overlays", canvas.Transform);
        overlays.Stretch();

        var top = Ui.CreateImage("Top bar", canvas.Transform, GameUi.Shade, null, new Vector2(0f, 120f));
        // The anchors span the whole top edge, so a width of 0 means no extra width rather than
        // none; only the 120 height is a real size.
        top.RectTransform.SetLayout(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 120f));
        // The position and size given here are overridden by the stretch below, which leaves 120 -
        // 30 - 30 = 60 units of height for the text.
        var title = GameUi.Label("Title", top.Transform, GameTexts.Get("MAP_TITLE"), 40f, GameUi.Center, new Vector2(-60f, 0f), new Vector2(420f, 60f));
        // The map's name takes the bar's width left of the coins, on one line, smaller only when it must.
        title.RectTransform.Stretch(left: 40f, right: 260f, top: 30f, bottom: 30f);
        (title.Wrap, title.BestFit, title.MinSize, title.MaxSize) = (false, true, 24f, 40f);
        var coins = Ui.CreateElement("Coins", top.Transform, new Vector2(200f, 64f));
        GameUi.At(coins, new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(200f, 64f));
        GameUi.Icon("Coin", coins.Transform, SpriteShape.Coin, GameUi.Accent, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f));
        GameUi.Label("Count", coins.Transform, "0", 40f, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, 56f));
        coins.GameObject.AddComponent<CoinsText>();

        var loader = canvas.GameObject.AddComponent<SceneManagerHelper>();
        // Shared by the Back button and the back key, so both leave the scene the same way.
        void Back() => loader.LoadScene(SceneIndex.Level);
        var back = GameUi.Button("Back", canvas.Transform, GameTexts.Get("BUTTON_BACK"), GameUi.Calm, new Vector2(0f, 0f), new Vector2(120f, 70f), new Vector2(200f, 90f), Back, 36f);
        GameUi.Icon("Arrow", back.Transform, SpriteShape.ArrowLeft, GameUi.Ink, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(30f, 30f));

        // The two hints can show together: their positions differ by 80 and each is 70 high, which
        // leaves a gap of 10.
        var tutorial = Hint(canvas.Transform, "Tutorial", GameTexts.Get("MAP_TUTORIAL"), GameUi.Accent, 230f);
        var stuck = Hint(canvas.Transform, "Stuck", GameTexts.Get("MAP_STUCK"), GameUi.Muted, 150f);

        var notEnough = NotEnoughCoinsWindow.Build(canvas.Transform, GameTexts.Get("MAP_NOT_ENOUGH_TITLE"), GameTexts.Get("MAP_NOT_ENOUGH_OFFER"));
        // The window comes back with its panel and text because the button and the map's name are
        // added later, once the manager and the template are known.
        var (doneWindow, donePanel, doneText) = MapDoneWindow(canvas.Transform);
        var question = WorldMapWindows.Question(canvas.Transform);
        var notice = WorldMapWindows.Notice(canvas.Transform);

        var templates = Templates();
        var worlds = new GameObject("Worlds").AddComponent<WorldsManager>(w =>
        {
            w._worldLevels = templates;
            // Takes a template and returns the finished map object. The name is looked up on each
            // run, so the title and the map-complete text match the map being made.
            w._createMap = template =>
            {
                var name = template.Title(Breakwall.Services.Localization.Language.Code);
                title.Value = name;
                doneText.Value = GameTexts.Get("MAP_DONE_TEXT", name);
                var map = WorldMapObjects.Create(template, overlays.Transform, checker =>
                {
                    checker._tutorial = tutorial;
                    checker._question = question;
                    checker._notice = notice;
                    // The window's active state also serves as the flag that the stuck hint's
                    // listener checks.
                    checker._eventMapDone.AddListener(() => doneWindow.SetActive(true));
                    // On a full map the map-complete window says it all.
                    checker._eventCantMove.AddListener(isStuck => stuck.SetActive(isStuck && !doneWindow.ActiveSelf));
                });
                // Comes after the map is created, because the touch checker is fetched from the
                // map object.
                cameraObject.AddComponent<MapCameraFit>(f => { f._template = template; f._checker = map.GetComponent<MapTouchChecker>(); });
                return map;
            };
        });
        var noMap = GameUi.Label("No maps", canvas.Transform, GameTexts.Get("MAP_LOAD_FAILED"), 34f, GameUi.Center, Vector2.Zero, new Vector2(600f, 60f), GameUi.Danger);
        noMap.GameObject.SetActive(false);
        // The label follows the event's value: true shows it, false hides it.
        worlds._eventNoMap.AddListener(noMap.GameObject.SetActive);

        // Needs the manager to exist, since the window's new-map event is wired straight to its
        // LoadNextLevel.
        var win = doneWindow.AddComponent<WinWorldMap>(w => w._eventNewMap.AddListener(worlds.LoadNextLevel));
        // Added here rather than in MapDoneWindow because its handler belongs to the component
        // made just above. The key handling finds the button by the name "Next map", so change
        // both together.
        GameUi.Button("Next map", donePanel, GameTexts.Get("BUTTON_NEXT_MAP"), GameUi.Good, GameUi.Bottom, new Vector2(0f, 80f), new Vector2(420f, 100f), win.GoToNewMap, 40f);
        // Esc closes an open window first (the not-enough-coins window drops its offer), then leaves.
        doneWindow.AddComponent<PanelKeys>(k => { k._defaultButton = "Next map"; k._back = win.Close; });
        // Each window is registered with its own close action. The hints and the notice are not
        // registered, so they do not hold up leaving.
        var backKey = canvas.GameObject.AddComponent<BackKeyHandler>(b => b._back = Back);
        backKey.AddWindow(doneWindow, win.Close);
        backKey.AddWindow(notEnough.GameObject, notEnough.Close);
        backKey.AddWindow(question.GameObject, question.Close);
    }

    /// <summary>
    /// Makes an inactive one-line panel at height y above the bottom edge; the caller only switches
    /// it on and off.
    /// </summary>
    static GameObject Hint(Transform canvas, string name, string text, Color color, float y)
    {
        var panel = Ui.CreateImage(name, canvas, GameUi.Panel, null, new Vector2(620f, 70f));
        panel.CornerRadius = 20f;
        panel.RaycastTarget = false;
        GameUi.At(panel, GameUi.Bottom, new Vector2(0f, y), new Vector2(620f, 70f));
        var label = GameUi.Label("Text", panel.Transform, text, 30f, GameUi.Center, Vector2.Zero, new Vector2(600f, 60f), color);
        // The label is a pointer target separate from its panel, so both are turned off to let
        // taps reach the map beneath.
        label.RaycastTarget = false;
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// Makes the inactive map-complete window without its button; Build adds that.
    /// </summary>
    static (GameObject Window, Transform Panel, Text Text) MapDoneWindow(Transform canvas)
    {
        var (window, panel) = GameUi.Window("Map complete", canvas, new Vector2(600f, 460f));
        GameUi.Icon("Globe", panel.Transform, SpriteShape.Globe, GameUi.Accent, GameUi.Top, new Vector2(0f, -90f), new Vector2(110f, 110f));
        GameUi.Label("Title", panel.Transform, GameTexts.Get("MAP_DONE_TITLE"), 48f, GameUi.Top, new Vector2(0f, -190f), new Vector2(540f, 64f), GameUi.Accent);
        // Empty until a map is created, then filled with a sentence holding the map's name; it
        // wraps because names differ in length.
        var text = GameUi.Label("Text", panel.Transform, "", 30f, GameUi.Top, new Vector2(0f, -260f), new Vector2(540f, 80f));
        text.Wrap = true;
        window.SetActive(false);
        return (window, panel.Transform, text);
    }
}
