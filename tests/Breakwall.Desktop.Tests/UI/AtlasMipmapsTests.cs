/*
 * Checks AtlasMipmaps.Chain on tiny grey-alpha images worked out by hand: the levels lie one after
 * another in one array, largest first, with two bytes per pixel.
 */
using Breakwall.Engine.Raylib.UI;

namespace Breakwall.Desktop.Tests.UI;

public class AtlasMipmapsTests
{
    [Fact]
    public void Each_level_halves_the_one_before_down_to_one_pixel_averaging_both_channels()
    {
        // 4×2 grey-alpha pixels: grey stays white, alpha holds the coverage.
        byte[] top =
        [
            255, 0, 255, 40, 255, 200, 255, 255,
            255, 80, 255, 120, 255, 100, 255, 45,
        ];
        var chain = AtlasMipmaps.Chain(top, 4, 2, out var levels);
        Assert.Equal(3, levels); // 4×2, 2×1, 1×1
        Assert.Equal((4 * 2 + 2 * 1 + 1) * 2, chain.Length);
        // The top level is copied unchanged: 8 pixels of 2 bytes fill the first 16.
        Assert.Equal(top, chain[..16]);
        Assert.Equal(new byte[] { 255, 60, 255, 150 }, chain[16..20]);       // (0+40+80+120)/4, (200+255+100+45)/4
        Assert.Equal(new byte[] { 255, 105 }, chain[20..22]);                // (60+150+60+150)/4
    }

    [Fact]
    public void A_thin_atlas_keeps_one_pixel_along_its_short_side()
    {
        var chain = AtlasMipmaps.Chain(new byte[] { 255, 10, 255, 30, 255, 50, 255, 70 }, 4, 1, out var levels);
        Assert.Equal(3, levels); // 4×1, 2×1, 1×1
        // Skips the 8 bytes of the top level. With one row only horizontal pairs are averaged:
        // (10+30)/2 = 20, (50+70)/2 = 60, then (20+60)/2 = 40.
        Assert.Equal(new byte[] { 255, 20, 255, 60, 255, 40 }, chain[8..]);
    }
}
