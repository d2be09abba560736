using Breakwall.Board;
using Breakwall.Duel.Network;

namespace Breakwall.Game.Tests.Duel;

/// <summary>
/// A board written apart from the game's rules, for the joining end of protocol tests: rooms
/// are neighbours when two of their cells touch; a side may take a free room next to one of its
/// own; once every free area touches at most one side, each goes to that side (or the first
/// side when it touches none). It plays the second side of a two-sided level by itself.
/// </summary>
public sealed class ModelDuelTable : IDuelTable
{
    readonly LevelData _level;
    readonly BLOCK_TYPE[] _owners;
    readonly List<int>[] _near;
    readonly Random _random;
    int _applied;
    int _askedAt = -1;

    public ModelDuelTable(LevelData level, int seed)
    {
        _level = level;
        _random = new Random(seed);
        _owners = level.blocks.Select(b => b.blockType).ToArray();
        var roomAt = new Dictionary<(int, int), int>();
        for (var i = 0; i < level.blocks.Count; i++)
            foreach (var c in level.blocks[i].cells) roomAt[(c.x, c.y)] = i;
        _near = level.blocks.Select(_ => new List<int>()).ToArray();
        foreach (var ((x, y), i) in roomAt)
            foreach (var (dx, dy) in new[] { (1, 0), (0, 1) })
                if (roomAt.TryGetValue((x + dx, y + dy), out var j) && j != i && !_near[i].Contains(j)
                    && _owners[i] != BLOCK_TYPE.WALL && _owners[j] != BLOCK_TYPE.WALL)
                {
                    _near[i].Add(j);
                    _near[j].Add(i);
                }
    }

    public bool IsReady => true;
    public bool IsOver { get; private set; }
    public IReadOnlyList<int> Scores { get; private set; } = [];
    public bool Paused { get; private set; }
    public string? Abandoned { get; private set; }

    public List<int> Legal(BLOCK_TYPE side) => Enumerable.Range(0, _owners.Length)
        .Where(i => _owners[i] == BLOCK_TYPE.EMPTY && _near[i].Any(j => _owners[j] == side)).ToList();

    public string? CheckMove(int move, PLAYER side) => Legal((BLOCK_TYPE)((int)side + 2)).Contains(move) ? null : "not legal";

    public void Apply(int move, PLAYER side)
    {
        if (IsOver) return;
        if (move >= 0) _owners[move] = (BLOCK_TYPE)((int)side + 2);
        _applied++;
        if (IsDecided()) Finish();
    }

    public void SetPaused(bool paused) => Paused = paused;
    public void Abandon(string reason) => Abandoned = reason;

    /// <summary>Asks the host for a move of the second side when it is that side's turn (turns alternate, passes included).</summary>
    public void PlaySecondSide(DuelClientSession session)
    {
        if (IsOver || _applied % 2 != 1 || _askedAt == _applied) return;
        var legal = Legal(BLOCK_TYPE.PLAYER2);
        if (legal.Count == 0) return; // the host passes for it
        _askedAt = _applied;
        session.RequestMove(legal[_random.Next(legal.Count)], PLAYER.Player_2);
    }

    List<List<int>> FreeAreas()
    {
        var seen = new bool[_owners.Length];
        var areas = new List<List<int>>();
        for (var i = 0; i < _owners.Length; i++)
        {
            if (seen[i] || _owners[i] != BLOCK_TYPE.EMPTY) continue;
            var area = new List<int>();
            var stack = new Stack<int>([i]);
            seen[i] = true;
            while (stack.Count > 0)
            {
                var r = stack.Pop();
                area.Add(r);
                foreach (var n in _near[r])
                    if (!seen[n] && _owners[n] == BLOCK_TYPE.EMPTY) { seen[n] = true; stack.Push(n); }
            }
            areas.Add(area);
        }
        return areas;
    }

    HashSet<BLOCK_TYPE> SidesTouching(List<int> area) =>
        area.SelectMany(r => _near[r]).Select(n => _owners[n]).Where(o => o >= BLOCK_TYPE.PLAYER1).ToHashSet();

    bool IsDecided() => FreeAreas().All(a => SidesTouching(a).Count <= 1);

    void Finish()
    {
        foreach (var area in FreeAreas())
        {
            var sides = SidesTouching(area);
            var to = sides.Count == 1 ? sides.First() : BLOCK_TYPE.PLAYER1;
            foreach (var r in area) _owners[r] = to;
        }
        var cells = new int[6];
        for (var i = 0; i < _owners.Length; i++)
            if (_owners[i] >= BLOCK_TYPE.PLAYER1) cells[(int)_owners[i]] += _level.blocks[i].cells.Count;
        var total = cells.Sum();
        Scores = BlockTypes.SidesOf(_level).Select(s => (int)Math.Round((float)cells[(int)s] / total * 100f, MidpointRounding.ToEven)).ToList();
        IsOver = true;
    }
}
