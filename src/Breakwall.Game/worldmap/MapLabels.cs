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
    const int IncomeRank = 4, PriceRank = 3, MarkRank = 2, PadRank = 1;
    static readonly Vector2 Offscreen = new(-100000f, -100000f);

    public MapTemplate? _template;
    public List<CountryZone> _countries = new();
    /// <summary>A leader line per country (a thin image), or none.</summary>
    public List<RectTransform?> _leaders = new();
    /// <summary>The element the labels sit under (its scale is the window's pixels per interface unit).</summary>
    public Transform? _overlays;

    readonly List<(int Country, Rect Box, GameObject? Label)> _targets = new();
    string _laidOut = "";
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
        var requests = new List<MapLabelLayout.Request>();
        var labels = new List<GameObject?>();
        for (var i = 0; i < _countries.Count; i++)
        {
            var label = Kind(_countries[i]);
            if (label != null)
            {
                var (size, rank) = Measure(_countries[i], label, scale);
                requests.Add(new MapLabelLayout.Request(i, anchors[i] + Shift(_countries[i], label, scale), size, rank, rank == MarkRank));
                labels.Add(label);
            }
            if (label == null || label == _countries[i]._botState)
            {
                if (IsSmall(camera, anchors[i], _template!.Countries[i]))
                {
                    requests.Add(new MapLabelLayout.Request(i, anchors[i], new Vector2(PadPixels), PadRank, false, Reach: 1));
                    labels.Add(null);
                }
            }
        }
        var places = MapLabelLayout.Layout(requests);
        _targets.Clear();
        foreach (var k in Enumerable.Range(0, requests.Count).OrderByDescending(k => requests[k].Rank))
        {
            var label = labels[k];
            if (!places[k].Shown)
            {
                _targets.Add((requests[k].Country, default, label));
                continue;
            }
            _targets.Add((requests[k].Country, MapLabelLayout.Box(places[k].Centre, requests[k].Size), label));
        }
    }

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
            var centre = new Vector2(box.X + box.Width / 2f, box.Y + box.Height / 2f) + shift - Shift(c, label, scale);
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

    // A price tag's name hangs below the tag: the box covers both.
    static Vector2 Shift(CountryZone c, GameObject label, float scale) => label == c._hideWhenActive ? new Vector2(0f, 10f * scale) : Vector2.Zero;

    static (Vector2 Size, int Rank) Measure(CountryZone c, GameObject label, float scale)
    {
        var size = label.GetComponent<RectTransform>()?.SizeDelta ?? new Vector2(PadPixels);
        if (label == c._hideWhenNotActive) return (size * scale, IncomeRank);
        if (label == c._botState) return (size * scale, MarkRank);
        var name = label.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.Name == "Name");
        var width = MathF.Max(size.X, name == null ? 0f : TextWidth(name.Value, name.FontSize));
        return (new Vector2(width, size.Y + 20f) * scale, PriceRank);
    }

    /// <summary>A fair guess of a one-line text's width without a font at hand: wide characters (CJK) count as one em.</summary>
    public static float TextWidth(string text, float fontSize) => text.Sum(ch => ch >= 0x2E80 ? 1f : 0.56f) * fontSize;

    // A country is small when a pad-sized square around its anchor does not lie on its own land.
    static bool IsSmall(Camera camera, Vector2 anchor, MapCountryData data)
    {
        for (var y = -1; y <= 1; y++)
            for (var x = -1; x <= 1; x++)
            {
                var ray = camera.ScreenPointToRay(anchor + new Vector2(x, y) * (PadPixels / 2f));
                if (MathF.Abs(ray.Direction.Y) < 1e-6f) return true;
                var ground = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
                if (!data.Contains(new Vector2(ground.X, ground.Z))) return true;
            }
        return false;
    }
}
