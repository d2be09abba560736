/*
 * Runs the game in each shipped language and reads the texts of its scenes, hidden ones included.
 * The theory gives the host a device language before the start and collects texts from the level,
 * the levels menu and the world map, looking for untranslated keys and for known titles. The other
 * test changes language during play and holds on to the walls, the button and the settings window,
 * to show that texts change inside the same objects and that no scene is loaded again.
 */
using System.Text.RegularExpressions;
using Breakwall.Engine;
using Breakwall.Engine.Services;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Scenes;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>The running game switched to each shipped language: no text shows a bare key, and the
/// settings' language button switches the whole level screen.</summary>
[Collection("World")]
public sealed class GameInEveryLanguageTests : HostedGameTest
{
    public static TheoryData<string> Languages() => new(GameLanguage.All.Select(l => l.Code));

    /// <summary>
    /// Closed windows are read too, so their texts are checked without opening them. Empty texts
    /// are dropped, as they show nothing.
    /// </summary>
    static List<string> Texts() =>
        GameObject.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.Value).Where(v => v.Length > 0).ToList();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_scene_shows_texts_of_the_language_and_no_bare_key(string code)
    {
        var language = GameLanguage.ByCode(code)!;
        // Set before the start, because the game takes its first language from the device.
        _host.World.GetSystem<PlatformServices>().DeviceLanguage = new FixedDeviceLanguage(language.System);
        ProgramRun.Start(_host);
        Assert.Equal(code, Breakwall.Services.Localization.Language.Code);

        // The level's texts are copied now, since loading the next scene takes its objects away.
        var shown = new List<string>(Texts());
        foreach (var scene in new[] { GameScenes.LevelsMenu, GameScenes.WorldMap })
        {
            _host.World.Scenes.LoadSceneImmediate(scene);
            _host.Frame();
            shown.AddRange(Texts());
        }

        // A bare key is two or more capital groups joined by underscores: "WIN_TITLE" matches,
        // while "OK" and "LEVEL 1" don't.
        var bare = shown.Where(t => Regex.IsMatch(t, "^[A-Z][A-Z0-9]*(_[A-Z0-9]+)+$")).Distinct().ToList();
        Assert.True(bare.Count == 0, $"texts showing their key in {code}: {string.Join(", ", bare)}");
        var table = Breakwall.Services.Localization.Table(code)!;
        // A lack of bare keys would also hold for texts in the wrong language, so titles from this
        // language's table must turn up as well.
        Assert.Contains(table.Find("SETTINGS_TITLE")!, shown);
        Assert.Contains(table.Find("WIN_TITLE")!, shown);
        Assert.Contains(table.Find("LEVELS_TITLE")!, shown);
    }

    [Fact]
    public void The_language_button_switches_the_texts_in_place_with_the_settings_open_and_the_level_untouched()
    {
        ProgramRun.Start(_host);
        var level = Breakwall.Progression.GameManager.Instance!.GetCurrentLevel();
        var button = GameObject.FindObjectsOfType<LanguageButton>(includeInactive: true).Single();
        var settings = GameObject.FindObjectsOfType<Transform>(includeInactive: true).Single(t => t.GameObject.Name == "Settings window").GameObject;
        settings.SetActive(true);
        // Kept to compare after the switch: a rebuilt board would leave these walls destroyed or
        // inactive.
        var board = GameObject.FindObjectsOfType<Breakwall.Board.WallBlock>().ToList();
        Assert.NotEmpty(board);
        Assert.Equal("English", button._label!.Value);

        button.NextLanguage();
        _host.Frame();

        Assert.Equal("de", Breakwall.Services.Localization.Language.Code);
        Assert.True(settings.ActiveInHierarchy, "the settings stay open");
        Assert.All(board, wall => Assert.True(wall.GameObject.ActiveInHierarchy && !wall.GameObject.IsDestroyed, "the board was built again"));
        // The same button object, so the settings window wasn't built again either.
        Assert.Same(button, GameObject.FindObjectsOfType<LanguageButton>(includeInactive: true).Single());
        Assert.Equal(level, Breakwall.Progression.GameManager.Instance!.GetCurrentLevel());
        var shown = Texts();
        Assert.Contains("Einstellungen", shown);
        // The new title being there isn't enough; the old one has to be gone.
        Assert.DoesNotContain("Settings", shown);
        Assert.Contains(Breakwall.Services.Localization.Table("de")!.Find("SETTING_LANGUAGE")!, shown);
        Assert.Equal("Deutsch", button._label!.Value);

        // And on to the next language.
        button.NextLanguage();
        _host.Frame();
        // A second step shows that the button moves on through the list, English to German to
        // Spanish, and doesn't just flip between two languages.
        Assert.Equal("es", Breakwall.Services.Localization.Language.Code);
        Assert.DoesNotContain("Einstellungen", Texts());
        Assert.Contains(Breakwall.Services.Localization.Table("es")!.Find("SETTINGS_TITLE")!, Texts());
    }
}
