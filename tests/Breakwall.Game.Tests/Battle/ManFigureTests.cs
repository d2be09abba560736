/*
 * Checks the meshes that ManFigure holds for a look: run, win and idle frames, each with a low
 * detail twin. The tests rest on the vertex layout, body first and head last, so the head is found
 * in a frame by counting back from its end. Looks feeds the indexes of PeopleSkins.Looks to the
 * theory, so a look added to that list is tested too.
 */
using Breakwall.Battle;
using Breakwall.Economy;
using Breakwall.Engine.Rendering;

namespace Breakwall.Game.Tests.Battle;

/// <summary>The little man's baked frames: one mesh per frame with the head riding on the body.</summary>
public class ManFigureTests
{
    public static TheoryData<int> Looks()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < PeopleSkins.Looks.Count; i++) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(Looks))]
    public void Every_frame_and_its_far_twin_carry_the_head_in_its_own_colours_at_the_frames_height(int look)
    {
        var figure = ManFigure.For(PeopleSkins.Looks[look]);
        var head = figure.Head;
        var frames = figure.Run.Concat(figure.Win).Append(figure.Idle).ToList();
        foreach (var frame in frames.Concat(frames.Select(f => f.LowDetail!)))
        {
            var own = frame.OwnColors.ToArray();
            Assert.Equal(head.VertexCount, own.Count(o => o));
            // The head's vertices come last, with the head's colours; the body's are the side's to tint.
            var first = frame.VertexCount - head.VertexCount;
            Assert.All(own.Take(first), o => Assert.False(o));
            for (var i = 0; i < head.VertexCount; i++) Assert.Equal(head.Colors[i], frame.Colors[first + i]);
            // Rigid, upright, over the middle of the figure, lifted by no more than the frame's hop.
            var offset = frame.Positions[first] - head.Positions[0];
            // The first head vertex gives the offset and the others have to match it within
            // 0.0001, which a turned or scaled head could not do.
            for (var i = 0; i < head.VertexCount; i++)
                Assert.True(System.Numerics.Vector3.Distance(head.Positions[i] + offset, frame.Positions[first + i]) < 1e-4f, frame.Name);
            Assert.Equal(0f, offset.X, 4);
            Assert.Equal(0f, offset.Z, 4);
            Assert.InRange(offset.Y, figure.HeadHeight - 1e-4f, figure.HeadHeight + 0.16f * ManFigure.Scale + 1e-4f);
        }
    }

    [Fact]
    public void The_head_stands_still_on_the_standing_man_and_hops_with_the_cheer()
    {
        var figure = ManFigure.For(ManLook.Plain);
        // The last vertex of a frame is the last vertex of the head, so the difference in Y is how
        // far the frame lifts the head.
        float HeadY(Mesh frame) => frame.Positions[frame.VertexCount - 1].Y - figure.Head.Positions[figure.Head.VertexCount - 1].Y;
        Assert.Equal(figure.HeadHeight, HeadY(figure.Idle), 4);
        Assert.Equal(figure.HeadHeight, HeadY(figure.Win[0]), 4);
        Assert.True(HeadY(figure.Win[2]) > HeadY(figure.Win[1]) + 0.05f);
        Assert.Equal(HeadY(figure.Win[2]), HeadY(figure.Win[2].LowDetail!), 4);
    }

    [Fact]
    public void The_bodys_size_not_the_heads_decides_when_the_far_twin_is_drawn()
    {
        var figure = ManFigure.For(ManLook.Plain);
        foreach (var frame in figure.Run.Append(figure.Idle))
        {
            Assert.NotNull(frame.LowDetail);
            // The frame's bounds take in the head as well. For bounds of 1 the twin's radius must
            // stay under 0.9, so a size that included the whole head would fail.
            Assert.True(frame.LowDetailRadius < frame.BoundsRadius * 0.9f, $"{frame.Name}: {frame.LowDetailRadius} of {frame.BoundsRadius}");
        }
    }
}
