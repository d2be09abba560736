using System.Text;

namespace Breakwall.Daily;

/// <summary>
/// The seed of a day's puzzle: a fixed hash (32-bit FNV-1a) of the date's yyyy-MM-dd text.
/// Not <see cref="string.GetHashCode()"/>, which differs from run to run, so every machine and
/// every run derives the same seed from the same date.
/// </summary>
public static class DailySeed
{
    /// <summary>A non-negative seed for <paramref name="date"/>.</summary>
    public static int For(DateOnly date)
    {
        var hash = 2166136261u;
        foreach (var b in Encoding.ASCII.GetBytes(DailyDate.ToText(date)))
        {
            hash ^= b;
            hash = unchecked(hash * 16777619u);
        }
        return (int)(hash & 0x7FFFFFFF);
    }
}
