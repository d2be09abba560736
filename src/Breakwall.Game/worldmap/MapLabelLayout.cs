using System.Numerics;
using Breakwall.Engine.UI;

namespace Breakwall.WorldMap;

/// <summary>
/// Places the countries' labels (income displays, price tags, the computer owner's marks and the
/// invisible tap pads of small countries) on the window so that none covers another. Labels go
/// by rank, highest first; each takes the nearest free spot around its country's anchor, and a
/// label that cannot stay clear either hides (when it may) or takes the spot it overlaps least.
/// The layout only depends on where the anchors are relative to one another, so a pan, which
/// moves them all alike, leaves it as it is.
/// </summary>
public static class MapLabelLayout
{
    /// <summary>Space kept between two labels, in pixels.</summary>
    public const float Gap = 3f;

    /// <summary>A label to place: its country, the anchor it belongs to, its size in pixels, its rank
    /// (higher first), whether it may hide, and how far (in sizes) it may move from its anchor.</summary>
    public readonly record struct Request(int Country, Vector2 Anchor, Vector2 Size, int Rank, bool Hideable, int Reach = 3);

    /// <summary>Where a label went: its centre in pixels, and whether it shows.</summary>
    public readonly record struct Place(Vector2 Centre, bool Shown);

    /// <summary>The places of <paramref name="labels"/>, in the same order.</summary>
    public static Place[] Layout(IReadOnlyList<Request> labels)
    {
        var places = new Place[labels.Count];
        var taken = new List<Rect>();
        foreach (var i in Enumerable.Range(0, labels.Count).OrderByDescending(i => labels[i].Rank).ThenBy(i => labels[i].Size.X * labels[i].Size.Y).ThenBy(i => i))
        {
            var label = labels[i];
            Vector2? best = null;
            var leastOverlap = float.MaxValue;
            foreach (var centre in Candidates(label))
            {
                var overlap = Overlap(Box(centre, label.Size), taken);
                if (overlap <= 0f) { best = centre; leastOverlap = 0f; break; }
                if (overlap < leastOverlap) { best = centre; leastOverlap = overlap; }
            }
            if (leastOverlap > 0f && label.Hideable)
            {
                places[i] = new Place(label.Anchor, false);
                continue;
            }
            var chosen = best!.Value;
            places[i] = new Place(chosen, true);
            taken.Add(Box(chosen, label.Size));
        }
        return places;
    }

    /// <summary>The label's box (x right, y down) around <paramref name="centre"/>.</summary>
    public static Rect Box(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    // The anchor first, then rings of spots around it, nearest first; every spot still touches
    // the anchor's surroundings, so a moved label reads as its country's (a leader line joins them).
    static IEnumerable<Vector2> Candidates(Request label)
    {
        yield return label.Anchor;
        var spots = new List<Vector2>();
        for (var ring = 1; ring <= label.Reach; ring++)
        {
            var dx = label.Size.X * 0.5f * ring + Gap;
            var dy = label.Size.Y * 0.55f * ring + Gap;
            foreach (var (x, y) in new[] { (0f, -1f), (0f, 1f), (1f, 0f), (-1f, 0f), (1f, -1f), (-1f, -1f), (1f, 1f), (-1f, 1f), (0.5f, -1f), (-0.5f, -1f), (0.5f, 1f), (-0.5f, 1f) })
                spots.Add(label.Anchor + new Vector2(x * dx, y * dy));
        }
        foreach (var spot in spots.OrderBy(s => Vector2.DistanceSquared(s, label.Anchor))) yield return spot;
    }

    static float Overlap(Rect box, List<Rect> taken)
    {
        var total = 0f;
        foreach (var other in taken)
        {
            var w = MathF.Min(box.XMax, other.XMax + Gap) - MathF.Max(box.X, other.X - Gap);
            var h = MathF.Min(box.YMax, other.YMax + Gap) - MathF.Max(box.Y, other.Y - Gap);
            if (w > 0f && h > 0f) total += w * h;
        }
        return total;
    }
}
