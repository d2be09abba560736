using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The side colours stay apart from each other, from the floor and from the capturable-cell highlight.</summary>
public sealed class PaletteTests
{
    static readonly Color Highlight = new BoardLook().Highlight.Color.WithAlpha(1f);

    static IEnumerable<(string What, Color A, Color B)> Pairs(ColorSettings sides, Color floor)
    {
        for (var i = 0; i < 4; i++)
        {
            for (var j = i + 1; j < 4; j++) yield return ($"sides {i + 1} and {j + 1}", sides[i], sides[j]);
            yield return ($"side {i + 1} and the floor", sides[i], floor);
            yield return ($"side {i + 1} and the highlight", sides[i], Highlight);
        }
    }

    [Fact]
    public void The_colour_blind_palette_is_told_apart_under_every_common_deficiency_on_every_background()
    {
        foreach (var background in BackgroundSkins.All)
            foreach (var (kind, matrix) in ColourVision.Kinds)
                foreach (var (what, a, b) in Pairs(BackgroundSkins.ColorBlindSides, background.Floor))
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

    [Fact]
    public void The_simulation_itself_confuses_what_red_and_green_blind_players_confuse()
    {
        var red = Color.FromBytes(200, 60, 40);
        var green = Color.FromBytes(90, 120, 30);
        var normal = ColourVision.DeltaE(red, green);
        var redBlind = ColourVision.DeltaE(ColourVision.Seen(red, ColourVision.Kinds["red-blind"]), ColourVision.Seen(green, ColourVision.Kinds["red-blind"]));
        Assert.True(normal > 40f && redBlind < normal / 2f, $"normal {normal:0.0}, red-blind {redBlind:0.0}");
    }
}
