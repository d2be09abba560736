using System.Globalization;
using Breakwall.Progression;

namespace Breakwall.Daily;

/// <summary>
/// The days of the daily puzzle: UTC calendar dates, written yyyy-MM-dd whatever the culture,
/// so that every machine agrees on which day it is and on the text that names it.
/// </summary>
public static class DailyDate
{
    const string Format = "yyyy-MM-dd";

    /// <summary>Today's UTC date by the game's clock (<see cref="Epoch.Clock"/>).</summary>
    public static DateOnly Today => DateOnly.FromDateTime(Epoch.Clock.GetUtcNow().UtcDateTime);

    /// <summary>The date as yyyy-MM-dd.</summary>
    public static string ToText(DateOnly date) => date.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads a yyyy-MM-dd date; false for anything else.</summary>
    public static bool TryParse(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
