using Breakwall.Board;
using Breakwall.Generator;

namespace Breakwall.Scenes.Editor;

/// <summary>What the editor opens with.</summary>
public sealed record EditorSceneSettings(int Width, int Height, LevelDraftStore Store)
{
    /// <summary>A level to start from (its size wins over <see cref="Width"/> and <see cref="Height"/>).</summary>
    public LevelData? Open { get; init; }

    /// <summary>Why the level to open could not be read, shown to the author.</summary>
    public string? OpenProblem { get; init; }

    /// <summary>Sides placed by the generator.</summary>
    public int Sides { get; init; } = 2;

    /// <summary>A fixed seed for the editor's draws (tests, reproducible sessions).</summary>
    public int? Seed { get; init; }
}
