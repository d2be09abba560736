/*
 * Checks how ScoreAdder counts a label up to a new value, in its stepped and its simple mode. Each
 * test builds a small label in its own HeadlessHost through Make, calls Add, and runs the host
 * until _eventDone fires. The host has to exist before Make, since the objects are created in its
 * world.
 */
using System.Numerics;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Hosting;
using Breakwall.Engine.UI;

namespace Breakwall.Game.Tests.Economy;

public sealed class ScoreAdderTests
{
    /// <summary>
    /// The score sits under a parent object because the simple count scales the parent, not the
    /// text itself.
    /// </summary>
    static (ScoreAdder Adder, Text Text, Transform Parent) Make(HeadlessHost host, Action<ScoreAdder> settings)
    {
        var parent = new GameObject("Label");
        var o = new GameObject("Score");
        o.Transform.SetParent(parent.Transform, false);
        var text = o.AddComponent<Text>();
        var adder = o.AddComponent<ScoreAdder>(settings);
        return (adder, text, parent.Transform);
    }

    [Fact]
    public void Stepped_count_with_no_steps_ends_at_once_exactly_on_the_value()
    {
        using var host = new HeadlessHost();
        // Two seconds at 50 updates are 100 updates for a value of 7, less than one unit each. No
        // frame runs after Add, so the whole count has to finish inside the call.
        var (adder, text, _) = Make(host, a => { a._addTime = 2f; a.updatesInSecond = 50; a._sufix = "%"; });
        var done = 0;
        adder._eventDone.AddListener(() => done++);

        adder.Add(7);

        Assert.Equal(7, adder.GetScore());
        Assert.Equal("7%", text.Value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Stepped_count_spreads_the_value_and_always_ends_exactly_on_it()
    {
        using var host = new HeadlessHost();
        var (adder, text, _) = Make(host, a => { a._addTime = 4f; a.updatesInSecond = 1; a._prefix = "+"; });
        var done = 0;
        adder._eventDone.AddListener(() => done++);
        adder.SetScore(10);

        adder.Add(7); // 4 steps of 1.75
        Assert.Equal(11, adder.GetScore()); // the first step adds the whole part of 1.75 at once
        Assert.True(host.RunUntil(() => done > 0, 6f));

        // 10 from SetScore plus 7: the fractions of the 1.75 steps must not be lost on the way.
        Assert.Equal(17, adder.GetScore());
        Assert.Equal("+17", text.Value);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Simple_count_adds_one_per_hundredth_of_the_time_and_grows_the_parent()
    {
        using var host = new HeadlessHost();
        var (adder, _, parent) = Make(host, a => { a._isSimplePercent = true; a._addTime = 1f; a._parentMaxScale = 1.4f; });
        var done = 0;
        adder._eventDone.AddListener(() => done++);

        adder.Add(30);
        Assert.Equal(1, adder.GetScore());
        host.RunSeconds(0.1f);
        Assert.InRange(adder.GetScore(), 6, 8);
        Assert.True(host.RunUntil(() => done > 0, 2f));

        Assert.Equal(30, adder.GetScore());
        // 30 units give 29 growth steps of 0.001, so the scale ends at 1.029, far below the limit
        // of 1.4.
        Assert.Equal(1f + 0.001f * 29, parent.LocalScale.X, 4);
    }
}
