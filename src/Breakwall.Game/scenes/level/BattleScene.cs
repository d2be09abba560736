using System.Numerics;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Progression;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The battle finale's part of a level scene: the navigation floor, the crowd spawner with its
/// man templates, the rally point, the plain ground shown once the floor cells are gone, the
/// win checker and the finale that starts them. The floor cells get their hidden men from
/// <see cref="CellMen"/>.
/// </summary>
public static class BattleScene
{
    /// <summary>Seconds between two checks of the battle.</summary>
    public const float CheckTime = 0.25f;

    /// <summary>The longest a battle lasts once men of two sides are on the floor.</summary>
    public const float WinTime = 4.5f;

    /// <summary>Levels wider than this carry a man on only some of their floor cells.</summary>
    public const int WidthToRemoveHalf = 9;

    /// <summary>
    /// The looks of the people skins by skin index, the plain man first. The people shop puts its
    /// skins here; the men wear the look of the save record's chosen skin (<c>currentPeople</c>).
    /// </summary>
    public static IReadOnlyList<ManLook> PeopleLooks { get; set; } = Economy.PeopleSkins.Looks;

    /// <summary>The look of the chosen people skin (the plain man when the index is out of range).</summary>
    public static ManLook ChosenLook()
    {
        var looks = PeopleLooks;
        var skin = GameManager.Instance?.GetSaveData()?.currentPeople ?? 0;
        return looks.Count == 0 ? ManLook.Plain : looks[Math.Clamp(skin, 0, looks.Count - 1)];
    }

    /// <summary>Gives a floor cell template its hidden man (one template per people skin) and the splash of its release.</summary>
    public static void CellMen(WaterCube cell)
    {
        cell._prefab = PeopleLooks.Count == 0 ? [ManTemplates.Man(ManLook.Plain)] : PeopleLooks.Select(ManTemplates.Man).ToArray();
        cell._effect = ManTemplates.Release;
        cell._levelWidthToRemoveHalf = WidthToRemoveHalf;
    }

    /// <summary>Builds the battle's objects for one level scene; returns the finale the level's end starts.</summary>
    public static BattleFinale Build(LevelSceneObjects scene, BoardLook look)
    {
        var creator = scene.WallsCreator;
        // Friends never fight: their contacts are not even looked for.
        var physics = creator.World.GetSystem<PhysicsWorld>();
        for (var team = PLAYER.Player_1; team <= PLAYER.Player_4; team++)
            physics.IgnoreLayerCollision(PositionSetter.TeamLayer(team), PositionSetter.TeamLayer(team));
        var root = new GameObject("Battle");
        var floor = root.AddComponent<BattleFloor>(f => f._wallsCreator = creator);
        root.AddComponent<MansManager>(m =>
        {
            m._prefabs = [ManTemplates.Man(ChosenLook())];
            m._materials = look.Sides.ToArray();
            m._createPlace = CREATE_PLACE.NEW_BLOCK;
            m._createCountConst = 1f;
            m._floor = floor;
        });
        var rally = new GameObject("Rally point");
        rally.Transform.SetParent(root.Transform, false);
        rally.AddComponent<WarPoint>();

        var ground = Ground(scene.Level, creator.GetCellSize(), creator._waterCellsPosition + ManFigure.FeetY);
        ground?.Transform.SetParent(root.Transform, true);

        var checkerObject = new GameObject("Battle outcome");
        checkerObject.Transform.SetParent(root.Transform, false);
        var checker = checkerObject.AddComponent<MansWinChecker>(c =>
        {
            c._checkTime = CheckTime;
            c._winTime = WinTime;
        });
        checker.Enabled = false; // the finale enables it once the battle has begun
        return root.AddComponent<BattleFinale>(f =>
        {
            f._winChecker = checker;
            f._ground = ground;
        });
    }

    static readonly Material GroundMaterial = new("Battle ground", Color.FromBytes(196, 204, 216));

    // A plain slab the size of the board, its top where the men's feet are; hidden during play.
    static GameObject? Ground(LevelData? level, float cellSize, float top)
    {
        if (level == null || level.width <= 0 || level.height <= 0) return null;
        var ground = new GameObject("Battle ground");
        ground.Transform.Position = new Vector3(0f, top - 0.15f, 0f);
        ground.Transform.LocalScale = new Vector3(level.width * cellSize, 0.3f, level.height * cellSize);
        ground.AddComponent<MeshRenderer>(r => r.With(Mesh.OpenCube, GroundMaterial));
        ground.SetActive(false);
        return ground;
    }
}
