using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.Economy;

/// <summary>
/// Keeps the score screen's labels apart. Each label is placed over its side's largest start
/// room, and start rooms often touch (four sides meeting in the middle of the board), so labels
/// placed there would cover each other's numbers. Overlapping labels are pushed apart, each by
/// half the overlap, along the axis where they overlap least.
/// </summary>
public static class ScoreLabelSpacing
{
    /// <summary>Room left between two labels that had to be moved, in canvas units.</summary>
    public const float Gap = 6f;

    /// <summary>Moves the anchored positions of <paramref name="labels"/> until no two of them overlap.</summary>
    public static void Separate(IReadOnlyList<RectTransform> labels)
    {
        // A few passes settle any crowd of up to four labels; each pass only ever widens gaps.
        for (var pass = 0; pass < 8; pass++)
        {
            var moved = false;
            for (var i = 0; i < labels.Count; i++)
                for (var j = i + 1; j < labels.Count; j++)
                    moved |= PushApart(labels[i], labels[j]);
            if (!moved) return;
        }
    }

    static bool PushApart(RectTransform a, RectTransform b)
    {
        var delta = b.AnchoredPosition - a.AnchoredPosition;
        var reach = (a.SizeDelta + b.SizeDelta) / 2f + new Vector2(Gap);
        var overlap = reach - new Vector2(MathF.Abs(delta.X), MathF.Abs(delta.Y));
        if (overlap.X <= 0f || overlap.Y <= 0f) return false;
        // Labels at the same spot part left and right in side order.
        Vector2 push = overlap.X <= overlap.Y
            ? new Vector2((delta.X < 0f ? -1f : 1f) * overlap.X / 2f, 0f)
            : new Vector2(0f, (delta.Y < 0f ? -1f : 1f) * overlap.Y / 2f);
        a.AnchoredPosition -= push;
        b.AnchoredPosition += push;
        return true;
    }
}
