using Breakwall.Battle;
using Breakwall.Engine;
using Breakwall.Presentation;
using Breakwall.Progression;

namespace Breakwall.Board;

/// <summary>
/// The end of a level: the score list, whether the outcome is already decided, handing out the
/// free rooms only one side can still reach, and the level end itself.
/// </summary>
public sealed class WinCalculator : Behaviour
{
    public readonly SceneEvent _eventEnded = new();
    WallsCreator? _wallsCreator;
    public List<BLOCK_TYPE> players = new();
    public LevelData? levelData;
    bool _isDone;
    bool _started;

    /// <summary>Raised at the level end after the remaining walls fell (the medium haptic listens here).</summary>
    public static event Action? WallsFell { add => _wallsFell.Value += value; remove => _wallsFell.Value -= value; }

    static readonly WorldLocal<Action?> _wallsFell = new();

    /// <summary>True once the level has ended.</summary>
    public bool IsDone => _isDone;

    protected override void Start() => EnsureStarted();

    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _wallsCreator = WallsCreator.Instance;
        levelData = _wallsCreator?.GetLevelData();
        players = levelData != null ? BlockTypes.SidesOf(levelData) : new List<BLOCK_TYPE>();
    }

    /// <summary>Each side's share in percent of the cells held by sides, in <see cref="players"/> order.</summary>
    public List<int> GetScoreList()
    {
        EnsureStarted();
        var perOwner = new int[6];
        var total = 0;
        if (levelData != null)
            foreach (var room in levelData.blocks)
                if (room.owner.IsSide())
                {
                    perOwner[(int)room.owner] += room.cells.Count;
                    total += room.cells.Count;
                }
        var scores = new List<int>(players.Count);
        foreach (var side in players)
            scores.Add(total == 0 ? 0 : Mathf.RoundToInt((float)perOwner[(int)side] / total * 100f));
        return scores;
    }

    /// <summary>Ends the level once: free rooms go to the player, the walls fall, the score is published.</summary>
    public void Execute()
    {
        EnsureStarted();
        if (_isDone) return;
        _isDone = true;
        BreakWalls();
        GetComponent<ProgressUpdater>()?.EventMoveDone();
        DataVariables.score = GetScoreList();
        _eventEnded.Invoke();
    }

    public void BreakWalls()
    {
        EnsureStarted();
        if (levelData != null)
            foreach (var room in levelData.blocks)
            {
                if (room.owner != BLOCK_TYPE.EMPTY) continue;
                room.owner = BLOCK_TYPE.PLAYER1;
                MansManager.Instance?.CreateMans(room);
                if (room.cells.Count > 0) _wallsCreator?.MarkCell(room.cells[0].x, room.cells[0].y, BLOCK_TYPE.PLAYER1, ROTATION.DOWN);
            }
        if (!GameConstants.isRemoveWalls) return;
        foreach (var wall in WallBlock.wallBlocks.ToArray()) wall.RemoveSelf();
        _wallsFell.Value?.Invoke();
    }

    public bool IsCanMove(BLOCK_TYPE player) => WallBlock.AnyBreakableBy(player);

    public List<BlockData> GetNearBlocksData(BlockData blockData, List<WallBlock> walls) => new RoomGraph(walls).NearRooms(blockData);

    public List<BlockData> GetNearAllFreeBlocksData(BlockData blockData, List<WallBlock> walls, List<BlockData> checkedBlocks)
    {
        var set = new HashSet<BlockData>(checkedBlocks, ReferenceEqualityComparer.Instance);
        new RoomGraph(walls).ExploreFree(blockData, checkedBlocks, set);
        return checkedBlocks;
    }

    /// <summary>True when every free area <paramref name="player"/> can reach touches no other side.</summary>
    public bool IsLastStep(BLOCK_TYPE player) => IsLastStep(player, Regions());

    bool IsLastStep(BLOCK_TYPE player, RegionCache regions)
    {
        foreach (var room in Frontier(player))
            if (regions.IsContested(room, player)) return false;
        return true;
    }

    /// <summary>True when every side is settled: the outcome can no longer change.</summary>
    public bool CheckLastStep()
    {
        EnsureStarted();
        var regions = Regions();
        foreach (var side in players)
            if (!IsLastStep(side, regions)) return false;
        return true;
    }

    /// <summary>Hands every uncontested free area to the one side that can reach it.</summary>
    public void CloseEmptyCells()
    {
        EnsureStarted();
        // One look at the regions serves every side until a side actually captures something.
        RegionCache? regions = null;
        foreach (var side in players)
        {
            regions ??= Regions();
            if (CloseEmptyCells(side, regions)) regions = null;
        }
    }

    public void CloseEmptyCells(BLOCK_TYPE player) => CloseEmptyCells(player, Regions());

    /// <returns>True when a room was captured.</returns>
    bool CloseEmptyCells(BLOCK_TYPE player, RegionCache regions)
    {
        var toClose = new List<BlockData>();
        var listed = new HashSet<BlockData>(ReferenceEqualityComparer.Instance);
        foreach (var room in Frontier(player))
        {
            if (regions.IsContested(room, player)) continue;
            foreach (var member in regions.RegionOf(room))
                if (member.owner == BLOCK_TYPE.EMPTY && listed.Add(member)) toClose.Add(member);
        }
        var candidates = new List<WallBlock>();
        var captured = false;
        foreach (var room in toClose)
        {
            candidates.Clear();
            // Segments only disappear from here on, so the index still lists them in live order.
            foreach (var wall in regions.Graph.WallsOf(room))
                if (wall.GameObject.ActiveSelf && wall.IsPlayerDestroyable(player)) candidates.Add(wall);
            if (candidates.Count == 0) continue;
            var chosen = candidates[GameRandom.Range(0, candidates.Count)];
            chosen.DestroySelf();
            captured = true;
            if (!GameConstants.isRemoveWalls) continue;
            foreach (var wall in candidates)
                if (!ReferenceEquals(wall, chosen)) wall.RemoveSelf();
        }
        return captured;
    }

    /// <summary>The free rooms behind the segments <paramref name="player"/> may break, each once, in live list order.</summary>
    static List<BlockData> Frontier(BLOCK_TYPE player)
    {
        var rooms = new List<BlockData>();
        HashSet<BlockData>? seen = null;
        foreach (var wall in WallBlock.wallBlocks)
        {
            if (!wall.IsPlayerDestroyable(player)) continue;
            var other = wall.GetOtherBlock(player);
            if (other == null) continue;
            // Most frontiers are short: a linear look beats hashing until they grow.
            if (rooms.Count < 16)
            {
                if (!rooms.Exists(r => ReferenceEquals(r, other))) rooms.Add(other);
                continue;
            }
            seen ??= new HashSet<BlockData>(rooms, ReferenceEqualityComparer.Instance);
            if (seen.Add(other)) rooms.Add(other);
        }
        return rooms;
    }

    // Room identities for the region checks; the room list is fixed once the board is laid out.
    Dictionary<BlockData, int>? _roomIndex;
    int _roomIndexCount = -1;

    Dictionary<BlockData, int> RoomIndex()
    {
        var blocks = levelData?.blocks ?? new List<BlockData>();
        if (_roomIndex != null && _roomIndexCount == blocks.Count) return _roomIndex;
        _roomIndex = new Dictionary<BlockData, int>(blocks.Count, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < blocks.Count; i++)
            if (_roomIndex.TryAdd(blocks[i], i)) blocks[i].boardIndex = i;
        _roomIndexCount = blocks.Count;
        return _roomIndex;
    }

    RegionCache Regions() => new(WallBlock.wallBlocks, RoomIndex());
}
