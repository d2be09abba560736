using Breakwall.Engine;
using Breakwall.Presentation;

namespace Breakwall.Game.Tests.Economy;

/// <summary>
/// How a colour looks under full red-, green- and blue-blindness (the usual simulation matrices
/// in linear RGB), and the CIE 1976 colour difference ΔE*ab between two colours as seen. A ΔE
/// of about 20 or more reads as clearly different colours at a glance.
/// </summary>
public static class ColourVision
{
    public static readonly Dictionary<string, float[,]?> Kinds = new()
    {
        ["normal"] = null,
        ["red-blind"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["green-blind"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["blue-blind"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    static float Linear(float c) => ColourMetrics.Linear(c);

    static float Encoded(float v) => v <= 0.0031308f ? 12.92f * v : 1.055f * MathF.Pow(v, 1f / 2.4f) - 0.055f;

    /// <summary><paramref name="c"/> as seen with the deficiency <paramref name="m"/> (null: normal vision).</summary>
    public static Color Seen(Color c, float[,]? m)
    {
        if (m == null) return c;
        float[] l = [Linear(c.R), Linear(c.G), Linear(c.B)];
        float Row(int i) => Math.Clamp(m[i, 0] * l[0] + m[i, 1] * l[1] + m[i, 2] * l[2], 0f, 1f);
        return new Color(Encoded(Row(0)), Encoded(Row(1)), Encoded(Row(2)));
    }

    public static float DeltaE(Color a, Color b) => ColourMetrics.DeltaE(a, b);
}
