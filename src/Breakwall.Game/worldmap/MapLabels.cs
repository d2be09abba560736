using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;

namespace Breakwall.WorldMap;

/// <summary>
/// Keeps the countries' labels over the map without piling up: the player's income displays
/// first, then the price tags, then the computer owner's marks, each on the nearest free spot
/// around its country (with a leader line when it had to move off it; a mark that finds no room
/// hides). A small country whose label does not show gets an invisible tap pad of
/// <see cref="PadPixels"/> around its anchor. The shown labels and the pads are the countries'
/// tap targets: <see cref="CountryAt"/> answers for them before the map's shapes are asked.
/// </summary>
public sealed class MapLabels : Behaviour
{
    /// <summary>Side of the smallest tap target of a country, in window pixels.</summary>
    public const float PadPixels = 32f;
    // Targets are laid out a little larger, so a 32 px square fits inside with room for a shaky finger.
    const float TargetPixels = PadPixels + 4f;
    const int IncomeRank = 4, PriceRank = 3, MarkRank = 2, PadRank = 1;
    static readonly Vector2 Offscreen = new(-100000f, -100000f);

    public MapTemplate? _template;
    public List<CountryZone> _countries = new();
    /// <summary>A leader line per country (a thin image), or none.</summary>
    public List<RectTransform?> _leaders = new();
    /// <summary>A name tag per country, shown when a small country's pad finds no room on its own spot.</summary>
    public List<GameObject?> _nameTags = new();
    /// <summary>The element the labels sit under (its scale is the window's pixels per interface unit).</summary>
    public Transform? _overlays;

    readonly List<(int Country, Rect Box, GameObject? Label)> _targets = new();
    string _laidOut = "";
    string _spotsKey = "";
    (Vector2 Offset, bool Fits)[] _spots = [];
    Vector2 _origin;

    protected override void LateUpdate() => Refresh();

    /// <summary>Lays the labels out again if what shows or the zoom has changed, and puts them in place.</summary>
    public void Refresh()
    {
        var camera = Camera.Main;
        if (camera == null || _template == null || _countries.Count == 0) return;
        var anchors = _countries.Select(c => Screen(camera, c.Transform.Position)).ToArray();
        var scale = _overlays?.LossyScale.X ?? 1f;
        var state = State(camera, anchors[0] - anchors.Last());
        if (state != _laidOut)
        {
            Layout(camera, anchors, scale);
            _laidOut = state;
        }
        Place(anchors[0] - _origin, anchors);
    }

    /// <summary>The country whose label or pad is under the window point <paramref name="pointer"/>, or null.</summary>
    public CountryZone? CountryAt(Vector2 pointer)
    {
        Refresh();
        var camera = Camera.Main;
        if (camera == null || _countries.Count == 0) return null;
        var shift = Screen(camera, _countries[0].Transform.Position) - _origin;
        foreach (var (country, box, _) in _targets)
            if (box.Contains(pointer - shift)) return _countries[country];
        return null;
    }

    /// <summary>The tap target boxes of country <paramref name="index"/> in window pixels now.</summary>
    public IEnumerable<Rect> TargetsOf(int index)
    {
        Refresh();
        var shift = Screen(Camera.Main!, _countries[0].Transform.Position) - _origin;
        return _targets.Where(t => t.Country == index).Select(t => t.Box with { X = t.Box.X + shift.X, Y = t.Box.Y + shift.Y });
    }

    static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    // What the layout depends on: the window, the zoom and which label each country shows.
    string State(Camera camera, Vector2 spread)
    {
        var kinds = string.Concat(_countries.Select(c => Kind(c) switch { { } o when o == c._hideWhenNotActive => 'i', { } o when o == c._hideWhenActive => 'p', { } => 'b', _ => '-' }));
        return FormattableString.Invariant($"{camera.PixelWidth}x{camera.PixelHeight}:{spread.X:0.0},{spread.Y:0.0}:{kinds}");
    }

    static GameObject? Kind(CountryZone c) =>
        c._hideWhenNotActive is { ActiveSelf: true } income ? income
        : c._hideWhenActive is { ActiveSelf: true } price ? price
        : c._botState is { ActiveSelf: true } bot ? bot
        : null;

    void Layout(Camera camera, Vector2[] anchors, float scale)
    {
        _origin = anchors[0];
        var spots = Spots(camera, anchors);
        // The squares that hold each country's own tap target: moved labels keep off them.
        var kept = spots.Select((s, i) => anchors[i] + s.Offset).ToArray();
        // A country too small for a target on its land gets a pad; a pad with no clear spot, a
        // name tag beside the country. A country whose land target another label covers gets a
        // pad too. A few rounds settle it: each only adds pads and tags.
        var padded = Enumerable.Range(0, _countries.Count).Where(i => !spots[i].Fits).ToHashSet();
        var tagged = new HashSet<int>();
        List<MapLabelLayout.Request> requests;
        List<GameObject?> labels;
        MapLabelLayout.Place[] places;
        var round = 0;
        while (true)
        {
            (requests, labels) = Requests(anchors, kept, padded, tagged, scale);
            // Only the countries whose land is their target need their square kept clear.
            var keep = kept.Select((p, i) => padded.Contains(i) || Kind(_countries[i]) is { } l && l != _countries[i]._botState ? new Vector2(float.NaN) : p).ToArray();
            places = MapLabelLayout.Layout(requests, keep);
            if (++round == 4) break;
            var more = false;
            for (var k = 0; k < requests.Count; k++)
                if (labels[k] == null && !places[k].Clear && NameTag(requests[k].Country) != null) more |= tagged.Add(requests[k].Country);
            var boxes = Enumerable.Range(0, requests.Count).Where(k => places[k].Shown).Select(k => (requests[k].Country, Box: MapLabelLayout.Box(places[k].Centre, requests[k].Size))).ToList();
            for (var i = 0; i < _countries.Count; i++)
            {
                if (padded.Contains(i) || boxes.Any(b => b.Country == i)) continue;
                bool Covered(Vector2 p) => boxes.Any(b => b.Box.Overlaps(MapLabelLayout.Box(p, new Vector2(TargetPixels))));
                if (!Covered(kept[i])) continue;
                // Another clear spot of its own land will do; failing that, a pad.
                var (offset, fits) = CountrySpots.Find(camera, _template!.Countries[i], anchors[i], TargetPixels, Covered);
                if (fits) kept[i] = anchors[i] + offset;
                else padded.Add(i);
                more = true;
            }
            if (!more) break;
        }
        foreach (var tag in _nameTags) tag?.SetActive(false);
        _targets.Clear();
        foreach (var k in Enumerable.Range(0, requests.Count).OrderByDescending(k => requests[k].Rank))
        {
            var label = labels[k];
            if (label != null && label == NameTag(requests[k].Country)) label.SetActive(true);
            _targets.Add((requests[k].Country, places[k].Shown ? MapLabelLayout.Box(places[k].Centre, requests[k].Size) : default, label));
        }
    }

    (List<MapLabelLayout.Request>, List<GameObject?>) Requests(Vector2[] anchors, Vector2[] kept, HashSet<int> padded, HashSet<int> tagged, float scale)
    {
        var requests = new List<MapLabelLayout.Request>();
        var labels = new List<GameObject?>();
        for (var i = 0; i < _countries.Count; i++)
        {
            var label = Kind(_countries[i]);
            if (label != null)
            {
                var (size, rank) = Measure(_countries[i], label, scale);
                requests.Add(new MapLabelLayout.Request(i, anchors[i], size, rank, rank == MarkRank));
                labels.Add(label);
            }
            if ((label != null && label != _countries[i]._botState) || !padded.Contains(i)) continue;
            if (tagged.Contains(i))
            {
                var tag = NameTag(i)!;
                requests.Add(new MapLabelLayout.Request(i, kept[i], Vector2.Max(tag.GetComponent<RectTransform>()!.SizeDelta * scale, new Vector2(0f, TargetPixels)), PadRank, false, Reach: 3));
                labels.Add(tag);
            }
            else
            {
                requests.Add(new MapLabelLayout.Request(i, kept[i], new Vector2(TargetPixels), PadRank, false, Reach: 0));
                labels.Add(null);
            }
        }
        return (requests, labels);
    }

    GameObject? NameTag(int country) => country < _nameTags.Count ? _nameTags[country] : null;

    // Puts every label at its laid-out spot (shifted by the pan since), draws the leader lines.
    void Place(Vector2 shift, Vector2[] anchors)
    {
        var scale = _overlays?.LossyScale.X ?? 1f;
        for (var i = 0; i < _leaders.Count; i++) _leaders[i]?.GameObject.SetActive(false);
        foreach (var (country, box, label) in _targets)
        {
            if (label == null) continue;
            if (box.Width <= 0f)
            {
                label.Transform.Position = new Vector3(Offscreen, 0f);
                continue;
            }
            var c = _countries[country];
            var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f) + shift;
            label.Transform.Position = new Vector3(centre, 0f);
            if (label == c._hideWhenNotActive && c._alert != null) c._alert.Transform.Position = new Vector3(centre + new Vector2(44f, -20f) * scale, 0f);
            var moved = box with { X = box.X + shift.X, Y = box.Y + shift.Y };
            if (!moved.Contains(anchors[country]) && country < _leaders.Count && _leaders[country] is { } leader) Lead(leader, anchors[country], moved, scale);
        }
    }

    static void Lead(RectTransform leader, Vector2 from, Rect box, float scale)
    {
        var to = new Vector2(Math.Clamp(from.X, box.X, box.XMax), Math.Clamp(from.Y, box.Y, box.YMax));
        var along = to - from;
        if (along.Length() < 4f) return;
        leader.GameObject.SetActive(true);
        leader.Transform.Position = new Vector3((from + to) / 2f, 0f);
        leader.SizeDelta = new Vector2(along.Length() / scale, 2f);
        leader.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(along.Y, along.X));
    }

    static (Vector2 Size, int Rank) Measure(CountryZone c, GameObject label, float scale)
    {
        // A small mark still takes a full-sized target.
        var size = Vector2.Max((label.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero) * scale, new Vector2(TargetPixels));
        return (size, label == c._hideWhenNotActive ? IncomeRank : label == c._botState ? MarkRank : PriceRank);
    }

    /// <summary>A fair guess of a one-line text's width without a font at hand: wide characters (CJK) count as one em.</summary>
    public static float TextWidth(string text, float fontSize) => text.Sum(ch => ch >= 0x2E80 ? 1f : 0.56f) * fontSize;

    // Where each country's own land holds a target-sized square, as offsets from the anchors
    // (a pan moves both alike); found again only when the window or the zoom changes.
    (Vector2 Offset, bool Fits)[] Spots(Camera camera, Vector2[] anchors)
    {
        var key = FormattableString.Invariant($"{camera.PixelWidth}x{camera.PixelHeight}:{anchors[0] - anchors[^1]}");
        if (key == _spotsKey) return _spots;
        _spotsKey = key;
        return _spots = Enumerable.Range(0, _countries.Count).Select(i => CountrySpots.Find(camera, _template!.Countries[i], anchors[i], TargetPixels)).ToArray();
    }
}
