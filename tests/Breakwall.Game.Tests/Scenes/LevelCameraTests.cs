using Breakwall.Board;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.Rendering;
using Breakwall.Game.Tests.Board;

namespace Breakwall.Game.Tests.Scenes;

/// <summary>The level camera keeps the whole board on screen as the window changes shape.</summary>
[Collection("World")]
public sealed class LevelCameraTests
{
    static readonly string[] Wide = ["AAAABBB2", "CCCDDDDE", "FFGGGHHE", "1IIIJJJE"];
    static readonly string[] Tall = ["AB2", "AB3", "AAB", "CCB", "CDD", "EDD", "EEF", "GGF", "GHH", "IIH", "IJJ", "KJJ", "KLL", "1LL"];

    [Theory]
    [InlineData(300, 900, false)]  // narrower than the window the scene was built in
    [InlineData(1400, 500, false)] // landscape
    [InlineData(540, 960, true)]   // a tall, narrow level is fitted by its height
    [InlineData(1400, 500, true)]
    public void Every_cell_stays_on_screen_after_a_resize(int width, int height, bool tall)
    {
        var map = tall ? Tall : Wide;
        using var host = new HeadlessHost();
        BoardFixture.Open(host, BoardFixture.Level(map));
        AssertAllCellsOnScreen(host);

        host.World.ScreenWidth = width;
        host.World.ScreenHeight = height;
        host.Frame();

        AssertAllCellsOnScreen(host);
    }

    static void AssertAllCellsOnScreen(HeadlessHost host)
    {
        var camera = Camera.Main!;
        int w = host.World.ScreenWidth, h = host.World.ScreenHeight;
        Assert.NotEmpty(CellTouchChecker.cellTouchCheckers);
        foreach (var cell in CellTouchChecker.cellTouchCheckers)
        {
            var p = camera.WorldToScreenPoint(cell.Transform.Position);
            Assert.InRange(p.X, 0f, w);
            Assert.InRange(p.Y, 0f, h);
        }
    }
}
