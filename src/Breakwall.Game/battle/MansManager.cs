using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Battle;

/// <summary>
/// The crowd spawner of a level scene. Whenever a room gets an owner it creates little men for
/// that side, as many as the room has cells times <see cref="_createCountConst"/>, dressed in the
/// side's colour and wandering in the side's rooms; <see cref="MakeThemFight"/> sends every
/// living man into the battle that closes the level. A scene may have none: callers check
/// <see cref="Instance"/>.
/// </summary>
public sealed class MansManager : Behaviour
{
    static readonly WorldLocal<MansManager?> _instance = new();

    /// <summary>The spawner of the current scene, or null.</summary>
    public static MansManager? Instance { get => _instance.Value; private set => _instance.Value = value; }

    /// <summary>A man template for which no men are created.</summary>
    public Template? _toIgnore;
    /// <summary>One template per side, <c>Player_1</c> first; sides beyond the end share the last.</summary>
    public Template[] _prefabs = [];
    /// <summary>Men created per floor cell of a room.</summary>
    public float _createCountConst = 1f;
    /// <summary>One material per side, by <see cref="PLAYER"/> value.</summary>
    public Material[] _materials = [];
    public CREATE_PLACE _createPlace = CREATE_PLACE.NEW_BLOCK;
    public WallsCreator? _walsCreator;
    public readonly Dictionary<BLOCK_TYPE, BlockData> _firstBlocks = new();

    /// <summary>The men's navigation floor, brought up to date before new men choose where to go; may be empty.</summary>
    public BattleFloor? _floor;

    readonly List<PositionSetter> _living = new();

    /// <summary>Men created so far per team (<see cref="PLAYER"/> value), for reports.</summary>
    public int[] CreatedPerTeam { get; } = new int[4];

    protected override void Awake()
    {
        Instance = this;
        _walsCreator = WallsCreator.Instance;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        // The scene's men, spare ones too, go with the scene.
        ManPool.Current.Clear();
    }

    public static PLAYER GetTeam(BLOCK_TYPE owner) => (PLAYER)((int)owner - 2);

    public static BLOCK_TYPE GetBlock(PLAYER owner) => (BLOCK_TYPE)((int)owner + 2);

    /// <summary>Creates the men of a room that has just changed owner (its owner already set).</summary>
    public void CreateMans(BlockData newBlock)
    {
        var creator = _walsCreator ??= WallsCreator.Instance;
        if (creator == null || !newBlock.owner.IsSide()) return;
        _floor?.Refresh();
        var team = GetTeam(newBlock.owner);
        // Taken once: the men of this call never serve as spawn points for each other.
        _living.Clear();
        foreach (var man in PositionSetter.positionSetters)
            if (man.GetTeam() == team && man.GameObject.ActiveInHierarchy) _living.Add(man);

        var count = (int)MathF.Round(newBlock.cells.Count * _createCountConst, MidpointRounding.ToEven);
        var room = newBlock;
        if (_createPlace == CREATE_PLACE.FIRST_BLOCK)
        {
            _firstBlocks.TryAdd(newBlock.owner, newBlock);
            room = _firstBlocks[newBlock.owner];
        }
        for (var i = 0; i < count; i++)
        {
            Vector3 point;
            if (_living.Count > 0) point = _living[GameRandom.Range(0, _living.Count)].Transform.Position;
            else if (room.cells.Count > 0) point = creator.GetPositionByCellData(room.cells[GameRandom.Range(0, room.cells.Count)]);
            else continue;
            if (_createPlace == CREATE_PLACE.NEW_BLOCK && newBlock.cells.Count > 0)
                // A one-cell room has no second cell: its only cell serves.
                point = creator.GetPositionByCellData(newBlock.cells[Math.Min(1, newBlock.cells.Count - 1)]);
            CreateMan(point, room.owner);
        }
    }

    /// <summary>Creates one man of side <paramref name="_owner"/> at <paramref name="position"/> and lets it wander; null when the side's template is ignored.</summary>
    public PositionSetter? CreateMan(Vector3 position, BLOCK_TYPE _owner)
    {
        if (_prefabs.Length == 0) return null;
        var template = _prefabs[Math.Clamp((int)_owner - 2, 0, _prefabs.Length - 1)];
        if (ReferenceEquals(template, _toIgnore)) return null;
        var man = ManPool.Current.Take(template, position);
        if (man == null) return null;
        var team = GetTeam(_owner);
        man.SetTeam(team);
        var index = (int)team;
        if (index >= 0 && index < _materials.Length) Dress(man.GameObject, _materials[index]);
        if (index >= 0 && index < CreatedPerTeam.Length) CreatedPerTeam[index]++;
        man.StartMoveSomewhere();
        return man;
    }

    /// <summary>Gives every renderer of the figure the side's material, except parts marked <see cref="DontChangeColor"/>.</summary>
    public static void Dress(GameObject figure, Material material)
    {
        foreach (var renderer in figure.GetComponentsInChildren<Renderer>(includeInactive: true))
            if (renderer.GetComponent<DontChangeColor>() == null) renderer.SharedMaterial = material;
    }

    /// <summary>Starts the battle: every living man attacks after its own delay of up to two seconds (real time).</summary>
    public void MakeThemFight()
    {
        foreach (var man in PositionSetter.positionSetters.ToArray())
        {
            if (!man.GameObject.ActiveInHierarchy) continue;
            Invoke(man.AttackPoint, GameRandom.Range(0f, 2f), realTime: true);
        }
    }
}
