using System.Numerics;
using Breakwall.Battle;
using Breakwall.Board;
using Breakwall.Economy;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Scenes.Level;

/// <summary>
/// What the skins change in the level scene, and the components that apply them: the frame and
/// the sky around the board, the floor, walls and side colours (a background), the decoration
/// at the board's far corner (an item) and the little men's hats (people). The stored choices
/// are applied when the scene starts; the shops call the same appliers on every new choice.
/// </summary>
public sealed class LevelSkins
{
    readonly ColorSetter _colors;
    readonly MaterialSetter[] _materials;
    readonly SkyColorSetter _sky;
    readonly ItemActivator _items;
    readonly BoardLook _look;

    LevelSkins(ColorSetter colors, MaterialSetter[] materials, SkyColorSetter sky, ItemActivator items, BoardLook look)
    {
        _look = look;
        _colors = colors;
        _materials = materials;
        _sky = sky;
        _items = items;
    }

    /// <summary>Builds the skinned parts of the scene of <paramref name="objects"/> (whose board look it needs).</summary>
    public static LevelSkins Build(LevelSceneObjects objects)
    {
        var look = objects.Look ?? new BoardLook();
        var level = objects.Level;
        var cell = objects.WallsCreator.GetCellSize();
        var root = new GameObject("Skins");

        BuildFrame(look, cell, level?.width ?? 0, level?.height ?? 0);

        var colors = root.AddComponent<ColorSetter>(c => c._materials = look.Sides.Cast<Material?>().ToList());
        var palette = root.AddComponent<SidePalette>(p =>
        {
            p._colorSetter = colors;
            p._normal = BackgroundSkins.All.Select(b => b.Sides).ToList();
            p._colorBlind = BackgroundSkins.All.Select(BackgroundSkins.ColorBlindSidesFor).ToList();
        });
        MaterialSetter Setter(Material target, Func<BackgroundSkin, Color> color) => root.AddComponent<MaterialSetter>(m =>
        {
            m._material = target;
            m._materials = BackgroundSkins.All.Select(b => new Material(m._material.Name, color(b))).ToArray();
        });
        var backdrop = BoardBackdrop.Build(root, look.Backdrop, cell, level?.width ?? 0, level?.height ?? 0);
        var materials = new[] { Setter(look.Floor, b => b.Floor), Setter(look.Wall, b => b.Wall), Setter(look.Frame, b => b.Ground), backdrop };
        var sky = root.AddComponent<SkyColorSetter>(s =>
        {
            s._camera = objects.Camera;
            s._colors = BackgroundSkins.All.Select(b => b.Sky).ToList();
        });

        FollowSideColours(objects, look);

        var items = new GameObject("Items");
        var corner = level == null ? Vector3.Zero : new Vector3(-(level.width + 1) * cell / 2f, RimTop, (level.height + 1) * cell / 2f);
        items.Transform.Position = corner;
        var decorations = ItemSkins.All.Select(model =>
        {
            var built = model.Build(items.Transform, cell * 0.6f);
            built.SetActive(false);
            return built;
        }).ToArray();
        var activator = items.AddComponent<ItemActivator>(a => a._items = decorations);

        var skins = new LevelSkins(colors, materials, sky, activator, look);
        palette._eventRepainted.AddListener(skins.SyncSideColours);
        var start = root.AddComponent<StartShopDataSetter>();
        start._setBackSkin.AddListener(skins.ApplyBackground);
        start._setLampSkin.AddListener(skins.ApplyItem);
        return skins;
    }

    /// <summary>Shows background <paramref name="num"/>: sky, frame, floor, walls and side colours.</summary>
    public void ApplyBackground(int num)
    {
        _colors.SetColorsByNum(num);
        foreach (var setter in _materials) setter.SetTextureByNum(num);
        _sky.SetColorByNum(num);
        foreach (var image in GameObject.FindObjectsOfType<MaterialImageColorSetter>(includeInactive: true)) image.ChangeColor();
        SyncSideColours();
    }

    /// <summary>
    /// Gives the turn banner, the capture sparks and the first level's colour line the colours the sides now have on the board,
    /// the highlight of what the player can take a colour apart from the player's, and each
    /// side's colour-blind mark a colour that shows on that side's slab.
    /// </summary>
    public void SyncSideColours()
    {
        var colours = _look.Sides.Select(m => m.Color).ToArray();
        HighlightPalette.Apply(colours[0], _look.WallActive, GameObject.FindObjectOfType<BoardPointer>(includeInactive: true)?._hoverMaterial);
        for (var i = 0; i < Math.Min(colours.Length, _look.SideMarks.Count); i++) _look.SideMarks[i].Color = BoardLook.MarkColorOn(colours[i]);
        foreach (var banner in GameObject.FindObjectsOfType<TurnBanner>(includeInactive: true)) banner._sideColors = colours;
        foreach (var pop in GameObject.FindObjectsOfType<CapturePop>(includeInactive: true)) pop._sideColors = colours;
        foreach (var line in GameObject.FindObjectsOfType<YourColourLine>(includeInactive: true)) line._colour = colours[0];
    }

    /// <summary>Shows item <paramref name="num"/> beside the board.</summary>
    public void ApplyItem(int num) => _items.SetItem(num);

    /// <summary>Dresses the floor cells' men (and so the battle's) in people skin <paramref name="num"/>.</summary>
    public void ApplyPeople(int num)
    {
        // A released man is out in the battle and no longer the cell's to replace.
        foreach (var cell in GameObject.FindObjectsOfType<WaterCube>(includeInactive: true))
            if (!cell.IsReleased) cell.OnManChange();
        var look = BattleScene.ChosenLook();
        foreach (var crowd in GameObject.FindObjectsOfType<MansManager>(includeInactive: true)) crowd._prefabs = [ManTemplates.Man(look)];
        // The men already out in their rooms change clothes too: their frames (head and all) come from the figure.
        var figure = ManFigure.For(look);
        foreach (var pose in GameObject.FindObjectsOfType<ManPose>(includeInactive: true)) pose._figure = figure;
    }

    // The share bar's stretches take the colours the sides have on the board.
    static void FollowSideColours(LevelSceneObjects objects, BoardLook look)
    {
        if (objects.Level == null) return;
        var sides = BlockTypes.SidesOf(objects.Level);
        var sliders = objects.ProgressShower._sliders;
        for (var i = 0; i < Math.Min(sides.Count, sliders.Count); i++)
        {
            var fill = sliders[i].FillRect?.GetComponent<Image>();
            var side = Math.Clamp(sides[i].SideIndex(), 0, look.Sides.Count - 1);
            fill?.GameObject.AddComponent<MaterialImageColorSetter>(m => { m._playerMaterial = look.Sides[side]; m._image = fill; });
        }
    }

    // The rim's top: a little above the walls' caps (0.65 over the scene's floor plane), so walls
    // at the board's edge run into the rim instead of poking out past it.
    const float RimTop = 0.72f;
    const float RimBottom = -0.75f;
    // Between the tiles' foot (−0.65) and their top (−0.35).
    const float BedTop = -0.5f;

    // A raised rim one cell wide around the board. The rim carries nothing on its top: marks
    // there in the floor's colour read as stray cells that belong to no room.
    static void BuildFrame(BoardLook look, float cell, int width, int height)
    {
        var frame = new GameObject("Board frame");
        Transform Part(string name, Vector3 scale, Material material)
        {
            var o = new GameObject(name);
            o.Transform.SetParent(frame.Transform, false);
            o.Transform.LocalScale = scale;
            o.AddComponent<MeshRenderer>(r => r.With(BoardMeshes.RimBlock, material));
            return o.Transform;
        }
        var wallScale = new Vector3(1f, RimTop - RimBottom, 1f);
        var left = Part("Left", wallScale, look.Frame);
        var right = Part("Right", wallScale, look.Frame);
        var top = Part("Top", wallScale, look.Frame);
        var down = Part("Down", wallScale, look.Frame);
        // The bed under the tiles, the floor's colour in shade: what shows in the joints between
        // tiles, the same everywhere, so no line is left where a wall stood once the walls fall.
        var bed = new GameObject("Tile bed");
        bed.Transform.SetParent(frame.Transform, false);
        bed.Transform.LocalPosition = new Vector3(0f, (BedTop + RimBottom) / 2f, 0f);
        bed.Transform.LocalScale = new Vector3(width * cell, BedTop - RimBottom, height * cell);
        bed.AddComponent<MeshRenderer>(r => r.With(BoardMeshes.TileBed, look.Floor));
        frame.AddComponent<BigWallsScaler>(b =>
        {
            b._left = left;
            b._right = right;
            b._top = top;
            b._down = down;
            b._wall = 1;
            b._yPos = (RimTop + RimBottom) / 2f;
        });
    }
}
