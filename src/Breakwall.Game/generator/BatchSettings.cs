using Breakwall.Board;

namespace Breakwall.Generator;

/// <summary>What a batch run of the generator makes.</summary>
public sealed record BatchSettings
{
    public int Width { get; init; } = 8;
    public int Height { get; init; } = 8;
    public int Count { get; init; } = 1;
    public int Seed { get; init; } = 1;
    /// <summary>Patterns (true) or strips (false).</summary>
    public bool ByPatterns { get; init; } = true;
    /// <summary>Random placement of patterns, or random strip lengths.</summary>
    public bool IsRandom { get; init; }
    /// <summary>Sides placed, 2 to 4; the player is the first.</summary>
    public int Sides { get; init; } = 2;
    /// <summary>Shapes stamped by the random generators.</summary>
    public int ShapeCount { get; init; } = 20;
    /// <summary>Free rooms merged on the player's side after the sides are placed (see
    /// <see cref="LevelEditorUpdated.MergeRoomsOnPlayerSide"/>); 0 keeps the layout symmetric.</summary>
    public int Merges { get; init; }
    /// <summary>Fresh draws a level may take before the run gives up on it.</summary>
    public int Attempts { get; init; } = 50;
    /// <summary>Prefix of the levels' names.</summary>
    public string NamePrefix { get; init; } = "Level";

    /// <summary>Null when the settings can make levels, else why not.</summary>
    public string? Problem()
    {
        if (Width is < 2 or > LevelRules.MaxSide || Height is < 2 or > LevelRules.MaxSide) return $"the grid must be 2 to {LevelRules.MaxSide} cells each way, not {Width}x{Height}";
        if (Width * Height > LevelRules.MaxCells) return $"the grid may have at most {LevelRules.MaxCells} cells (such as 64x64), not {Width}x{Height} = {Width * Height}";
        if (Count is < 1 or > 10_000) return $"the count must be 1 to 10000, not {Count}";
        if (Sides is < 2 or > 4) return $"--sides must be 2, 3 or 4, not {Sides}";
        if (Merges is < 0 or > 100) return $"--merges must be 0 to 100, not {Merges}";
        if (ShapeCount is < 1 or > 10_000) return $"the shape count must be 1 to 10000, not {ShapeCount}";
        if (ByPatterns && IsRandom && (Width < 4 || Height < 4)) return "random patterns need at least 4 cells each way";
        if (ByPatterns && !IsRandom)
        {
            var tile = LevelEditorPatterns.TileFor(Width).Size;
            if (Height % tile != 0) return $"tiling a width of {Width} uses tiles of {tile}, so the height must be a multiple of {tile}, not {Height}";
        }
        if (!ByPatterns && Height < Width) return $"strips reach the full width along either axis, so the height must be at least the width ({Width}), not {Height}";
        return null;
    }
}
