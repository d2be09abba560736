/*
 * Checks that the wall frame and the growing circle take their measures from the opened level.
 * Each test opens a level built from a text map, adds the component under test with its parts
 * wired in the callback, and runs a frame so it can size itself. Expected values are multiples of
 * the session's cell size, so they hold for whatever size the board picks.
 */
using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Game.Tests.Board;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Presentation;

/// <summary>The frame of walls around the board and the circle that grows over it, sized from the level.</summary>
[Collection("World")]
public sealed class BoardFrameTests
{
    /// <summary>
    /// Gives one string per row: 7 by 5 starts with "1AAAAA2", followed by four rows of seven A.
    /// The width must be at least 2, or the string constructor gets a negative count.
    /// </summary>
    static string[] Map(int width, int height) =>
        Enumerable.Range(0, height).Select(y => y == 0 ? "1" + new string('A', width - 2) + "2" : new string('A', width)).ToArray();

    static Transform Wall(string name)
    {
        var o = new GameObject(name);
        // The height of 0.7 differs from 1 so the test can see that scaling changes x and z but
        // keeps y.
        o.Transform.LocalScale = new Vector3(1, 0.7f, 1);
        return o.Transform;
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void The_frame_fits_the_board_and_keeps_the_floor_for_an_odd_or_even_width(int width, bool odd)
    {
        using var host = new HeadlessHost();
        var session = BoardFixture.Open(host, BoardFixture.Level(Map(width, 5)));
        var even = new GameObject("Even");
        var oddCells = new GameObject("Odd");
        var frame = new GameObject("Frame").AddComponent<BigWallsScaler>(b =>
        {
            b._left = Wall("Left");
            b._right = Wall("Right");
            b._top = Wall("Top");
            b._down = Wall("Down");
            b._wall = 2;
            b._cellsEven = even;
            b._cellsOdd = oddCells;
            b._yPos = 1.5f;
        });
        host.Frame();

        var c = session.WallsCreator.GetCellSize();
        Assert.Equal(odd, oddCells.ActiveSelf);
        Assert.Equal(!odd, even.ActiveSelf);
        Assert.Equal(new Vector3(c * 2, 0.7f, c * 5), frame._left!.LocalScale);
        // The centre sits half a board plus half a wall from the middle. For width 7 and wall 2
        // that is -4.5 cells, so the wall spans -5.5 to -3.5 and its inner face meets the board's
        // edge.
        Assert.Equal(new Vector3(c * (-width - 2) * 0.5f, 1.5f, 0), frame._left.LocalPosition);
        Assert.Equal(new Vector3(c * (width + 2) * 0.5f, 1.5f, 0), frame._right!.LocalPosition);
        // Top and bottom walls are longer by two walls, 7 + 4 = 11 cells, to close the corners
        // that the side walls, only as deep as the board, leave open.
        Assert.Equal(new Vector3(c * (width + 4), 0.7f, c * 2), frame._top!.LocalScale);
        Assert.Equal(new Vector3(0, 1.5f, c * (5 + 2) * 0.5f), frame._top.LocalPosition);
        Assert.Equal(new Vector3(0, 1.5f, c * (-5 - 2) * 0.5f), frame._down!.LocalPosition);
    }

    [Fact]
    public void The_circle_on_a_10_by_14_level_grows_to_the_diagonal_in_1_4_seconds()
    {
        using var host = new HeadlessHost();
        var session = BoardFixture.Open(host, BoardFixture.Level(Map(10, 14)));
        var circle = new GameObject("Circle");
        circle.SetActive(false);
        var done = 0;
        var scaler = session.WallsCreator.GameObject.AddComponent<SphereScaler>(s => { s._circle = circle.Transform; s._ease = Engine.Tweening.Ease.Linear; });
        scaler._eventDone.AddListener(() => done++);
        host.Frame();

        var c = session.WallsCreator.GetCellSize();
        // Uses the longer side: the diagonal of a 14 by 14 square, which also covers the 10 by 14
        // board.
        Assert.Equal(c * 14 * 1.4142135f, scaler._radius, 4);
        Assert.Equal(1.4f, scaler._scaleTime, 4);

        scaler.Execute();
        Assert.True(circle.ActiveSelf);
        // Stops just short of 1.4 seconds, then goes to 1.5, so the event must fire once at the
        // end and not earlier.
        host.RunSeconds(1.3f);
        Assert.Equal(0, done);
        host.RunSeconds(0.2f);
        Assert.Equal(1, done);
        Assert.Equal(scaler._radius, circle.Transform.LocalScale.X, 3);
    }
}
