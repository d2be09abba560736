/*
 * Holds a fixed table of eight decorations, each a SkinModel assembled from coloured solids when
 * the class is first used. Box, Ball, Drum and Cone come from SkinPart through the static using
 * and centre a solid at depth 0; parts set forward or flattened call the SkinPart constructor
 * directly. SkinModel later turns the same parts into scene objects, one baked mesh or a flat tile
 * picture, so one edit here changes them all.
 */
using System.Numerics;
using Breakwall.Engine;
using static Breakwall.Economy.SkinPart;

namespace Breakwall.Economy;

/// <summary>The decorations of the items shop, in shop order, standing beside the board; the lamp is every player's from the start.</summary>
public static class ItemSkins
{
    /// <summary>
    /// Channels are bytes, so a constant outside 0 to 255 does not compile.
    /// </summary>
    static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// Shops save a skin as its position number, so inserting or reordering entries would change
    /// what a saved number means; add new ones at the end. Heights are centres: the lamp's pole, at
    /// 1.6 and 2.8 high, spans 0.2 to 3.0 and so starts on top of its base. Tiles draw smaller z
    /// last, which puts the snowman's nose at -0.38 over its head; at equal z the later entry
    /// covers the earlier.
    /// </summary>
    public static readonly IReadOnlyList<SkinModel> All =
    [
        new("Lamp",
        [
            Drum(0, 0.1f, 1.1f, 0.2f, C(60, 60, 70)), Drum(0, 1.6f, 0.16f, 2.8f, C(150, 150, 160)),
            Ball(0, 2.85f, 0.55f, C(255, 226, 130), glows: true), Cone(0, 3.25f, 1.5f, 1f, C(250, 232, 190)),
        ]),
        new("Plant",
        [
            Drum(0, 0.5f, 1.1f, 1f, C(196, 98, 58)), Drum(0, 1.02f, 1.2f, 0.12f, C(160, 78, 46)),
            Ball(-0.45f, 1.75f, 1f, C(70, 150, 70)), Ball(0.5f, 1.9f, 0.95f, C(90, 178, 80)), Ball(0, 2.2f, 1.2f, C(60, 140, 64)),
        ]),
        new("Pine",
        [
            Box(0, 0.4f, 0.4f, 0.8f, C(110, 70, 40)), Cone(0, 1.45f, 2.1f, 1.5f, C(34, 110, 60)),
            Cone(0, 2.35f, 1.6f, 1.3f, C(46, 136, 70)), Cone(0, 3.15f, 1.05f, 1.1f, C(66, 160, 84)),
        ]),
        new("Lighthouse",
        [
            Drum(0, 0.55f, 1.3f, 1.1f, C(245, 245, 245)), Drum(0, 1.5f, 1.1f, 0.8f, C(220, 50, 50)),
            Drum(0, 2.3f, 0.95f, 0.8f, C(245, 245, 245)), Ball(0, 2.95f, 0.75f, C(255, 230, 120), glows: true),
            Cone(0, 3.6f, 1.1f, 0.7f, C(200, 40, 40)),
        ]),
        new("Snowman",
        [
            Ball(0, 0.7f, 1.4f, C(250, 252, 255)), Ball(0, 1.8f, 1.05f, C(250, 252, 255)), Ball(0, 2.65f, 0.75f, C(250, 252, 255)),
            new(PartShape.Sphere, new Vector3(0, 2.62f, -0.38f), new Vector3(0.16f), C(250, 130, 30)),
            Drum(0, 2.98f, 0.95f, 0.08f, C(30, 30, 36)), Drum(0, 3.25f, 0.55f, 0.55f, C(30, 30, 36)),
        ]),
        new("Crystal",
        [
            Box(0, 0.25f, 1.6f, 0.5f, C(110, 110, 124)), Cone(-0.5f, 1.05f, 0.55f, 1.1f, C(170, 110, 240)),
            Cone(0.5f, 0.95f, 0.5f, 0.9f, C(120, 190, 255)), Cone(0, 1.6f, 0.85f, 2.2f, C(110, 230, 240)),
        ]),
        new("Rocket",
        [
            Box(-0.55f, 0.6f, 0.3f, 0.9f, C(220, 60, 50), 0.14f), Box(0.55f, 0.6f, 0.3f, 0.9f, C(220, 60, 50), 0.14f),
            Drum(0, 1.7f, 0.95f, 2.6f, C(240, 240, 246)), Cone(0, 3.4f, 0.95f, 0.85f, C(220, 60, 50)),
            new(PartShape.Sphere, new Vector3(0, 2.3f, -0.42f), new Vector3(0.42f, 0.42f, 0.2f), C(120, 200, 250)),
        ]),
        new("Mushroom",
        [
            Drum(0, 0.65f, 0.65f, 1.3f, C(246, 236, 214)),
            new(PartShape.Sphere, new Vector3(0, 1.5f, 0), new Vector3(2f, 1.1f, 2f), C(220, 44, 44)),
            new(PartShape.Sphere, new Vector3(-0.45f, 1.7f, -0.8f), new Vector3(0.3f, 0.3f, 0.1f), C(255, 255, 255)),
            new(PartShape.Sphere, new Vector3(0.4f, 1.55f, -0.9f), new Vector3(0.26f, 0.26f, 0.1f), C(255, 255, 255)),
            new(PartShape.Sphere, new Vector3(0.05f, 1.95f, -0.6f), new Vector3(0.22f, 0.22f, 0.1f), C(255, 255, 255)),
        ]),
    ];
}
