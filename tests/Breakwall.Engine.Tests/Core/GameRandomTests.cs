/*
 * Checks the ranges and the repeatability of GameRandom's draws. Tests that judge many draws seed
 * the generator first, so they see the same sequence on every run. The seed is state shared by all
 * later draws on the thread, so the order of seeding and drawing matters.
 */
namespace Breakwall.Engine.Tests.Core;

// Outside a world the generator is the thread's own; only this class draws from it in the engine tests.
public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(7, 8)]
    public void Integer_draws_cover_the_range_and_never_reach_the_upper_bound(int min, int max)
    {
        GameRandom.InitState(11);
        var seen = new HashSet<int>();
        // The widest case has four values, so 2000 draws practically have to hit each one; the set
        // comparison also fails on a value outside the range.
        for (var i = 0; i < 2000; i++) seen.Add(GameRandom.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max)
    {
        Assert.Equal(min, GameRandom.Range(min, max));
    }

    [Fact]
    public void Float_draws_stay_within_both_bounds_and_reach_close_to_each()
    {
        GameRandom.InitState(3);
        var draws = Enumerable.Range(0, 20000).Select(_ => GameRandom.Range(0.05f, 0.07f)).ToList();
        Assert.All(draws, d => Assert.InRange(d, 0.05f, 0.07f));
        // The margin of 0.0001 is 1/200 of the range, so about 100 of the 20000 draws should land
        // in it at each end.
        Assert.True(draws.Min() < 0.0501f);
        Assert.True(draws.Max() > 0.0699f);
        Assert.Equal(2f, GameRandom.Range(2f, 2f));
        Assert.All(Enumerable.Range(0, 1000).Select(_ => GameRandom.Value), v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        static List<float> Draws(int seed)
        {
            GameRandom.InitState(seed);
            // Integer and float draws alternate, so both kinds have to follow the seed.
            return Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? GameRandom.Range(0, 1000) : GameRandom.Range(0f, 1f)).ToList();
        }
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }
}
