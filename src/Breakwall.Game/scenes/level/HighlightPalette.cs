using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The colours that show what the player can take: the blinking walls and the hovered room. They
/// are warm yellow, unless the background makes the player's own rooms yellow (or close to it):
/// then a highlight in the player's colour would vanish into the rooms it borders, and a pink
/// one takes its place.
/// </summary>
public static class HighlightPalette
{
    /// <summary>A wall highlight (with its glow) and the hovered room's colour.</summary>
    public sealed record Choice(string Name, Color Wall, Color Glow, Color Hover);

    /// <summary>The choices, preferred first.</summary>
    public static readonly IReadOnlyList<Choice> Choices =
    [
        new("Yellow", Color.FromBytes(255, 236, 120), Color.FromBytes(90, 80, 20), Color.FromBytes(255, 218, 130, 245)),
        new("Pink", Color.FromBytes(255, 140, 230), Color.FromBytes(90, 30, 80), Color.FromBytes(255, 160, 230, 245)),
    ];

    /// <summary>The colour difference (ΔE) a highlight keeps from the player's colour.</summary>
    public const float MinDifference = 40f;

    /// <summary>How far <paramref name="choice"/> stands from <paramref name="player"/>: its nearer colour's ΔE.</summary>
    public static float Difference(Choice choice, Color player) =>
        MathF.Min(ColourMetrics.DeltaE(choice.Wall, player), ColourMetrics.DeltaE(choice.Hover.WithAlpha(1f), player.WithAlpha(1f)));

    /// <summary>The first choice far enough from <paramref name="player"/>'s colour (the farthest if none is).</summary>
    public static Choice For(Color player) =>
        Choices.FirstOrDefault(c => Difference(c, player) >= MinDifference) ?? Choices.MaxBy(c => Difference(c, player))!;

    /// <summary>Paints <paramref name="wall"/> and <paramref name="hover"/> in the choice for <paramref name="player"/>.</summary>
    public static void Apply(Color player, Material wall, Material? hover)
    {
        var choice = For(player);
        wall.Color = choice.Wall;
        wall.EmissionColor = choice.Glow;
        if (hover != null) hover.Color = choice.Hover;
    }
}
