using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Battle;

/// <summary>
/// The meshes of a little man, baked once per look: the whole figure in every frame of its
/// stand, run and cheer. The body (torso, arms, legs and shoes) is in shades of grey that the
/// side's material tints; the head (face, eyes, hat) rides on it with its vertices keeping
/// their own colours (<see cref="Mesh.OwnColors"/>). A man is one renderer, however it moves: a
/// frame is chosen by swapping its mesh (<see cref="ManPose"/>), so a crowd of hundreds stays a
/// few batched draws with one placement per man. The meshes have the soles at their origin;
/// the man's figure stands <see cref="FeetY"/> below the man's own origin.
/// </summary>
public sealed class ManFigure
{
    /// <summary>Height of the soles below the man's origin (the floor under its spawn points).</summary>
    public const float FeetY = -0.7f;

    /// <summary>How much bigger than its modelling units the figure is drawn (a cell is two units wide).</summary>
    public const float Scale = 1.5f;

    public const int RunFrames = 6;
    public const int WinFrames = 4;

    static readonly Dictionary<ManLook, ManFigure> Baked = new();
    static readonly object BakeLock = new();

    ManFigure(ManLook look)
    {
        Look = look;
        var w = Math.Clamp(look.Stockiness, 0.6f, 1.6f);
        Head = HeadMesh(look);
        HeadHeight = 0.79f * Scale;
        Idle = Body(look.Name + " stand", w, legSwing: 0f, armSwing: 0f, armsUp: 0f, lift: 0f);
        Run = new Mesh[RunFrames];
        for (var i = 0; i < RunFrames; i++)
        {
            var s = MathF.Sin(i * MathF.Tau / RunFrames);
            Run[i] = Body($"{look.Name} run {i}", w, legSwing: 42f * s, armSwing: -48f * s, armsUp: 0f, lift: 0.035f * MathF.Abs(s));
        }
        Win = new Mesh[WinFrames];
        for (var i = 0; i < WinFrames; i++)
        {
            var hop = MathF.Sin(i * MathF.PI / WinFrames);
            Win[i] = Body($"{look.Name} cheer {i}", w, legSwing: 0f, armSwing: 0f, armsUp: 150f + 18f * hop, lift: 0.16f * hop);
        }
    }

    /// <summary>The figure for <paramref name="look"/>, baked on first use and shared from then on.</summary>
    public static ManFigure For(ManLook look)
    {
        lock (BakeLock)
        {
            if (!Baked.TryGetValue(look, out var figure)) Baked[look] = figure = new ManFigure(look);
            return figure;
        }
    }

    public ManLook Look { get; }
    public Mesh Idle { get; }
    public Mesh[] Run { get; }
    public Mesh[] Win { get; }
    /// <summary>Head with face (and hat), coloured by its own vertices, its centre at its origin; every frame carries it.</summary>
    public Mesh Head { get; }
    /// <summary>Height of the head's centre above the soles when standing.</summary>
    public float HeadHeight { get; }

    // Shades of the side's colour: men wear it deeper than the floor they stand on, so a crowd
    // still reads on its own rooms.
    static readonly Color Shirt = new(0.66f, 0.66f, 0.66f);
    static readonly Color Trousers = new(0.42f, 0.42f, 0.46f);
    static readonly Color Shoe = new(0.16f, 0.16f, 0.18f);

    // Every face is one a camera above the floor can see: no soles, no tops inside the torso.
    // Far away (a few pixels tall) the figure is drawn with a twin of half the faces: one block
    // for torso and legs, the same arms.
    // The twins differ in the body only, so its size alone decides between them.
    Mesh Body(string name, float w, float legSwing, float armSwing, float armsUp, float lift)
    {
        var near = Body(name, w, legSwing, armSwing, armsUp, lift, coarse: false);
        var far = Body(name + " far", w, legSwing, armSwing, armsUp, lift, coarse: true);
        return WithHead(near, lift).WithLowDetail(WithHead(far, lift), near.BoundsRadius);
    }

    // The head (drawn to scale) rises and falls with the body and keeps its own colours.
    Mesh WithHead(Mesh body, float lift)
    {
        var b = new MeshBuilder();
        b.AddMesh(body, Matrix4x4.Identity);
        b.AddMesh(Head, Matrix4x4.CreateTranslation(0f, HeadHeight + lift * Scale, 0f), ownColors: true);
        return b.Build(body.Name);
    }

    static Mesh Body(string name, float w, float legSwing, float armSwing, float armsUp, float lift, bool coarse)
    {
        var b = new MeshBuilder();
        var y0 = lift;
        if (coarse)
        {
            Limb(b, new Vector3(0f, y0 + 0.62f, 0f), new Vector3(0.36f * w, 0.62f, 0.22f), Matrix4x4.Identity, Shirt, Trousers, BoxFaces.AllButBottom);
            Arms(b, w, y0, armSwing, armsUp);
            return Scaled(b.Build(name));
        }
        // Legs swing about the hips: trousers a shade darker than the shirt, fading to dark shoes.
        for (var side = -1; side <= 1; side += 2)
        {
            var hip = new Vector3(side * 0.085f * w, y0 + 0.3f, 0f);
            var swing = Matrix4x4.CreateRotationX(side * legSwing * Mathf.Deg2Rad);
            Limb(b, hip, new Vector3(0.13f * w, 0.3f, 0.15f), swing, Trousers, Shoe, BoxFaces.Sides);
        }
        b.AddBox(new Vector3(-0.18f * w, y0 + 0.28f, -0.11f), new Vector3(0.18f * w, y0 + 0.62f, 0.11f), BoxFaces.AllButBottom, Shirt);
        Arms(b, w, y0, armSwing, armsUp);
        return Scaled(b.Build(name));
    }

    // Arms hang from the shoulders; raised, they turn outwards over the head (the hands then face up).
    static void Arms(MeshBuilder b, float w, float y0, float armSwing, float armsUp)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var shoulder = new Vector3(side * 0.235f * w, y0 + 0.6f, 0f);
            var turn = Matrix4x4.CreateRotationX(side * armSwing * Mathf.Deg2Rad) * Matrix4x4.CreateRotationZ(side * armsUp * Mathf.Deg2Rad);
            Limb(b, shoulder, new Vector3(0.1f, 0.3f, 0.11f), turn, Shirt, Shirt, BoxFaces.Sides | BoxFaces.Bottom);
        }
    }

    // Modelled in small units with the soles at 0; drawn bigger.
    static Mesh Scaled(Mesh mesh)
    {
        var b = new MeshBuilder();
        b.AddMesh(mesh, Matrix4x4.CreateScale(Scale));
        return b.Build(mesh.Name);
    }

    // A box hanging down from its pivot, turned about it, its colour fading from top to bottom.
    static void Limb(MeshBuilder b, Vector3 pivot, Vector3 size, Matrix4x4 turn, Color top, Color bottom, BoxFaces faces)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0f, -size.Y / 2f, 0f) * turn * Matrix4x4.CreateTranslation(pivot);
        var box = Box(faces);
        var start = b.VertexCount;
        var positions = box.Positions;
        var normals = box.Normals;
        for (var i = 0; i < positions.Length; i++)
        {
            var t = positions[i].Y + 0.5f; // 0 at the bottom of the unit box, 1 at the top
            var color = new Color(bottom.R + (top.R - bottom.R) * t, bottom.G + (top.G - bottom.G) * t, bottom.B + (top.B - bottom.B) * t);
            b.AddVertex(Vector3.Transform(positions[i], m), Vector3.Normalize(Vector3.TransformNormal(normals[i], m)), color);
        }
        var indices = box.Indices;
        for (var i = 0; i < indices.Length; i += 3) b.AddTriangle(start + indices[i], start + indices[i + 1], start + indices[i + 2]);
    }

    static readonly Dictionary<BoxFaces, Mesh> Boxes = new();

    static Mesh Box(BoxFaces faces)
    {
        if (!Boxes.TryGetValue(faces, out var mesh)) Boxes[faces] = mesh = MeshPrimitives.Box("Figure box", faces);
        return mesh;
    }

    static Mesh HeadMesh(ManLook look)
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.15f, -0.13f, -0.13f), new Vector3(0.15f, 0.15f, 0.13f), BoxFaces.AllButBottom, look.Skin);
        // Eyes on the face (+Z, the way the man faces): a flat patch each, just off the skin.
        var eye = new Color(0.12f, 0.12f, 0.16f);
        b.AddBox(new Vector3(-0.09f, 0.02f, 0.13f), new Vector3(-0.04f, 0.08f, 0.135f), BoxFaces.Front, eye);
        b.AddBox(new Vector3(0.04f, 0.02f, 0.13f), new Vector3(0.09f, 0.08f, 0.135f), BoxFaces.Front, eye);
        // The head is 0.3 across; a hat mesh is made for a head one unit across.
        if (look.HatMesh is { } hatMesh) b.AddMesh(hatMesh, Matrix4x4.CreateScale(0.3f) * Matrix4x4.CreateTranslation(0f, 0.15f, 0f));
        else if (look.Hat is { } hat)
        {
            b.AddBox(new Vector3(-0.17f, 0.15f, -0.15f), new Vector3(0.17f, 0.2f, 0.15f), BoxFaces.AllButBottom, hat);
            b.AddBox(new Vector3(-0.11f, 0.2f, -0.1f), new Vector3(0.11f, 0.3f, 0.1f), BoxFaces.AllButBottom, hat);
        }
        return Scaled(b.Build(look.Name + " head"));
    }
}
