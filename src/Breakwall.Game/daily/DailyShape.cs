namespace Breakwall.Daily;

/// <summary>A grid and a generator setting a day's puzzle may be made with: stretches from the middle of the normal list.</summary>
/// <param name="Width">Grid width in cells.</param>
/// <param name="Height">Grid height in cells.</param>
/// <param name="Sides">Sides, the player first.</param>
/// <param name="ByPatterns">Patterns (true) or strips (false), placed at random and mirrored.</param>
public sealed record DailyShape(int Width, int Height, int Sides, bool ByPatterns)
{
    /// <summary>The shapes, as the normal list's levels 21 to 50 are made; each is calibrated within the time a day's puzzle may take.</summary>
    public static readonly IReadOnlyList<DailyShape> All =
    [
        new(8, 10, 2, true),
        new(8, 11, 3, false),
        new(9, 12, 3, true),
    ];
}
