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

    /// <summary>Side of the square around another country's anchor that a moved label keeps clear of where it can.</summary>
    public const float KeptClear = 36f;

    /// <summary>A label to place: its country, the anchor it belongs to, its size in pixels, its rank
    /// (higher first), whether it may hide, and how far (in sizes) it may move from its anchor;
    /// a reach of 0 keeps the anchor inside the label (it may only slide a little).</summary>
    public readonly record struct Request(int Country, Vector2 Anchor, Vector2 Size, int Rank, bool Hideable, int Reach = 3);

    /// <summary>Where a label went: its centre in pixels, whether it shows, and whether it is clear of every label placed before it.</summary>
    public readonly record struct Place(Vector2 Centre, bool Shown, bool Clear);

    /// <summary>
    /// The places of <paramref name="labels"/>, in the same order. A label moved off its anchor
    /// keeps clear of the other countries' anchors (<paramref name="anchors"/>, by country) where
    /// it can, so it does not sit on the middle of another country.
    /// </summary>
    public static Place[] Layout(IReadOnlyList<Request> labels, IReadOnlyList<Vector2>? anchors = null)
    {
        var places = new Place[labels.Count];
        var taken = new List<Rect>();
        foreach (var i in Enumerable.Range(0, labels.Count).OrderByDescending(i => labels[i].Rank).ThenBy(i => labels[i].Size.X * labels[i].Size.Y).ThenBy(i => i))
        {
            var label = labels[i];
            Vector2? best = null, clear = null;
            var leastOverlap = float.MaxValue;
            foreach (var centre in Candidates(label))
            {
                var box = Box(centre, label.Size);
                var overlap = Overlap(box, taken);
                if (overlap <= 0f)
                {
                    clear ??= centre;
                    if (centre == label.Anchor || anchors == null || !CoversAnother(box, label.Country, anchors)) { best = centre; leastOverlap = 0f; break; }
                }
                if (overlap < leastOverlap) { best = centre; leastOverlap = overlap; }
            }
            if (leastOverlap > 0f && clear != null) (best, leastOverlap) = (clear, 0f);
            if (leastOverlap > 0f && label.Hideable)
            {
                places[i] = new Place(label.Anchor, false, false);
                continue;
            }
            var chosen = best!.Value;
            places[i] = new Place(chosen, true, leastOverlap <= 0f);
            taken.Add(Box(chosen, label.Size));
        }
        return places;
    }

    static bool CoversAnother(Rect box, int country, IReadOnlyList<Vector2> anchors)
    {
        for (var c = 0; c < anchors.Count; c++)
            if (c != country && box.Overlaps(Box(anchors[c], new Vector2(KeptClear)))) return true;
        return false;
    }

    /// <summary>The label's box (x right, y down) around <paramref name="centre"/>.</summary>
    public static Rect Box(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);

    // The anchor first, then rings of spots around it, nearest first; every spot still touches
    // the anchor's surroundings, so a moved label reads as its country's (a leader line joins them).
    static IEnumerable<Vector2> Candidates(Request label)
    {
        yield return label.Anchor;
        var spots = new List<Vector2>();
        if (label.Reach == 0)
            foreach (var x in new[] { -0.3f, -0.15f, 0f, 0.15f, 0.3f })
                foreach (var y in new[] { -0.3f, -0.15f, 0f, 0.15f, 0.3f })
                    spots.Add(label.Anchor + new Vector2(x * label.Size.X, y * label.Size.Y));
        // Rows above and below first (labels stack best that way), slid sideways by half widths.
        var (w, h) = (label.Size.X + Gap, label.Size.Y + Gap);
        for (var row = -label.Reach; row <= label.Reach; row++)
            for (var half = -2; half <= 2; half++)
                if (row != 0 || half != 0) spots.Add(label.Anchor + new Vector2(half * w / 2f, row * h));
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
