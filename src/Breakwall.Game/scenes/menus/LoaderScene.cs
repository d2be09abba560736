using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Scenes;
using Breakwall.Engine.UI;
using Breakwall.Progression;

namespace Breakwall.Scenes.Menus;

/// <summary>Scene 0: the game's title and a progress bar while the level scene loads.</summary>
public sealed class LoaderScene : SceneDefinition
{
    /// <summary>Colour behind everything.</summary>
    public static readonly Color Background = Color.FromBytes(24, 32, 52);

    /// <summary>The empty part of the progress bar.</summary>
    public static readonly Color BarTrack = Color.FromBytes(58, 70, 98);

    /// <summary>The filled part of the progress bar.</summary>
    public static readonly Color BarFill = Color.FromBytes(255, 184, 48);

    /// <summary>Bar size in canvas units (720×1280 reference).</summary>
    public static readonly Vector2 BarSize = new(480f, 28f);

    /// <summary>Height of the bar's centre above the bottom, as a share of the screen height.</summary>
    public const float BarHeight = 0.3f;

    /// <inheritdoc />
    public override string Name => "Loader";

    /// <inheritdoc />
    public override void Build(Scene scene)
    {
        // The persistent managers come first: the level scene asks the game manager for its level.
        ManagerTemplates.CreateRoot();
        var canvas = Ui.CreateCanvas("Loader Canvas");
        Ui.CreateImage("Background", canvas.Transform, Background).RectTransform.Stretch();

        var title = Ui.CreateText("Title", canvas.Transform, GameTexts.Get("GAME_TITLE"), 96f, Color.White, new Vector2(640f, 140f));
        Place(title.RectTransform, 0.6f);
        var hint = Ui.CreateText("Subtitle", canvas.Transform, GameTexts.Get("LOADER_SUBTITLE"), 34f, Color.FromBytes(170, 182, 208), new Vector2(640f, 60f));
        Place(hint.RectTransform, 0.52f);

        var bar = Ui.CreateSlider("Progress", canvas.Transform, BarSize, BarTrack, BarFill);
        Place(bar.RectTransform, BarHeight);

        new GameObject("GameLoader").AddComponent<GameLoader>(l => l.slider = bar);
    }

    static void Place(RectTransform rect, float heightShare)
    {
        var anchor = new Vector2(0.5f, heightShare);
        rect.SetLayout(anchor, anchor, new Vector2(0.5f, 0.5f), Vector2.Zero, rect.SizeDelta);
    }
}
