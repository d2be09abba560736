/*
 * Checks the Epoch helpers that turn stored ticks and the clock into day counts, a seed and
 * seconds. The fixture supplies a clock that tests set by hand, so results do not depend on the
 * machine's time. SaveData is checked against the same rules at the end.
 */
using System.Globalization;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;

namespace Breakwall.Game.Tests.Progression;

[Collection("World")]
public sealed class EpochTests : IDisposable
{
    readonly ProgressionFixture _fx = new();
    public void Dispose() => _fx.Dispose();

    static string Ticks(DateTime t) => t.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// In the first row two minutes cross midnight, which is one calendar day but no full period.
    /// The third and fourth differ by one minute and show that a period counts only once all 24
    /// hours have passed.
    /// </summary>
    [Theory]
    [InlineData("2026-03-01 23:59", "2026-03-02 00:01", 1, 0)]
    [InlineData("2026-03-01 10:00", "2026-03-01 22:00", 0, 0)]
    [InlineData("2026-03-01 10:00", "2026-03-02 09:59", 1, 0)]
    [InlineData("2026-03-01 10:00", "2026-03-02 10:00", 1, 1)]
    [InlineData("2026-03-01 10:00", "2026-03-11 11:00", 10, 10)]
    public void Day_counts_are_calendar_days_and_completed_24_hour_periods(string install, string now, int calendarDays, int fullDays)
    {
        var ticks = Ticks(DateTime.Parse(install, CultureInfo.InvariantCulture));
        _fx.Clock.Now = DateTime.Parse(now, CultureInfo.InvariantCulture);

        Assert.Equal(calendarDays, Epoch.DaysFromStartGame(ticks));
        Assert.Equal(fullDays, Epoch.DaysFromStartGame24h(ticks));
    }

    /// <summary>
    /// 2147483647 divides itself and leaves 0, and the next number leaves 1. A negative value keeps
    /// its sign, as the C# remainder does, so −5 stays −5.
    /// </summary>
    [Theory]
    [InlineData("2147483647", 0)]
    [InlineData("2147483648", 1)]
    [InlineData("638000000000000000", (int)(638000000000000000L % 2147483647L))]
    [InlineData("-5", -5)]
    public void Seed_is_the_ticks_modulo_two_to_the_31_minus_1(string ticks, int seed) =>
        Assert.Equal(seed, Epoch.GetSomeIntValue(ticks));

    [Fact]
    public void Seconds_are_counted_from_1970_utc_and_elapsed_time_is_never_negative()
    {
        _fx.Clock.Now = new DateTime(2026, 1, 1, 0, 0, 10);
        var now = Epoch.CurrentSeconds();
        // 1767225600 seconds lead from 1970 to the start of 2026, and the clock adds 10. The
        // clock's value is taken as UTC, without a zone shift.
        Assert.Equal(1767225610, now);
        Assert.Equal(10, Epoch.SecondsElapsed(now - 10));
        // A moment 25 s ahead of the clock gives 25 and not −25, so the distance counts, not its
        // direction.
        Assert.Equal(25, Epoch.SecondsElapsed(now + 25));
        Assert.Equal(7, Epoch.SecondsElapsed(3, 10));
    }

    [Fact]
    public void New_record_seed_matches_its_ticks()
    {
        var data = new SaveData();
        // A new record takes its ticks from the fixture's clock, which stands at the install
        // instant until a test moves it.
        Assert.Equal(ProgressionFixture.InstallInstant.Ticks.ToString(CultureInfo.InvariantCulture), data.ticks);
        Assert.Equal(long.Parse(data.ticks, CultureInfo.InvariantCulture) % int.MaxValue, data.randomSeed);
    }
}
