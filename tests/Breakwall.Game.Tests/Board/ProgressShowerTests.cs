/*
 * Checks the score bar in two parts: the pure functions that turn scores into slider fractions,
 * and the animation that moves the sliders to them.
 */
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;

namespace Breakwall.Game.Tests.Board;

public class ProgressShowerTests
{
    [Theory]
    [InlineData(new[] { 3, 1 }, false, new[] { 1f, 0.25f })]
    [InlineData(new[] { 3, 1 }, true, new[] { 1f, 1f / 3f })]
    [InlineData(new[] { 50, 30, 20 }, false, new[] { 1f, 0.5f, 0.2f })]
    [InlineData(new[] { 20, 40, 40 }, true, new[] { 0.5f, 1f, 1f })]
    public void The_bar_stacks_shares_or_compares_with_the_leader(int[] scores, bool hard, float[] expected)
    {
        // SetScoresByKiv adds up the scores from each side to the last and divides by the total:
        // 50, 30, 20 gives 1, 0.5, 0.2. SetScoreByBack divides each score by the highest: 20, 40,
        // 40 gives 0.5, 1, 1.
        var fractions = hard ? ProgressShower.SetScoreByBack(scores) : ProgressShower.SetScoresByKiv(scores);
        Assert.Equal(expected.Length, fractions.Length);
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], fractions[i], 4);
    }

    [Fact]
    public void Sliders_move_to_their_fractions_over_the_animation_time()
    {
        using var host = new HeadlessHost();
        var canvas = Ui.CreateCanvas();
        var sliders = new List<Slider> { Ui.CreateSlider("a", canvas.Transform, new(100, 10), Color.Black, Color.White), Ui.CreateSlider("b", canvas.Transform, new(100, 10), Color.Black, Color.White) };
        var bar = new GameObject("bar").AddComponent<ProgressShower>(p => { p._sliders = sliders; p._animationTime = 0.5f; });
        host.Frame();
        bar.SetValues([3, 1]);
        host.RunSeconds(0.25f);
        // Halfway through the 0.5 s the value must lie strictly between the ends, which rules out
        // both a jump and a late start.
        Assert.InRange(sliders[0].Value, 0.05f, 0.99f);
        host.RunSeconds(0.3f);
        Assert.Equal(1f, sliders[0].Value, 3);
        Assert.Equal(0.25f, sliders[1].Value, 3);
    }
}
