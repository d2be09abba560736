using System.Numerics;
using Breakwall.Battle;
using Breakwall.Engine;
using static Breakwall.Economy.SkinPart;

namespace Breakwall.Economy;

/// <summary>
/// The hats of the people shop, in shop order; the first (bare heads) is every player's from the
/// start. A hat is drawn for a head one unit across whose top is at height 0.
/// </summary>
public static class PeopleSkins
{
    static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    public static readonly IReadOnlyList<SkinModel> Hats =
    [
        new("Bare heads", []),
        new("Caps", [Drum(0, 0.1f, 0.95f, 0.3f, C(230, 60, 60)), Box(0, 0.0f, 0.7f, 0.08f, C(200, 40, 40), 0.9f) with { Position = new Vector3(0, -0.02f, -0.45f) }]),
        new("Top hats", [Drum(0, -0.02f, 1.3f, 0.08f, C(34, 34, 40)), Drum(0, 0.4f, 0.8f, 0.85f, C(34, 34, 40)), Drum(0, 0.12f, 0.82f, 0.14f, C(200, 40, 60))]),
        new("Crowns", [Drum(0, 0.12f, 0.9f, 0.3f, C(250, 200, 40)), Ball(-0.33f, 0.35f, 0.2f, C(250, 200, 40)), Ball(0, 0.38f, 0.22f, C(230, 50, 70)), Ball(0.33f, 0.35f, 0.2f, C(250, 200, 40))]),
        new("Party hats", [Cone(0, 0.45f, 0.75f, 0.95f, C(250, 90, 170)), Ball(0, 0.95f, 0.25f, C(255, 230, 60))]),
        new("Vikings", [new(PartShape.Sphere, new Vector3(0, 0.0f, 0), new Vector3(1.06f, 0.62f, 1.06f), C(150, 154, 166)), Cone(-0.55f, 0.25f, 0.22f, 0.5f, C(246, 238, 220)), Cone(0.55f, 0.25f, 0.22f, 0.5f, C(246, 238, 220))]),
        new("Chefs", [Drum(0, 0.18f, 0.9f, 0.4f, C(250, 250, 250)), Ball(0, 0.55f, 1.05f, C(255, 255, 255))]),
        new("Wizards", [Drum(0, 0.0f, 1.4f, 0.08f, C(80, 50, 160)), Cone(0, 0.6f, 0.85f, 1.25f, C(96, 60, 190)), Ball(0.12f, 0.55f, 0.18f, C(255, 220, 80), glows: true)]),
    ];

    // How stocky the men of each skin are: vikings broad, wizards slight.
    static readonly float[] Stockiness = [1f, 1f, 0.95f, 1.05f, 1f, 1.3f, 1.15f, 0.85f];

    /// <summary>
    /// The little men's looks by people skin, for the battle's men and the floor cells' men: the
    /// first is the plain man, the others wear their skin's hat (baked into the head, its front
    /// turned to the man's front, +z).
    /// </summary>
    public static readonly IReadOnlyList<ManLook> Looks = Hats.Select((hat, i) => i == 0
        ? ManLook.Plain
        : ManLook.Plain with { Name = hat.Name, Stockiness = Stockiness[i % Stockiness.Length], HatMesh = hat.Bake(turn: MathF.PI) }).ToList();

    /// <summary>The height of the tallest figure the people tiles show, so every tile draws at one scale.</summary>
    public static readonly float PreviewHeight = Enumerable.Range(0, Hats.Count)
        .Max(i => Preview(i, Color.White).Parts.Max(p => p.Position.Y + p.Size.Y / 2f));

    /// <summary>The figure the people tiles show: a body and a head of <paramref name="body"/> colour wearing hat <paramref name="skin"/>.</summary>
    public static SkinModel Preview(int skin, Color body)
    {
        var hat = Hats[Math.Clamp(skin, 0, Hats.Count - 1)];
        var eye = C(30, 30, 40);
        List<SkinPart> parts =
        [
            Drum(0, 0.6f, 0.9f, 1.2f, body), Ball(0, 1.55f, 0.9f, body),
            new(PartShape.Sphere, new Vector3(-0.17f, 1.6f, -0.45f), new Vector3(0.14f), eye),
            new(PartShape.Sphere, new Vector3(0.17f, 1.6f, -0.45f), new Vector3(0.14f), eye),
        ];
        var headTop = 2.0f;
        parts.AddRange(hat.Parts.Select(p => p with { Position = p.Position + new Vector3(0, headTop, 0) }));
        return new SkinModel(hat.Name, parts);
    }
}
