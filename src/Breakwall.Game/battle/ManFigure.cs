using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Battle;

/// <summary>
/// The meshes of a little man, baked once per look: the body (torso, arms, legs and shoes in
/// one mesh, in shades of grey that the side's material tints) in every frame of its
/// stand, run and cheer, and the head. A man is two renderers, however it moves: a frame is
/// chosen by swapping the body mesh (<see cref="ManPose"/>), so a crowd of hundreds stays a
/// few batched draws. The feet stand at <see cref="FeetY"/> below the man's origin.
/// </summary>
public sealed class ManFigure
{
    /// <summary>Height of the soles below the man's origin (the floor under its spawn points).</summary>
    public const float FeetY = -0.7f;

    public const int RunFrames = 6;
    public const int WinFrames = 4;

    static readonly Dictionary<ManLook, ManFigure> Baked = new();
    static readonly object BakeLock = new();

    ManFigure(ManLook look)
    {
        Look = look;
        var w = Math.Clamp(look.Stockiness, 0.6f, 1.6f);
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
        Head = HeadMesh(look);
        HeadHeight = FeetY + 0.79f;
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
    /// <summary>Head with face (and hat), coloured by its own vertices; drawn with a white material.</summary>
    public Mesh Head { get; }
    /// <summary>Local height of the head's centre when standing.</summary>
    public float HeadHeight { get; }

    /// <summary>How high a frame lifts the whole figure (the head follows the body).</summary>
    public static float LiftOf(int winFrame) => 0.16f * MathF.Sin(winFrame * MathF.PI / WinFrames);

    /// <summary>How high a run frame bobs the figure.</summary>
    public static float BobOf(int runFrame) => 0.035f * MathF.Abs(MathF.Sin(runFrame * MathF.Tau / RunFrames));

    // Shades of the side's colour: men wear it deeper than the floor they stand on, so a crowd
    // still reads on its own rooms.
    static readonly Color Shirt = new(0.8f, 0.8f, 0.8f);
    static readonly Color Trousers = new(0.56f, 0.56f, 0.6f);
    static readonly Color Shoe = new(0.28f, 0.28f, 0.3f);

    static Mesh Body(string name, float w, float legSwing, float armSwing, float armsUp, float lift)
    {
        var b = new MeshBuilder();
        var y0 = FeetY + lift;
        // Legs swing about the hips, in trousers a shade darker than the shirt, with dark shoes.
        for (var side = -1; side <= 1; side += 2)
        {
            var hip = new Vector3(side * 0.085f * w, y0 + 0.3f, 0f);
            var swing = Matrix4x4.CreateRotationX(side * legSwing * Mathf.Deg2Rad);
            Limb(b, hip, new Vector3(0.13f * w, 0.24f, 0.15f), swing, Trousers, BoxFaces.AllButBottom);
            var foot = Matrix4x4.CreateTranslation(0f, -0.24f, 0.03f) * swing * Matrix4x4.CreateTranslation(hip);
            b.AddMesh(Box(BoxFaces.All), Matrix4x4.CreateScale(0.14f * w, 0.07f, 0.2f) * Matrix4x4.CreateTranslation(0f, -0.035f, 0f) * foot, Shoe);
        }
        // Torso.
        b.AddBox(new Vector3(-0.18f * w, y0 + 0.28f, -0.11f), new Vector3(0.18f * w, y0 + 0.62f, 0.11f), BoxFaces.AllButBottom, Shirt);
        // Arms hang from the shoulders; raised, they turn outwards over the head.
        for (var side = -1; side <= 1; side += 2)
        {
            var shoulder = new Vector3(side * 0.235f * w, y0 + 0.6f, 0f);
            var turn = Matrix4x4.CreateRotationX(side * armSwing * Mathf.Deg2Rad) * Matrix4x4.CreateRotationZ(side * armsUp * Mathf.Deg2Rad);
            Limb(b, shoulder, new Vector3(0.1f, 0.3f, 0.11f), turn, Shirt, BoxFaces.All);
        }
        return b.Build(name);
    }

    // A box hanging down from its pivot, turned about it.
    static void Limb(MeshBuilder b, Vector3 pivot, Vector3 size, Matrix4x4 turn, Color? color, BoxFaces faces)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0f, -size.Y / 2f, 0f) * turn * Matrix4x4.CreateTranslation(pivot);
        b.AddMesh(Box(faces), m, color);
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
        // A rounded block: a cube with a slightly narrower one through it, so the corners read soft.
        b.AddBox(new Vector3(-0.15f, -0.13f, -0.13f), new Vector3(0.15f, 0.15f, 0.13f), BoxFaces.All, look.Skin);
        // Eyes on the front (+Z, the way the man faces).
        var eye = new Color(0.12f, 0.12f, 0.16f);
        b.AddBox(new Vector3(-0.09f, 0.02f, 0.13f), new Vector3(-0.04f, 0.08f, 0.145f), BoxFaces.Front | BoxFaces.Top | BoxFaces.Sides, eye);
        b.AddBox(new Vector3(0.04f, 0.02f, 0.13f), new Vector3(0.09f, 0.08f, 0.145f), BoxFaces.Front | BoxFaces.Top | BoxFaces.Sides, eye);
        if (look.Hat is { } hat)
        {
            b.AddBox(new Vector3(-0.17f, 0.15f, -0.15f), new Vector3(0.17f, 0.2f, 0.15f), BoxFaces.AllButBottom, hat);
            b.AddBox(new Vector3(-0.11f, 0.2f, -0.1f), new Vector3(0.11f, 0.3f, 0.1f), BoxFaces.AllButBottom, hat);
        }
        return b.Build(look.Name + " head");
    }
}
