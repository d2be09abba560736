using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Presentation;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The small per-side marks on captured cells, for players who tell the side colours apart
/// badly: a square for the player, two bars, a plus and a cross for the others. Drawn flat on
/// the owner's slab, shown while the colour-blind palette is on.
/// </summary>
public static class SideMarks
{
    /// <summary>Adds side <paramref name="side"/>'s mark to an owner display of a floor cell.</summary>
    public static void Add(GameObject display, int side, Material material)
    {
        var mark = new GameObject("Side mark");
        mark.Transform.SetParent(display.Transform, false);
        mark.Transform.LocalPosition = new Vector3(0f, 0.12f, -0.32f);
        foreach (var (position, size, angle) in Bars(side))
        {
            var bar = new GameObject("Bar");
            bar.Transform.SetParent(mark.Transform, false);
            bar.Transform.LocalPosition = new Vector3(position, 0f);
            bar.Transform.LocalScale = new Vector3(size, 0.04f);
            bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad);
            bar.AddComponent<MeshRenderer>(r => r.With(MeshPrimitives.Cube, material));
            bar.AddComponent<DontChangeColor>();
        }
        display.AddComponent<ColorBlindMark>(m => m._mark = mark);
    }

    static (Vector2 Position, Vector2 Size, float Angle)[] Bars(int side) => side switch
    {
        0 => [(Vector2.Zero, new Vector2(0.5f, 0.5f), 0f)],
        1 => [(new Vector2(0f, 0.17f), new Vector2(0.8f, 0.16f), 0f), (new Vector2(0f, -0.17f), new Vector2(0.8f, 0.16f), 0f)],
        2 => [(Vector2.Zero, new Vector2(0.8f, 0.18f), 0f), (Vector2.Zero, new Vector2(0.18f, 0.8f), 0f)],
        _ => [(Vector2.Zero, new Vector2(0.9f, 0.18f), 45f), (Vector2.Zero, new Vector2(0.9f, 0.18f), -45f)],
    };
}
