/*
 * Tests MapLabelLayout.Layout on plain numbers, without a scene. Each request has an anchor, a
 * size, a rank and a flag that allows hiding; the result holds one place per request in the same
 * order, so labels and places are compared by index.
 */
using System.Numerics;
using Breakwall.WorldMap;

namespace Breakwall.Game.Tests.WorldMap;

public sealed class MapLabelLayoutTests
{
    static MapLabelLayout.Request Label(int country, float x, float y, int rank, bool hideable = false, float w = 60f, float h = 36f) =>
        new(country, new Vector2(x, y), new Vector2(w, h), rank, hideable);

    [Fact]
    public void Labels_on_one_spot_end_up_apart_and_the_higher_rank_keeps_its_anchor()
    {
        // The anchors lie at most 7 units apart while the boxes are 60 by 36, so all three overlap
        // at first. Label 1 has the highest rank and must stay at 105, 102.
        var labels = new[] { Label(0, 100, 100, 3), Label(1, 105, 102, 4), Label(2, 98, 104, 3) };

        var places = MapLabelLayout.Layout(labels);

        Assert.Equal(new Vector2(105, 102), places[1].Centre);
        Assert.All(places, p => Assert.True(p.Shown && p.Clear));
        for (var i = 0; i < places.Length; i++)
            for (var j = i + 1; j < places.Length; j++)
                Assert.False(MapLabelLayout.Box(places[i].Centre, labels[i].Size).Overlaps(MapLabelLayout.Box(places[j].Centre, labels[j].Size)), $"{i} and {j} overlap");
    }

    [Fact]
    public void A_hideable_label_with_no_room_hides_and_one_that_may_not_takes_its_least_crowded_spot()
    {
        // A ring of labels around the anchor leaves no clear spot within reach.
        var crowd = new List<MapLabelLayout.Request>();
        // Builds 9 rows of 7 labels, 63 in all. Steps of 63 and 39 leave only 3 units between
        // boxes, too little for another label, and their rank 5 beats the tested label's 1.
        for (var y = -4; y <= 4; y++)
            for (var x = -3; x <= 3; x++) crowd.Add(Label(100 + crowd.Count, 100 + x * 63, 100 + y * 39, 5));
        var hideable = MapLabelLayout.Layout([.. crowd, Label(0, 100, 100, 1, hideable: true)]);
        var kept = MapLabelLayout.Layout([.. crowd, Label(0, 100, 100, 1)]);

        Assert.False(hideable[^1].Shown);
        Assert.True(kept[^1].Shown);
        Assert.False(kept[^1].Clear);
    }

    [Fact]
    public void A_pan_moves_every_label_alike()
    {
        var labels = new[] { Label(0, 100, 100, 3), Label(1, 110, 100, 3), Label(2, 120, 110, 2, hideable: true, w: 36) };
        // Both layouts must match exactly after the shift, so a label's place may depend only on
        // where the others are, not on its absolute position.
        var shift = new Vector2(-237f, 0f);
        var panned = labels.Select(l => l with { Anchor = l.Anchor + shift }).ToArray();

        var before = MapLabelLayout.Layout(labels);
        var after = MapLabelLayout.Layout(panned);

        Assert.Equal(before.Select(p => p.Centre + shift), after.Select(p => p.Centre));
    }

    [Fact]
    public void A_moved_label_keeps_off_another_country_s_own_target_where_it_can()
    {
        // Country 1's land target sits right of the anchor; the label has room on the left.
        var labels = new[] { Label(0, 100, 100, 4), Label(2, 100, 100, 3) };
        // Anchors are indexed by country and places by label, so places[1] belongs to country 2,
        // while anchors[1] is the target of country 1, which has no label here.
        var anchors = new[] { new Vector2(100, 100), new Vector2(170, 100), new Vector2(100, 100) };

        var places = MapLabelLayout.Layout(labels, anchors);

        Assert.False(MapLabelLayout.Box(places[1].Centre, labels[1].Size).Overlaps(MapLabelLayout.Box(anchors[1], new Vector2(MapLabelLayout.KeptClear))));
    }
}
