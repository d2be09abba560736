/*
 * Checks the text key ColorNames.KeyOf gives a colour, first on fixed samples and then on the side
 * colours of each skin and both colour-blind palettes, where four sides must get four different
 * names.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>Sides are named by the colour they are drawn in, whatever the skin or palette.</summary>
public sealed class ColorNamesTests
{
    [Theory]
    [InlineData(66, 135, 245, "COLOR_BLUE")]
    [InlineData(235, 72, 72, "COLOR_RED")]
    [InlineData(70, 190, 95, "COLOR_GREEN")]
    [InlineData(245, 196, 45, "COLOR_YELLOW")]
    [InlineData(255, 166, 36, "COLOR_ORANGE")]
    [InlineData(150, 200, 250, "COLOR_SKY")]
    [InlineData(50, 186, 166, "COLOR_TEAL")]
    [InlineData(170, 110, 240, "COLOR_PURPLE")]
    [InlineData(230, 60, 110, "COLOR_PINK")]
    [InlineData(70, 50, 20, "COLOR_BROWN")]
    [InlineData(128, 128, 128, "COLOR_GREY")]
    [InlineData(250, 250, 250, "COLOR_WHITE")]
    [InlineData(10, 10, 12, "COLOR_BLACK")]
    public void A_colour_gets_its_everyday_name(byte r, byte g, byte b, string key) =>
        Assert.Equal(key, ColorNames.KeyOf(Color.FromBytes(r, g, b)));

    public static TheoryData<string, ColorSettings> Palettes()
    {
        var palettes = new TheoryData<string, ColorSettings>();
        // Read from the skin list itself, so a skin added there is tested without a change here.
        foreach (var skin in BackgroundSkins.All) palettes.Add(skin.Name, skin.Sides);
        palettes.Add("colour-blind on light floors", BackgroundSkins.ColorBlindSidesOnLight);
        palettes.Add("colour-blind on dark floors", BackgroundSkins.ColorBlindSidesOnDark);
        return palettes;
    }

    [Theory, MemberData(nameof(Palettes))]
    public void The_four_sides_of_every_palette_have_four_different_names(string palette, ColorSettings sides)
    {
        // Indexes 0 to 3 are the four sides of a palette.
        var names = Enumerable.Range(0, 4).Select(i => ColorNames.KeyOf(sides[i])).ToList();
        // Two sides with one name leave fewer distinct keys: blue, red, blue, green would count 3
        // and fail, with the names listed in the message.
        Assert.True(names.Distinct().Count() == 4, $"{palette}: {string.Join(", ", names)}");
    }
}
