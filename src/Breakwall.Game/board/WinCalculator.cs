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

    /// <summary>True once the level has ended.</summary>
    public bool IsDone => _isDone;

    /// <summary>Raised at the level end after the remaining walls fell (haptics listen here).</summary>
    public static event Action? WallsFell;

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
                _wallsCreator?._crowdSpawner?.CreateMans(room);
                if (room.cells.Count > 0) _wallsCreator?.MarkCell(room.cells[0].x, room.cells[0].y, BLOCK_TYPE.PLAYER1, ROTATION.DOWN);
            }
        if (!GameConstants.isRemoveWalls) return;
        foreach (var wall in WallBlock.wallBlocks.ToArray()) wall.RemoveSelf();
        WallsFell?.Invoke();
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
    public bool IsLastStep(BLOCK_TYPE player) => IsLastStep(player, new RegionCache(WallBlock.wallBlocks));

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
        var regions = new RegionCache(WallBlock.wallBlocks);
        foreach (var side in players)
            if (!IsLastStep(side, regions)) return false;
        return true;
    }

    /// <summary>Hands every uncontested free area to the one side that can reach it.</summary>
    public void CloseEmptyCells()
    {
        EnsureStarted();
        foreach (var side in players) CloseEmptyCells(side);
    }

    public void CloseEmptyCells(BLOCK_TYPE player)
    {
        var regions = new RegionCache(WallBlock.wallBlocks);
        var toClose = new List<BlockData>();
        var listed = new HashSet<BlockData>(ReferenceEqualityComparer.Instance);
        foreach (var room in Frontier(player))
        {
            if (regions.IsContested(room, player)) continue;
            foreach (var member in regions.RegionOf(room))
                if (member.owner == BLOCK_TYPE.EMPTY && listed.Add(member)) toClose.Add(member);
        }
        var candidates = new List<WallBlock>();
        foreach (var room in toClose)
        {
            candidates.Clear();
            // Segments only disappear from here on, so the index still lists them in live order.
            foreach (var wall in regions.Graph.WallsOf(room))
                if (wall.GameObject.ActiveSelf && wall.IsPlayerDestroyable(player)) candidates.Add(wall);
            if (candidates.Count == 0) continue;
            var chosen = candidates[GameRandom.Range(0, candidates.Count)];
            chosen.DestroySelf();
            if (!GameConstants.isRemoveWalls) continue;
            foreach (var wall in candidates)
                if (!ReferenceEquals(wall, chosen)) wall.RemoveSelf();
        }
    }

    /// <summary>The free rooms behind the segments <paramref name="player"/> may break, each once, in live list order.</summary>
    static List<BlockData> Frontier(BLOCK_TYPE player)
    {
        var rooms = new List<BlockData>();
        var seen = new HashSet<BlockData>(ReferenceEqualityComparer.Instance);
        foreach (var wall in WallBlock.wallBlocks)
        {
            if (!wall.IsPlayerDestroyable(player)) continue;
            var other = wall.GetOtherBlock(player);
            if (other != null && seen.Add(other)) rooms.Add(other);
        }
        return rooms;
    }

    /// <summary>Regions computed once per check: a free room's region is shared by every free room in it.</summary>
    sealed class RegionCache(IReadOnlyList<WallBlock> walls)
    {
        public readonly RoomGraph Graph = new(walls);
        readonly Dictionary<BlockData, List<BlockData>> _regionOf = new(ReferenceEqualityComparer.Instance);

        public List<BlockData> RegionOf(BlockData room)
        {
            if (_regionOf.TryGetValue(room, out var region)) return region;
            region = Graph.Region(room);
            foreach (var member in region)
                if (member.owner == BLOCK_TYPE.EMPTY) _regionOf.TryAdd(member, region);
            _regionOf[room] = region;
            return region;
        }

        public bool IsContested(BlockData room, BLOCK_TYPE player)
        {
            foreach (var member in RegionOf(room))
                if (member.owner.IsSide() && member.owner != player) return true;
            return false;
        }
    }
}
