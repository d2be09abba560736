using System.Numerics;
using Breakwall.Board;
using Breakwall.Engine;
using Breakwall.Engine.Physics;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The templates the board builder lays out: floor cell, wall segment and blocked-cell marker
/// (the dust left where a segment falls is the named wall-break effect). The board is built in its own plane (x right, y up the
/// grid, depth z towards the viewer negative) and tilted flat afterwards.
/// </summary>
public static class BoardTemplates
{
    /// <summary>The layer of the floor cells, the only layer the player's touch cast hits.</summary>
    public const int CellLayer = 8;

    /// <summary>The floor cell; <paramref name="men"/> gives it its hidden man where the scene has a battle.</summary>
    public static Template Cell(BoardLook look, Action<WaterCube>? men = null) => new("Floor cell", () =>
    {
        var root = new GameObject("Floor cell") { Layer = CellLayer };
        var bare = Child(root, "Bare", Vector3.Zero, Vector3.One, look.Floor, BoardMeshes.Tile);
        var displays = new GameObject[look.Sides.Count];
        for (var i = 0; i < displays.Length; i++)
        {
            var display = new GameObject($"Owner {i + 1}");
            display.Transform.SetParent(root.Transform, false);
            // As wide as the bare tile and above it, so no bare rim shows round a captured cell.
            Child(display, "Slab", new Vector3(0, 0, -0.2f), Vector3.One, look.Sides[i], BoardMeshes.Slab);
            // A notch on the side the capture came from shows the direction the colour travelled.
            Child(display, "Notch", new Vector3(0, -0.62f, -0.34f), Vector3.One, look.Sides[i], BoardMeshes.Notch);
            SideMarks.Add(display, i, look.SideMarks[i]);
            display.SetActive(false);
            displays[i] = display;
        }
        var highlight = Child(root, "Highlight", new Vector3(0, 0, -0.16f), Vector3.One, look.Highlight, BoardMeshes.HighlightFrame);
        highlight.SetActive(false);
        root.AddComponent<BoxCollider>(c => c.Size = new Vector3(2f, 2f, 0.6f));
        root.AddComponent<CellTouchChecker>(c => c._animation = highlight);
        root.AddComponent<WaterCube>(c =>
        {
            c._materials = look.Sides;
            c._animationToEnable = displays;
            c._renderer = bare.GetComponent<MeshRenderer>();
            men?.Invoke(c);
        });
        return root;
    });

    public static Template Wall(BoardLook look) => new("Wall segment", () =>
    {
        var root = new GameObject("Wall segment");
        // Unrotated the segment separates two horizontally neighbouring cells: thin along x. The
        // body comes first: the segment's blink recolours the first renderer it finds.
        Child(root, "Body", Vector3.Zero, Vector3.One, look.Wall, BoardMeshes.WallBody);
        root.AddComponent<WallBlock>(w =>
        {
            w._wall = look.Wall;
            w._wallActive = look.WallActive;
            w._removeEffect = EffectTemplates.Get(EffectName.WallBreak);
        });
        return root;
    });

    public static Template Marker(BoardLook look) => new("Blocked cell", () =>
    {
        var root = new GameObject("Blocked cell");
        Child(root, "Body", Vector3.Zero, new Vector3(2f, 2f, 0.7f), look.Marker);
        return root;
    });

    static GameObject Child(GameObject parent, string name, Vector3 position, Vector3 scale, Material material, Mesh? mesh = null)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = position;
        child.Transform.LocalScale = scale;
        child.AddComponent<MeshRenderer>(r => r.With(mesh ?? MeshPrimitives.Cube, material));
        return child;
    }
}
