using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;
using Breakwall.Engine.UI;
using Breakwall.Presentation;

namespace Breakwall.Economy;

/// <summary>
/// A small model made of solids, built two ways from the same description: as objects in the
/// scene (the item beside the board, a man's hat) and as a flat front view of UI shapes (the
/// shop's tile), so a tile always shows what the skin puts into the game.
/// </summary>
public sealed class SkinModel(string name, IReadOnlyList<SkinPart> parts)
{
    readonly Dictionary<(Color, bool), Material> _materials = new();

    /// <summary>Name shown on the shop tile.</summary>
    public string Name { get; } = name;

    /// <summary>The solids, drawn in order (later ones in front in the tile's view).</summary>
    public IReadOnlyList<SkinPart> Parts { get; } = parts;

    /// <summary>
    /// Builds the model under <paramref name="parent"/>, <paramref name="scale"/> scene units per
    /// model unit. Every part keeps its own colour (<see cref="DontChangeColor"/>) when the figure
    /// it dresses is coloured for a side. Parts of one colour share one material.
    /// </summary>
    public GameObject Build(Transform? parent, float scale = 1f)
    {
        var root = new GameObject(Name);
        if (parent != null) root.Transform.SetParent(parent, false);
        foreach (var part in Parts)
        {
            var o = new GameObject(part.Shape.ToString());
            o.Transform.SetParent(root.Transform, false);
            o.Transform.LocalPosition = part.Position * scale;
            o.Transform.LocalScale = MeshScale(part) * scale;
            o.AddComponent<MeshRenderer>(r => r.With(MeshOf(part.Shape), MaterialOf(part)));
            o.AddComponent<DontChangeColor>();
        }
        return root;
    }

    /// <summary>
    /// The model as one mesh with its colours in the vertices, <paramref name="scale"/> scene units
    /// per model unit, turned by <paramref name="turn"/> radians about the vertical (a model is
    /// described with its front towards −z, the viewer): for figures drawn as a few baked meshes.
    /// </summary>
    public Mesh Bake(float scale = 1f, float turn = 0f)
    {
        var b = new MeshBuilder();
        var rotation = Matrix4x4.CreateRotationY(turn);
        foreach (var part in Parts)
        {
            var placement = Matrix4x4.CreateScale(MeshScale(part) * scale) * Matrix4x4.CreateTranslation(part.Position * scale) * rotation;
            b.AddMesh(MeshOf(part.Shape), placement, part.Color);
        }
        return b.Build(Name);
    }

    /// <summary>
    /// Draws the front view into <paramref name="area"/>: the model is fitted to the area's
    /// height (<paramref name="fill"/> of it), standing on its lower edge. Tiles that show
    /// variations of one figure give the same <paramref name="unitsHigh"/>, so they share one scale.
    /// </summary>
    public void BuildPreview(RectTransform area, float fill = 0.85f, float? unitsHigh = null)
    {
        if (Parts.Count == 0) return;
        var bottom = Parts.Min(p => p.Position.Y - p.Size.Y / 2f);
        var top = unitsHigh.HasValue ? bottom + unitsHigh.Value : Parts.Max(p => p.Position.Y + p.Size.Y / 2f);
        var half = Parts.Max(p => MathF.Abs(p.Position.X) + p.Size.X / 2f);
        var size = area.Size;
        var pixels = MathF.Min(size.Y * fill / MathF.Max(0.01f, top - bottom), size.X * fill / MathF.Max(0.01f, 2f * half));
        var floor = -size.Y * fill / 2f;
        foreach (var part in Parts.OrderBy(p => -p.Position.Z))
        {
            var shape = part.Shape switch
            {
                PartShape.Sphere => SpriteShape.Circle,
                PartShape.Cone => SpriteShape.Triangle,
                _ => SpriteShape.Rectangle,
            };
            var extent = new Vector2(part.Size.X, part.Size.Y) * pixels;
            var image = Ui.CreateImage(part.Shape.ToString(), area.Transform, part.Color, Sprite.FromShape(shape), extent);
            image.PreserveAspect = false;
            image.RaycastTarget = false;
            if (part.Shape == PartShape.Cylinder) image.CornerRadius = MathF.Min(extent.X, extent.Y) * 0.2f;
            var centre = new Vector2(part.Position.X * pixels, floor + (part.Position.Y - bottom) * pixels);
            image.RectTransform.SetLayout(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), centre, extent);
        }
    }

    static Vector3 MeshScale(SkinPart part) =>
        part.Shape == PartShape.Cylinder ? part.Size with { Y = part.Size.Y / 2f } : part.Size;

    static Mesh MeshOf(PartShape shape) => shape switch
    {
        PartShape.Sphere => MeshPrimitives.Sphere,
        PartShape.Cylinder => MeshPrimitives.Cylinder,
        PartShape.Cone => MeshPrimitives.Cone,
        _ => MeshPrimitives.Cube,
    };

    Material MaterialOf(SkinPart part)
    {
        lock (_materials)
        {
            if (_materials.TryGetValue((part.Color, part.Glows), out var material)) return material;
            material = new Material($"{Name} {part.Color}", part.Color);
            if (part.Glows) material.EmissionColor = part.Color;
            _materials[(part.Color, part.Glows)] = material;
            return material;
        }
    }
}
