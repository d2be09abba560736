using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.UI;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Economy;

/// <summary>The coin counter stays on one line inside its place, however many coins there are.</summary>
[Collection("World")]
public sealed class CoinCounterTests : HostedGameTest
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(99_999, "99999")]
    [InlineData(100_000, "100k")]
    [InlineData(123_999, "123k")]
    [InlineData(999_999, "999k")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_290_000, "1.2M")]
    [InlineData(9_999_999, "9.9M")]
    [InlineData(12_500_000, "12M")]
    [InlineData(int.MaxValue, "2147M")]
    public void A_count_is_shortened_past_five_digits_and_rounded_down(int count, string shown) =>
        Assert.Equal(shown, CoinsText.Format(count));

    [Theory]
    [InlineData(99_999)]
    [InlineData(100_000)]
    [InlineData(1_290_000)]
    public void The_level_bars_counter_never_breaks_and_keeps_to_the_five_places_that_fit(int coins)
    {
        ProgramRun.Start(_host);
        GameManager.Instance!.SetMonetsCount(coins);
        _host.StepFrames(2);
        var counter = GameObject.FindObjectsOfType<CoinsText>().First(c => c.GameObject.ActiveInHierarchy);
        var text = counter.GetComponentInChildren<Text>()!;
        Assert.Equal(CoinsText.Format(coins), text.Value);
        // "99999" is the widest count the bar's place holds on one line (seen in the window).
        Assert.False(text.Wrap);
        Assert.True(text.Value.Length <= 5, $"'{text.Value}' is longer than the five places of the counter");
    }
}
