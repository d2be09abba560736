using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;

namespace Breakwall.Battle;

/// <summary>
/// The living men's positions and teams, in registry order, gathered once per frame for the
/// target searches: a battle of a thousand men makes dozens of searches a frame, each over every
/// man, and plain arrays are far cheaper to go through than the men's transforms. The snapshot
/// is taken again on the next frame, or as soon as a man joins or leaves the registry.
/// </summary>
internal sealed class CrowdSnapshot
{
    static readonly WorldLocal<CrowdSnapshot> _current = new(() => new CrowdSnapshot());

    Vector3[] _positions = new Vector3[64];
    PLAYER[] _teams = new PLAYER[64];
    PositionSetter[] _men = new PositionSetter[64];
    int _frame = -1;
    bool _stale = true;

    public int Count { get; private set; }
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);
    public ReadOnlySpan<PLAYER> Teams => _teams.AsSpan(0, Count);
    public PositionSetter[] Men => _men;

    /// <summary>Marks the running world's snapshot out of date (a man was enabled or disabled).</summary>
    public static void Changed() => _current.Value._stale = true;

    /// <summary>The running world's snapshot of <paramref name="men"/>, up to date for <paramref name="frame"/>.</summary>
    public static CrowdSnapshot Of(List<PositionSetter> men, int frame)
    {
        var snapshot = _current.Value;
        if (snapshot._stale || snapshot._frame != frame) snapshot.Take(men, frame);
        return snapshot;
    }

    void Take(List<PositionSetter> men, int frame)
    {
        var count = men.Count;
        if (_positions.Length < count)
        {
            var size = Math.Max(count, _positions.Length * 2);
            _positions = new Vector3[size];
            _teams = new PLAYER[size];
            _men = new PositionSetter[size];
        }
        Array.Clear(_men, count, Count > count ? Count - count : 0);
        for (var i = 0; i < count; i++)
        {
            var man = men[i];
            _men[i] = man;
            _positions[i] = man.Transform.Position;
            _teams[i] = man.GetTeam();
        }
        Count = count;
        _frame = frame;
        _stale = false;
    }
}
