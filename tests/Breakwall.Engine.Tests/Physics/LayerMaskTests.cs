/*
 * Checks the lookup between layer names and numbers and the building of masks, where each layer
 * sets the bit of its own number.
 */
using Breakwall.Engine.Physics;

namespace Breakwall.Engine.Tests.Physics;

public class LayerMaskTests
{
    [Fact]
    public void Named_layers_resolve_to_numbers_and_masks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(-1, LayerMask.NameToLayer("No such layer"));
        LayerMask.SetLayerName(29, "TestCells");
        Assert.Equal(29, LayerMask.NameToLayer("TestCells"));
        Assert.Equal("TestCells", LayerMask.LayerToName(29));
        // An unknown name adds no bit and raises no error, whereas the overload that takes numbers
        // throws for a layer outside 0 to 31.
        Assert.Equal((1 << 29) | (1 << 5), LayerMask.GetMask("TestCells", "UI", "No such layer"));
        Assert.Equal((1 << 3) | (1 << 31), LayerMask.GetMask(3, 31));
        LayerMask mask = LayerMask.GetMask(3);
        Assert.True(mask.Contains(3));
        Assert.False(mask.Contains(4));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(32));
        // Names are held statically and would outlive this test, so the one set above is removed.
        // A layer without a name reads back as an empty string.
        LayerMask.SetLayerName(29, null);
        Assert.Equal("", LayerMask.LayerToName(29));
    }
}
