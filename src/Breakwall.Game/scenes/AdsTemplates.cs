using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Level;
using Breakwall.Services;

namespace Breakwall.Scenes;

/// <summary>
/// The persistent video manager as the managers' root creates it: the manager with its wrapper
/// over the platform's video service (the game's own sponsor clip when the platform has none),
/// the local-test placeholder, and the canvas above every scene that both windows live on.
/// </summary>
public static class AdsTemplates
{
    /// <summary>Draw order of the video canvas: above every scene's own canvases.</summary>
    public const int CanvasOrder = 1000;

    static readonly Color Shade = new(0.02f, 0.03f, 0.06f, 0.94f);
    static readonly Color Board = Color.FromBytes(22, 28, 44);

    /// <summary>The video manager; its settings come from the platform's settings store.</summary>
    public static Template AdsManagerTemplate() => new("KivAdsManager", () =>
    {
        var platform = PlatformServices.Current;
        var settings = AdsSettings.Read(platform.Settings);
        var o = new GameObject("KivAdsManager");
        var canvas = Ui.CreateCanvas("Video canvas", sortOrder: CanvasOrder);
        canvas.Transform.SetParent(o.Transform, false);
        var service = platform.RewardedVideo ?? SponsorClipWindow(canvas.Transform);
        var placeholder = LocalTestWindow(canvas.Transform);
        o.AddComponent<KivAdsProvider>(p =>
        {
            p._appKey = settings.AppKey;
            p._service = service;
            p._reachability = platform.Reachability;
        });
        o.AddComponent<KivAdsManager>(m =>
        {
            m._rewarded = placeholder;
            m._isLocalTest = settings.IsLocalTest;
        });
        return o;
    });

    /// <summary>The sponsor clip: a title, the animated board, the countdown and the close button.</summary>
    public static SponsorClip SponsorClipWindow(Transform canvas)
    {
        var shade = Ui.CreateImage("Sponsor clip", canvas, Shade);
        shade.RectTransform.Stretch();
        shade.GameObject.AddComponent<CanvasGroup>();
        var fade = shade.GameObject.AddComponent<HiderShower>(h => { h._animTime = 0.2f; h._isShowOnAwake = true; });
        var panel = Ui.CreateImage("Panel", shade.Transform, GameUi.Panel, null, new Vector2(620f, 980f));
        panel.CornerRadius = 32f;
        var root = panel.Transform;

        Localized(GameUi.Label("Title", root, GameTexts.Get("SPONSOR_CLIP_TITLE"), 40f, GameUi.Top, new Vector2(0f, -60f), new Vector2(560f, 60f), GameUi.Muted), "SPONSOR_CLIP_TITLE");
        var artwork = Artwork(root);
        Localized(GameUi.Label("Tagline", root, GameTexts.Get("LOADER_SUBTITLE"), 36f, GameUi.Top, new Vector2(0f, -680f), new Vector2(560f, 56f)), "LOADER_SUBTITLE");
        var countdown = GameUi.Label("Countdown", root, "", 56f, GameUi.Top, new Vector2(0f, -760f), new Vector2(560f, 76f), GameUi.Accent);
        Localized(GameUi.Label("Note", root, GameTexts.Get("SPONSOR_CLIP_NOTE"), 24f, GameUi.Top, new Vector2(0f, -822f), new Vector2(560f, 36f), GameUi.Muted), "SPONSOR_CLIP_NOTE");

        var clip = shade.GameObject.AddComponent<SponsorClip>(c =>
        {
            c._window = fade;
            c._countdown = countdown;
            c._artwork = artwork;
        });
        var close = GameUi.Button("Close clip", root, GameTexts.Get("SPONSOR_CLIP_SKIP"), GameUi.Muted, GameUi.Bottom, new Vector2(0f, 70f), new Vector2(360f, 86f), clip.Close, 36f);
        clip._closeLabel = close.GetComponentInChildren<Text>(includeInactive: true);
        artwork.GetComponent<Button>()?.OnClick.AddListener(clip.Click);
        // Esc leaves the clip like its button; every other key is only kept from what lies beneath.
        shade.GameObject.AddComponent<PanelKeys>(k => { k._backButton = "Close clip"; k._holdsAllKeys = true; });
        shade.GameObject.SetActive(false);
        return clip;
    }

    // The clip lives as long as the program, so its fixed lines are written again in the
    // display language each time a clip starts (the language may have changed since start-up).
    static void Localized(Text label, string key) => label.GameObject.AddComponent<LocalizedTextMesh>(t => t.LocalizationKey = key);

    static SponsorClipArtwork Artwork(Transform parent)
    {
        const int columns = 5, rows = 5;
        const float tile = 92f, gap = 10f;
        var side = columns * tile + (columns + 1) * gap;
        var board = Ui.CreateButton("Artwork", parent, Board, new Vector2(side, side));
        GameUi.At(board, GameUi.Top, new Vector2(0f, -130f - side / 2f), new Vector2(side, side));
        var tiles = new List<Image>();
        for (var i = 0; i < columns * rows; i++)
        {
            var (x, y) = (i % columns, i / columns);
            var image = Ui.CreateImage($"Tile {x},{y}", board.Transform, GameUi.Muted, null, new Vector2(tile, tile));
            image.CornerRadius = 14f;
            image.RaycastTarget = false;
            var offset = new Vector2(-side / 2f + gap + tile / 2f + x * (tile + gap), side / 2f - gap - tile / 2f - y * (tile + gap));
            GameUi.At(image, GameUi.Center, offset, new Vector2(tile, tile));
            tiles.Add(image);
        }
        return board.GameObject.AddComponent<SponsorClipArtwork>(a =>
        {
            a._tiles = tiles;
            a._columns = columns;
            a._sideColors = BoardLook.SideColors;
        });
    }

    /// <summary>The placeholder of local-test mode: a plain window that says what it is.</summary>
    public static HiderShower LocalTestWindow(Transform canvas)
    {
        var shade = Ui.CreateImage("Test video", canvas, Shade);
        shade.RectTransform.Stretch();
        shade.GameObject.AddComponent<CanvasGroup>();
        var fade = shade.GameObject.AddComponent<HiderShower>(h => { h._animTime = 0.15f; h._isShowOnAwake = true; });
        GameUi.Icon("Play", shade.Transform, SpriteShape.Play, GameUi.Accent, GameUi.Center, new Vector2(0f, 80f), new Vector2(160f, 160f));
        GameUi.Label("Title", shade.Transform, GameTexts.Get("LOCAL_TEST_VIDEO"), 48f, GameUi.Center, new Vector2(0f, -60f), new Vector2(600f, 70f));
        shade.GameObject.SetActive(false);
        return fade;
    }
}
