using System.Globalization;
using System.Numerics;
using Breakwall.Desktop.Tests.Support;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Engine.Raylib.UI;
using Breakwall.Engine.Services;
using Breakwall.Engine.Storage;
using Breakwall.Engine.UI;
using Breakwall.Scenes;
using Breakwall.Services;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Desktop.Tests.UI;

/// <summary>
/// Every text of every screen, in every shipped language, fits its widget in a 540×960 window,
/// measured with the fonts the game loads (the main one and the fallback for Chinese) in a
/// hidden window of this process. Windows that open later (settings, result screens, the
/// rating window) are measured too: the check runs over every text, shown or not.
/// </summary>
[Collection("Window")]
public sealed class TextFitTests : IClassFixture<TextFitTests.FontWindow>
{
    public static TheoryData<string> Languages() => new(GameLanguage.All.Select(l => l.Code));

    /// <summary>One hidden window and the game's fonts for the whole class: opening and closing raylib
    /// windows over and over in one process is not something raylib is made for.</summary>
    public sealed class FontWindow : IDisposable
    {
        readonly VirtualDisplay _display = VirtualDisplay.Acquire();
        readonly string? _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");

        public FontWindow()
        {
            // GLFW reads DISPLAY from the native environment, which the managed setter leaves alone.
            NativeEnvironment.Set("DISPLAY", _display.Name);
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            Rl.SetConfigFlags(ConfigFlags.HiddenWindow);
            Rl.InitWindow(540, 960, "text fit");
            if (!Rl.IsWindowReady()) throw new InvalidOperationException($"No hidden window could be opened on the display {_display.Name}.");
            Font = FontProvider.Load(FontProvider.ContentTexts(Breakwall.ContentPaths.Root, Breakwall.ContentPaths.TextFolders));
            Painter = new RaylibUiPainter(Font, Breakwall.ContentPaths.Root);
        }

        public UiFont Font { get; }
        public RaylibUiPainter Painter { get; }

        public void Dispose()
        {
            Painter.Dispose();
            Font.Dispose();
            Rl.CloseWindow();
            NativeEnvironment.Set("DISPLAY", _previousDisplay);
            _display.Dispose();
        }
    }

    readonly FontWindow _window;

    public TextFitTests(FontWindow window) => _window = window;

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_widget_at_540x960(string code)
    {
        var problems = new List<string>();
        var missingGlyphs = new SortedSet<string>();
        ForEachScreen(GameLanguage.ByCode(code)!, (scene, texts) =>
        {
            foreach (var text in texts) Check(scene, text, _window.Painter, _window.Font, problems, missingGlyphs);
        });
        Assert.True(missingGlyphs.Count == 0, $"{code}: no loaded font has: {string.Join(" ", missingGlyphs)}");
        Assert.True(problems.Count == 0, $"{code}: texts that do not fit at 540×960:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Chinese_is_drawn_as_tall_beside_Latin_capitals_as_in_a_font_made_for_both()
    {
        var faces = _window.Font.DrawnFaces();
        Assert.True(faces != null, "no second font for Chinese is loaded");
        var (capital, ideograph, capitalCentre, ideographCentre) = faces.Value;
        Assert.InRange(ideograph / capital, 1.15f, 1.35f);
        Assert.InRange(ideographCentre - capitalCentre, -0.03f, 0.03f);
    }

    // Hands the texts of each scene to check, with the game run headless at 540×960 in the language.
    static void ForEachScreen(GameLanguage language, Action<string, List<(Text Text, float Scale)>> check)
    {
        Prefs.Bind(KeyValueStore.InMemory());
        using var host = new HeadlessHost(540, 960);
        host.World.GetSystem<PlatformServices>().DeviceLanguage = new FixedDeviceLanguage(language.System);
        GameScenes.Register(host.World.Scenes);
        ManagerTemplates.CreateRoot();
        host.World.Scenes.LoadSceneImmediate(GameScenes.Loader);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.BuildIndex == GameScenes.Level, 30f), "the level scene did not load");
        host.RunSeconds(1f);
        Assert.Equal(language.Code, Breakwall.Services.Localization.Language.Code);
        check("level", Collect());
        foreach (var index in new[] { GameScenes.LevelsMenu, GameScenes.WorldMap, GameScenes.Loader, Breakwall.Progression.SceneIndex.DuelMenu, Breakwall.Progression.SceneIndex.Statistics })
        {
            host.World.Scenes.LoadSceneImmediate(index);
            host.StepFrames(30);
            check(host.World.Scenes.ActiveScene.Name, Collect());
        }
    }

    static List<(Text, float)> Collect() =>
        GameObject.FindObjectsOfType<Text>(includeInactive: true)
            .Where(t => t.Value.Length > 0)
            .Select(t => (t, new Vector2(t.Transform.LocalToWorldMatrix.M11, t.Transform.LocalToWorldMatrix.M12).Length()))
            .ToList();

    static void Check(string scene, (Text Text, float Scale) entry, RaylibUiPainter painter, UiFont font, List<string> problems, SortedSet<string> missingGlyphs)
    {
        var (text, scale) = entry;
        foreach (var rune in text.Value.EnumerateRunes())
            if (rune.Value >= 0x20 && !font.Covers(rune.Value)) missingGlyphs.Add($"{rune} (U+{rune.Value:X4}) in \"{text.Value}\"");
        var size = text.RectTransform.Size;
        var box = new Vector2(size.X * scale, size.Y * scale);
        if (box.X <= 0 || box.Y <= 0) return; // sized by a layout group at run time
        Func<string, float, Vector2> measure = painter.MeasureText;
        var pixels = text.BestFit
            ? TextLayout.BestFit(text.Value, text.MinSize * scale, text.MaxSize * scale, box, text.Wrap, text.LineSpacing, measure)
            : text.FontSize * scale;
        var lines = TextLayout.BreakLines(text.Value, pixels, box.X, text.Wrap, measure);
        var height = TextLayout.Height(lines.Count, pixels, text.LineSpacing);
        var widest = lines.Max(l => l.Width);
        var where = $"{scene}: \"{text.Value}\" ({Path(text)}) in {box.X:0}×{box.Y:0} px";
        if (widest > box.X + 0.5f) problems.Add($"{where}: a line is {widest:0} px wide");
        else if (height > box.Y + 0.5f) problems.Add($"{where}: {lines.Count} lines are {height:0} px high");
        else if (BreaksAWord(text.Value, lines)) problems.Add($"{where}: a word is broken across lines");
    }

    // Lines must hold whole words; Chinese has no spaces and breaks between characters.
    static bool BreaksAWord(string value, List<TextLayout.Line> lines)
    {
        if (lines.Count < 2 || value.Any(c => c >= 0x2E80)) return false;
        var words = value.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        return lines.SelectMany(l => l.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Any(w => !words.Contains(w));
    }

    static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) names.Insert(0, t.GameObject.Name);
        return string.Join("/", names);
    }
}
