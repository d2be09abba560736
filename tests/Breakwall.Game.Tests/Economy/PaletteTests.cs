/*
 * Measures the game's side palettes against the floor, the highlight and each other on every
 * background. Pairs lists the colour pairs that must differ, ColourVision simulates the
 * deficiencies and gives the ΔE, and ColourMetrics gives the luminance contrast. The remaining
 * tests check the tools themselves: the simulation, the contrast formula, the choice of highlight
 * and the adjustment that makes a colour readable.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Economy;

/// <summary>
/// The side colours stay apart from each other, from the floor and from the capturable-cell
/// highlight; with the colour-blind palette every side also stands out from the floor by 3:1 in
/// luminance (WCAG), on every background; the highlight of the player's captures never takes
/// the player's own colour.
/// </summary>
public sealed class PaletteTests
{
    /// <summary>
    /// Alpha is forced to 1 so that the highlight is compared as a solid colour, not as it blends
    /// over a cell.
    /// </summary>
    static readonly Color Highlight = new BoardLook().Highlight.Color.WithAlpha(1f);

    /// <summary>
    /// Yields 14 pairs for four sides: 6 between sides, 4 with the floor and 4 with the highlight.
    /// Starting j at i + 1 skips self-pairs and mirrored repeats.
    /// </summary>
    static IEnumerable<(string What, Color A, Color B)> Pairs(ColorSettings sides, Color floor)
    {
        for (var i = 0; i < 4; i++)
        {
            for (var j = i + 1; j < 4; j++) yield return ($"sides {i + 1} and {j + 1}", sides[i], sides[j]);
            yield return ($"side {i + 1} and the floor", sides[i], floor);
            yield return ($"side {i + 1} and the highlight", sides[i], Highlight);
        }
    }

    /// <summary>
    /// Both colours of a pair go through the same matrix before they are compared. Normal vision is
    /// one of the four kinds, so each background takes 4 × 14 = 56 comparisons.
    /// </summary>
    [Fact]
    public void The_colour_blind_palette_is_told_apart_under_every_common_deficiency_on_every_background()
    {
        foreach (var background in BackgroundSkins.All)
            foreach (var (kind, matrix) in ColourVision.Kinds)
                foreach (var (what, a, b) in Pairs(BackgroundSkins.ColorBlindSidesFor(background), background.Floor))
                {
                    var difference = ColourVision.DeltaE(ColourVision.Seen(a, matrix), ColourVision.Seen(b, matrix));
                    Assert.True(difference >= 20f, $"{background.Name}, {kind}: {what} differ by only {difference:0.0}");
                }
    }

    [Fact]
    public void Every_backgrounds_own_side_colours_are_told_apart_with_normal_vision()
    {
        foreach (var background in BackgroundSkins.All)
            foreach (var (what, a, b) in Pairs(background.Sides, background.Floor))
            {
                var difference = ColourVision.DeltaE(a, b);
                Assert.True(difference >= 20f, $"{background.Name}: {what} differ by only {difference:0.0}");
            }
    }

    /// <summary>
    /// Guards the palette test above: if the simulation left colours unchanged, that test would
    /// only repeat the normal-vision check. Here a red and a green more than 40 apart must lose
    /// over half their distance.
    /// </summary>
    [Fact]
    public void The_simulation_itself_confuses_what_red_and_green_blind_players_confuse()
    {
        var red = Color.FromBytes(200, 60, 40);
        var green = Color.FromBytes(90, 120, 30);
        var normal = ColourVision.DeltaE(red, green);
        var redBlind = ColourVision.DeltaE(ColourVision.Seen(red, ColourVision.Kinds["red-blind"]), ColourVision.Seen(green, ColourVision.Kinds["red-blind"]));
        Assert.True(normal > 40f && redBlind < normal / 2f, $"normal {normal:0.0}, red-blind {redBlind:0.0}");
    }

    /// <summary>
    /// Contrast is checked apart from ΔE because two colours can differ clearly in hue yet have
    /// nearly the same luminance.
    /// </summary>
    [Fact]
    public void Every_colour_blind_side_stands_out_from_the_floor_by_three_to_one_on_every_background()
    {
        foreach (var background in BackgroundSkins.All)
        {
            var sides = BackgroundSkins.ColorBlindSidesFor(background);
            for (var i = 0; i < 4; i++)
            {
                var contrast = ColourMetrics.Contrast(sides[i], background.Floor);
                Assert.True(contrast >= ColourMetrics.ShapeContrast, $"{background.Name}: side {i + 1} has only {contrast:0.00}:1 against the floor");
            }
        }
    }

    /// <summary>
    /// Side index 0 is the player's, so only that colour of each palette is given to the highlight
    /// choice.
    /// </summary>
    [Fact]
    public void The_capture_highlight_takes_a_colour_apart_from_the_players_with_either_palette()
    {
        foreach (var background in BackgroundSkins.All)
            foreach (var player in new[] { background.Sides[0], BackgroundSkins.ColorBlindSidesFor(background)[0] })
            {
                var choice = HighlightPalette.For(player);
                Assert.True(HighlightPalette.Difference(choice, player) >= HighlightPalette.MinDifference, $"{background.Name}: {choice.Name} is too close to the player's {player}");
            }
        // Where the yellow works it stays: the look players know.
        Assert.Equal("Yellow", HighlightPalette.For(BackgroundSkins.All[0].Sides[0]).Name);
        // Pins the opposite case: Ocean's first side colour makes the choice leave yellow for
        // pink.
        Assert.Equal("Pink", HighlightPalette.For(BackgroundSkins.All.Single(b => b.Name == "Ocean").Sides[0]).Name);
    }

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05): white on black gives 1.05 / 0.05 = 21, and
    /// equal colours give 1. Results are compared to two decimals.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 255, 255, 255, 21f)]
    [InlineData(255, 255, 255, 255, 255, 255, 1f)]
    [InlineData(118, 118, 118, 255, 255, 255, 4.54f)] // the classic 4.5:1 grey on white
    public void The_contrast_ratio_follows_the_relative_luminance(byte r1, byte g1, byte b1, byte r2, byte g2, byte b2, float expected) =>
        Assert.Equal(expected, ColourMetrics.Contrast(Color.FromBytes(r1, g1, b1), Color.FromBytes(r2, g2, b2)), 2);

    [Fact]
    public void A_colour_made_readable_keeps_its_hue_and_reaches_the_contrast()
    {
        var navy = Color.FromBytes(31, 41, 64);
        var darkBlue = BackgroundSkins.ColorBlindSidesOnLight[0];
        // The starting pair must fail the text contrast, otherwise Readable could return its input
        // and the test would still pass.
        Assert.True(ColourMetrics.Contrast(darkBlue, navy) < ColourMetrics.TextContrast);
        var readable = ColourMetrics.Readable(darkBlue, navy);
        Assert.True(ColourMetrics.Contrast(readable, navy) >= ColourMetrics.TextContrast);
        Assert.True(readable.B > readable.R && readable.B > readable.G, $"{readable} is no longer blue");
        Assert.Equal(GameUiAccent, ColourMetrics.Readable(GameUiAccent, navy)); // already readable: unchanged
    }

    static readonly Color GameUiAccent = Breakwall.Scenes.GameUi.Accent;
}
