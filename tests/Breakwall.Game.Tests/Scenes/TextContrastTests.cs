/*
 * Measures colours in the running level for each background with the normal and the colour-blind
 * palette. The one theory starts the game, sets the palette, applies the background through the
 * start-up setter's event, and reads the resulting materials and text colours after two frames.
 * Texts and marks are held to contrast ratios, while the highlights are held to a colour
 * difference from the player's own side. Messages carry the background's name, as the case itself
 * shows only an index.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Presentation;
using Breakwall.Scenes.Level;

namespace Breakwall.Game.Tests.Scenes;

/// <summary>
/// The level's texts over the scene read on every background, with either palette: each stands
/// on an opaque plate and keeps 4.5:1 against it, the turn line for every side it can name; the
/// highlight of what the player can take never takes the player's own colour, and each side's
/// colour-blind mark shows on its slab.
/// </summary>
[Collection("World")]
public sealed class TextContrastTests : HostedGameTest
{
    /// <summary>
    /// Two cases for each background, so 5 backgrounds would give 10. New skins are covered without
    /// a change here.
    /// </summary>
    public static TheoryData<int, bool> Backgrounds()
    {
        var data = new TheoryData<int, bool>();
        for (var i = 0; i < BackgroundSkins.All.Count; i++)
        {
            data.Add(i, false);
            data.Add(i, true);
        }
        return data;
    }

    static void Readable(Text text, Image plate)
    {
        Assert.Equal(1f, plate.Color.A); // opaque: the sky never shows through
        var contrast = ColourMetrics.Contrast(text.Color, plate.Color);
        Assert.True(contrast >= ColourMetrics.TextContrast, $"'{text.Name}' has {contrast:0.00}:1 on its plate");
    }

    [Theory]
    [MemberData(nameof(Backgrounds))]
    public void Every_text_over_the_board_reads_on_its_plate_and_the_highlight_stands_apart(int background, bool colourBlind)
    {
        ProgramRun.Start(_host);
        // The palette is set before the background is applied, so the side colours are chosen for
        // both together.
        ColorBlindPalette.Set(colourBlind);
        GameObject.FindObjectOfType<StartShopDataSetter>()!._setBackSkin.Invoke(background);
        _host.StepFrames(2);
        var name = BackgroundSkins.All[background].Name;

        Readable(Named<Text>("Level title"), Named<Image>("Title plate"));
        Readable(Named<Image>("Coins").GetComponentsInChildren<Text>().Single(), Named<Image>("Coins"));
        var banner = GameObject.FindObjectOfType<TurnBanner>()!;
        // At the start the line names the first side. This ties the text on screen to LineColor,
        // which the loop then uses for sides whose turn hasn't come.
        Assert.Equal(banner.LineColor(banner._sideColors[0]), banner._text!.Color);
        foreach (var side in banner._sideColors)
        {
            // Measured on LineColor's result, not on the raw side colour, as that is what the text
            // is drawn in.
            var contrast = ColourMetrics.Contrast(banner.LineColor(side), banner._plate!.Color);
            Assert.True(contrast >= ColourMetrics.TextContrast, $"{name}: the turn line for {side} has {contrast:0.00}:1");
        }

        var player = banner._sideColors[0];
        var live = GameObject.FindObjectsOfType<Breakwall.Board.WallBlock>(includeInactive: true).First()._wallActive!;
        Assert.True(ColourMetrics.DeltaE(live.Color, player) >= HighlightPalette.MinDifference, $"{name}: the wall highlight {live.Color} is too close to the player's {player}");
        foreach (var mark in GameObject.FindObjectsOfType<ColorBlindMark>(includeInactive: true))
        {
            // Hidden slabs are included, so marks on cells that nobody holds yet are measured as
            // well.
            var slab = mark.GetComponentsInChildren<Breakwall.Engine.Rendering.MeshRenderer>(true).First(r => r.GameObject.Name == "Slab").SharedMaterial!.Color;
            var bar = mark._mark!.GetComponentsInChildren<Breakwall.Engine.Rendering.MeshRenderer>(true).First().SharedMaterial!.Color;
            var contrast = ColourMetrics.Contrast(bar, slab);
            // A mark is a shape, not text, so it is held to the shape limit.
            Assert.True(contrast >= ColourMetrics.ShapeContrast, $"{name}: a side mark has {contrast:0.00}:1 on its slab {slab}");
        }
        var hover = GameObject.FindObjectOfType<BoardPointer>()!._hoverMaterial;
        // Made opaque for the comparison, so that only the colour counts and not how far it lets
        // the board through.
        Assert.True(ColourMetrics.DeltaE(hover.Color.WithAlpha(1f), player) >= HighlightPalette.MinDifference, $"{name}: the hover {hover.Color} is too close to the player's {player}");
    }
}
