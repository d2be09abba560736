using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Tweening;
using Breakwall.Engine.UI;

namespace Breakwall.Services;

/// <summary>
/// The picture of the sponsor clip: a small board whose rooms are captured one after another by
/// the sides, spreading from their corners, over and over while the clip plays (real time, so a
/// paused game does not stop it).
/// </summary>
public sealed class SponsorClipArtwork : Behaviour
{
    /// <summary>The board's tiles, row by row.</summary>
    public List<Image> _tiles = new();
    /// <summary>Tiles per row.</summary>
    public int _columns = 5;
    /// <summary>Colour of a free tile.</summary>
    public Color _free = new(0.3f, 0.34f, 0.42f, 1f);
    /// <summary>The sides' colours; each starts in its own corner.</summary>
    public Color[] _sideColors = [];
    /// <summary>Seconds between two captures.</summary>
    public float _stepSeconds = 0.22f;

    int[] _owner = [];
    int[] _order = [];
    float _startedAt;
    int _shown;

    /// <summary>Restarts the animation from a free board.</summary>
    public void Play()
    {
        Plan();
        _startedAt = Time.UnscaledTime;
        _shown = 0;
        foreach (var tile in _tiles) tile.Color = _free;
    }

    protected override void Update()
    {
        if (_order.Length == 0 || _sideColors.Length == 0) return;
        var due = (int)((Time.UnscaledTime - _startedAt) / _stepSeconds);
        // One quiet beat on the full board, then the board empties and the sides start again.
        if (due > _order.Length + 3) { Play(); return; }
        while (_shown < Math.Min(due, _order.Length))
        {
            var index = _order[_shown++];
            var tile = _tiles[index];
            tile.Color = _sideColors[_owner[index]];
            tile.Transform.LocalScale = new Vector3(0.6f);
            Tween.Scale(tile.Transform, 1f, 0.18f).SetEase(Ease.OutBack).SetRealTime().SetId(this);
        }
    }

    protected override void OnDisable() => Tween.Kill(this, complete: true);

    // Each tile goes to the side whose corner is nearest; tiles are taken in order of that
    // distance, the sides taking turns at each distance.
    void Plan()
    {
        var count = _tiles.Count;
        var rows = Math.Max(1, (count + _columns - 1) / _columns);
        var corners = new (int X, int Y)[] { (0, 0), (_columns - 1, rows - 1), (_columns - 1, 0), (0, rows - 1) };
        var sides = Math.Clamp(_sideColors.Length, 1, corners.Length);
        _owner = new int[count];
        var distance = new int[count];
        for (var i = 0; i < count; i++)
        {
            var (x, y) = (i % _columns, i / _columns);
            var best = int.MaxValue;
            for (var s = 0; s < sides; s++)
            {
                var d = Math.Abs(x - corners[s].X) + Math.Abs(y - corners[s].Y);
                if (d < best) { best = d; _owner[i] = s; }
            }
            distance[i] = best;
        }
        _order = Enumerable.Range(0, count).OrderBy(i => distance[i]).ThenBy(i => _owner[i]).ToArray();
    }
}
