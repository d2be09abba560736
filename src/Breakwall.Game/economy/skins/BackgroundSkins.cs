using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.Economy;

/// <summary>The backgrounds of the backgrounds shop, in shop order; the first is every player's from the start.</summary>
public static class BackgroundSkins
{
    static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    public static readonly IReadOnlyList<BackgroundSkin> All =
    [
        new("Classic", C(38, 52, 78), C(30, 42, 64), C(214, 222, 232), C(92, 98, 112),
            new(C(66, 135, 245), C(235, 72, 72), C(70, 190, 95), C(245, 196, 45))),
        new("Meadow", C(122, 188, 232), C(92, 156, 78), C(238, 232, 204), C(118, 88, 60),
            new(C(40, 110, 220), C(222, 62, 52), C(150, 90, 200), C(250, 210, 40))),
        new("Desert", C(238, 188, 128), C(206, 150, 88), C(247, 228, 192), C(150, 100, 60),
            new(C(30, 120, 190), C(196, 48, 40), C(60, 150, 80), C(120, 60, 160))),
        new("Ocean", C(20, 80, 130), C(18, 112, 150), C(222, 240, 246), C(40, 70, 100),
            new(C(250, 212, 60), C(230, 60, 110), C(90, 200, 120), C(170, 110, 240))),
        new("Night", C(12, 14, 30), C(28, 26, 56), C(64, 68, 104), C(206, 214, 240),
            new(C(80, 170, 255), C(255, 90, 120), C(120, 240, 140), C(255, 220, 90))),
        new("Candy", C(255, 204, 226), C(248, 172, 204), C(255, 246, 250), C(200, 110, 170),
            new(C(90, 120, 250), C(238, 66, 108), C(50, 186, 166), C(255, 166, 36))),
        new("Autumn", C(198, 118, 70), C(138, 70, 40), C(246, 226, 200), C(100, 60, 40),
            new(C(60, 100, 180), C(186, 38, 38), C(108, 150, 40), C(240, 170, 20))),
        new("Snow", C(196, 218, 240), C(236, 243, 250), C(255, 255, 255), C(120, 140, 170),
            new(C(40, 90, 200), C(210, 40, 60), C(30, 150, 90), C(230, 150, 20))),
    ];

    /// <summary>
    /// Side colours told apart under the common colour-vision deficiencies (red-blind, green-blind,
    /// blue-blind) on a light floor: a strong blue, a tan orange, a deep berry and a dark brown,
    /// each dark enough to stand out from the floor by 3:1 in luminance, and none of them near the
    /// orange of capturable cells.
    /// </summary>
    public static readonly ColorSettings ColorBlindSidesOnLight = new(C(30, 80, 190), C(165, 105, 60), C(160, 20, 110), C(70, 50, 20));

    /// <summary>The same for a dark floor: light colours (sky blue, cream, olive, rose), 3:1 above it.</summary>
    public static readonly ColorSettings ColorBlindSidesOnDark = new(C(100, 180, 255), C(255, 240, 225), C(165, 165, 105), C(210, 135, 165));

    /// <summary>The colour-blind sides for <paramref name="background"/>: dark ones on a light floor, light ones on a dark floor.</summary>
    public static ColorSettings ColorBlindSidesFor(BackgroundSkin background) =>
        ColourMetrics.Luminance(background.Floor) >= 0.4f ? ColorBlindSidesOnLight : ColorBlindSidesOnDark;
}
