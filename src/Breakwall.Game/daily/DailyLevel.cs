using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Daily;

/// <summary>A day's puzzle: its date, its level with the star thresholds set, and how it was made.</summary>
/// <param name="Date">The UTC day.</param>
/// <param name="Level">The level; its maxValue and minValue are the day's star thresholds.</param>
/// <param name="Calibration">The calibration that set them; null when a shipped level stood in.</param>
/// <param name="Seed">The seed derived from the date.</param>
/// <param name="Shape">The shape it was made with; null when a shipped level stood in.</param>
/// <param name="Code">The level's code, which rebuilds it anywhere (see <see cref="Sharing.LevelCode"/>).</param>
public sealed record DailyLevel(DateOnly Date, LevelData Level, Calibration? Calibration, int Seed, DailyShape? Shape, string Code)
{
    /// <summary>The date as yyyy-MM-dd.</summary>
    public string DateText => DailyDate.ToText(Date);
}
