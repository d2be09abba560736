using System.Globalization;

namespace Breakwall.Progression;

/// <summary>
/// Time functions over the instants stored in the save record: day counts since install, whole
/// seconds since 1970 (UTC) and a seed from the install ticks. "Now" comes from <see cref="Clock"/>,
/// which tests replace to stand at a chosen instant.
/// </summary>
public static class Epoch
{
    /// <summary>The device clock; the system clock unless a test sets another.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>The local date and time now.</summary>
    public static DateTime LocalNow => Clock.GetLocalNow().DateTime;

    /// <summary>The current local instant as decimal 100-nanosecond ticks since 0001-01-01.</summary>
    public static string NowTicks() => LocalNow.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Completed 24-hour periods between the local instant <paramref name="ticks"/> and now.</summary>
    public static int DaysFromStartGame24h(string ticks)
    {
        var start = ParseInstant(ticks);
        return (int)(LocalNow - start).TotalDays;
    }

    /// <summary>Calendar days since the install day: 0 on that day, 1 on the next, and so on.</summary>
    public static int DaysFromStartGame(string ticks)
    {
        var midnight = ParseInstant(ticks).Date;
        return (int)(LocalNow - midnight).TotalDays;
    }

    /// <summary>The decimal string as a signed 64-bit integer, remainder modulo 2^31 − 1.</summary>
    public static int GetSomeIntValue(string ticks) =>
        (int)(long.Parse(ticks, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) % int.MaxValue);

    /// <summary>Whole seconds from 1970-01-01 00:00:00 UTC to now.</summary>
    public static int CurrentSeconds() =>
        (int)(long)(Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds;

    /// <summary>Seconds between now and <paramref name="t1"/>, always positive (the clock may have been set back).</summary>
    public static int SecondsElapsed(int t1) => Math.Abs(CurrentSeconds() - t1);

    /// <summary>Seconds between two instants, always positive.</summary>
    public static int SecondsElapsed(int t1, int t2) => Math.Abs(t1 - t2);

    static DateTime ParseInstant(string ticks) =>
        new(long.Parse(ticks, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture), DateTimeKind.Local);
}
