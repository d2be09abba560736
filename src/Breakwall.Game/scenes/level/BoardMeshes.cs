using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Scenes.Level;

/// <summary>
/// The board's own shapes, made once and shared by every cell and wall. They are built in the
/// board's plane, where the side facing the player is −z. Colours in them are tints the
/// material multiplies, so skins and the colour-blind palette still decide every colour.
/// </summary>
public static class BoardMeshes
{
    /// <summary>The bare floor tile: 1.9 across, 0.3 thick, its rim bevelled so tiles read as tiles.</summary>
    public static Mesh Tile => _tile.Value;

    /// <summary>A captured cell's coloured slab: as wide as the tile, so no bare rim peeks out around it.</summary>
    public static Mesh Slab => _slab.Value;

    /// <summary>A wall segment, 2 long: its top a lighter cap, its top edges bevelled.</summary>
    public static Mesh WallBody => _wallBody.Value;


    /// <summary>A unit box for the board's rim, its top (+y: the rim stands in the scene, not in the board's plane) lighter than its sides.</summary>
    public static Mesh RimBlock => _rimBlock.Value;

    /// <summary>
    /// The capturable-cell mark: a solid frame round a see-through fill. Captured cells are full
    /// slabs, so a free cell that can be taken reads apart from every side by its shape, whatever
    /// the colours of the background.
    /// </summary>
    public static Mesh HighlightFrame => _highlightFrame.Value;

    /// <summary>A unit box in the floor's colour darkened, for the bed the tiles lie in (its joints are the grout).</summary>
    public static Mesh TileBed => _tileBed.Value;

    /// <summary>The nub on a captured cell's slab at the side the capture came from: bevelled and a shade lighter on top, a mark rather than a stray line.</summary>
    public static Mesh Notch => _notch.Value;

    /// <summary>Side length of a floor tile (the cell pitch is 2; the rest is the grout between tiles).</summary>
    public const float TileSize = 1.9f;

    /// <summary>Thickness of a wall segment.</summary>
    public const float WallThickness = 0.34f;

    /// <summary>
    /// Length of a wall segment: a cell and a wall's thickness, so segments meeting at a corner
    /// close it; at the board's edge the extra half thickness ends inside the raised rim.
    /// </summary>
    public const float WallLength = 2f + WallThickness;

    static readonly Lazy<Mesh> _tile = new(() => Bevelled("Floor tile", new Vector3(TileSize, TileSize, 0.3f), 0.12f, FaceUp));
    static readonly Lazy<Mesh> _slab = new(() => Bevelled("Owner slab", new Vector3(TileSize, TileSize, 0.2f), 0.1f, FaceUp));
    static readonly Lazy<Mesh> _wallBody = new(() => Bevelled("Wall body", new Vector3(WallThickness, WallLength, 1.3f), 0.07f, Cap));

    static readonly Lazy<Mesh> _rimBlock = new(() => Bevelled("Rim block", Vector3.One, 0f, (n, _) => n.Y > 0.9f ? new Color(1.32f, 1.32f, 1.32f) : new Color(0.9f, 0.9f, 0.92f)));

    static readonly Lazy<Mesh> _notch = new(() => Bevelled("Capture notch", new Vector3(0.5f, 0.36f, 0.1f), 0.045f, (n, _) => n.Z < -0.9f ? new Color(1.18f, 1.18f, 1.18f) : null));
    static readonly Lazy<Mesh> _tileBed = new(() => Bevelled("Tile bed", Vector3.One, 0f, (_, _) => new Color(0.5f, 0.5f, 0.53f)));
    static readonly Lazy<Mesh> _highlightFrame = new(() => FramedRect("Capturable frame", 1.62f, 0.2f, 0.58f));

    // Faces turned towards the player stay as lit; the sides sink a little, so a tile's edge
    // darkens softly into the grout.
    static Color? FaceUp(Vector3 n, Vector3 p) => n.Z < -0.9f ? null : n.Z < 0f ? new Color(0.96f, 0.96f, 0.96f) : new Color(0.82f, 0.82f, 0.84f);

    // The wall's top is lighter than its sides, whatever the material: a cap that says "wall".
    // The sides darken towards the foot, a shade where the wall meets the floor (drawn opaque with
    // the still board, unlike a see-through shadow that would cost every frame).
    static Color? Cap(Vector3 n, Vector3 p)
    {
        if (n.Z < -0.9f) return new Color(1.32f, 1.32f, 1.34f);
        if (n.Z < 0f) return new Color(1.12f, 1.12f, 1.12f);
        // p.Z runs from −0.65 at the top to 0.65 at the foot.
        var foot = Math.Clamp((p.Z + 0.65f) / 1.3f, 0f, 1f);
        var t = 1f - 0.42f * foot * foot;
        return new Color(0.9f * t, 0.9f * t, 0.94f * t);
    }

    static Mesh Bevelled(string name, Vector3 size, float bevel, Func<Vector3, Vector3, Color?> tint)
    {
        var b = new MeshBuilder();
        b.AddBevelledBox(-size / 2f, size / 2f, bevel, tint);
        return b.Build(name);
    }

    // A square of side `size` facing −z: a frame `rim` wide at full alpha round a fill at `fillAlpha`.
    static Mesh FramedRect(string name, float size, float rim, float fillAlpha)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var solid = Color.White;
        var fill = Color.White.WithAlpha(fillAlpha);
        float o = size / 2f, i = o - rim;
        var corners = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(1, 1), new Vector2(-1, 1) };
        var outer = corners.Select(c => b.AddVertex(new Vector3(c * o, 0f), n, solid)).ToArray();
        var inner = corners.Select(c => b.AddVertex(new Vector3(c * i, 0f), n, solid)).ToArray();
        var middle = corners.Select(c => b.AddVertex(new Vector3(c * i, 0f), n, fill)).ToArray();
        for (var k = 0; k < 4; k++)
        {
            var j = (k + 1) % 4;
            b.AddTriangle(outer[k], outer[j], inner[j]);
            b.AddTriangle(outer[k], inner[j], inner[k]);
        }
        b.AddTriangle(middle[0], middle[1], middle[2]);
        b.AddTriangle(middle[0], middle[2], middle[3]);
        return b.Build(name);
    }
}
