/*
 * Checks what the level scene puts in front of the player, partly by calling the rule itself and
 * partly by reading the running scene. The name rule and the highlight colour are tested directly,
 * while the title bar, the switches and the end screens are reached by starting the game on the
 * inherited host and pressing keys or buttons. Frames or short waits separate an action from its
 * check where the screen needs time to follow.
 */
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Input;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Progression;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Scenes;

/// <summary>What the level scene shows the player: the title lines, the switches' icons, the highlight, the end screens.</summary>
[Collection("World")]
public sealed class LevelScreenLookTests : HostedGameTest
{
    static Text TextNamed(string name) => Named<Text>(name);

    /// <summary>
    /// Only the first level's name is under test; the other two just fill the list.
    /// </summary>
    static List<LevelData> ListStartingWith(string first) =>
        [TinyLevels.Row(first), TinyLevels.Row("second"), TinyLevels.Row("third")];

    /// <summary>
    /// Letter case and spacing make no difference, and a numbered name is dropped even without a
    /// title, as "Duel 7" shows. A number alone isn't enough to drop a name: "Canal locks 2" is
    /// kept whole.
    /// </summary>
    [Theory]
    [InlineData("Level 31", "Level 31", "")]
    [InlineData("level  31 ", "Level 31", "")]
    [InlineData("LEVEL31", "Level 31", "")]
    // Numbered names the generator gives say nothing a player needs: past the end of a list the
    // asset of "Level 101" is named "Level 44", a hard level's asset "Hard level 3".
    [InlineData("Level 32", "Level 31", "")]
    [InlineData("Level 31", "Challenge 31", "")]
    [InlineData("Hard level 3", "Challenge 3", "")]
    [InlineData("Duel 7", null, "")]
    [InlineData("Canal locks 2", "Level 31", "Canal locks 2")]
    [InlineData("Canal locks", "Level 31", "Canal locks")]
    [InlineData("Canal locks", null, "Canal locks")]
    [InlineData("   ", "Level 31", "")]
    public void A_level_name_that_only_repeats_the_title_shows_nothing(string name, string? title, string shown) =>
        Assert.Equal(shown, LevelNameText.NameToShow(name, title));

    [Theory]
    [InlineData("Level 1", "")]
    [InlineData("Canal locks", "Canal locks")]
    public void The_bar_says_the_level_title_once(string levelName, string nameLine)
    {
        // The title comes from the level's place in the list, not from its name, so "Level 1"
        // stands in both cases and only the name line differs.
        ProgramRun.Start(_host, _ => ListStartingWith(levelName));
        _host.Frame();
        Assert.Equal("Level 1", TextNamed("Level title").Value);
        Assert.Equal(nameLine, TextNamed("Level name").Value);
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Vibration")]
    public void A_switched_off_toggle_dims_and_strikes_through_its_icon(string row)
    {
        ProgramRun.Start(_host);
        // The search below leaves out inactive objects, so Escape has to bring up the switches
        // first.
        _host.PressKey(Key.Escape);
        _host.RunSeconds(0.3f);
        var toggle = GameObject.FindObjectsOfType<OnOffButton>().Single(t => t.Transform.Parent!.GameObject.Name == row);
        var icon = toggle._icon!;
        var mark = toggle._offMark!;
        Assert.True(toggle.GetIsOn());
        Assert.Equal(1f, icon.Alpha);
        Assert.False(mark.ActiveSelf);

        toggle.GetComponent<Button>()!.Press();
        Assert.False(toggle.GetIsOn());
        Assert.True(icon.Alpha < 0.5f);
        Assert.True(mark.ActiveSelf);

        // The second press must undo both signs, or the icon would stay dim or struck through
        // while the switch is on.
        toggle.GetComponent<Button>()!.Press();
        Assert.Equal(1f, icon.Alpha);
        Assert.False(mark.ActiveSelf);
    }

    [Fact]
    public void The_capture_highlight_stands_out_from_the_floor_and_every_side()
    {
        var look = new BoardLook();
        var highlight = look.Highlight.Color;
        Assert.True(highlight.A >= 0.85f, $"highlight alpha {highlight.A}");
        // The floor is added to the sides so that one loop covers every colour the highlight can
        // lie beside.
        foreach (var other in look.Sides.Select(s => s.Color).Append(look.Floor.Color))
            Assert.True(Distance(highlight, other) > 0.3f, $"highlight {highlight} too close to {other}");
    }

    /// <summary>
    /// Straight-line distance in RGB, with alpha left out. A gap of 0.2 in each channel gives √0.12
    /// ≈ 0.35 and passes the 0.3 limit; a gap of 0.17 gives about 0.29 and fails.
    /// </summary>
    static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    [Fact]
    public void The_score_labels_go_when_the_result_screen_covers_the_board()
    {
        var flow = ProgramRun.Start(_host);
        ProgramRun.PlayToTheEnd(_host, flow);
        // The labels are caught while they are still up. The reference is kept because they are
        // inactive once the win screen shows.
        var score = ProgramRun.Showing<ScoreMenu>(_host);
        Assert.True(score.GameObject.ActiveInHierarchy);

        ProgramRun.Showing<WinMenu>(_host);
        Assert.False(score.GameObject.ActiveInHierarchy);
        Assert.True(DataVariables.IsWin);
    }
}
