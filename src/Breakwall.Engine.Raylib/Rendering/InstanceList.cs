using System.Numerics;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// A growable array of packed per-instance values: the model matrix, the colour and emission
/// with the unlit flag. Comparing two ranges tells whether a baked chunk is still up to date.
/// </summary>
internal sealed class InstanceList
{
    public const int Floats = 24;

    float[] _data = new float[Floats * 64];

    public int Count { get; private set; }
    public float[] Data => _data;

    public void Clear() => Count = 0;

    public void Add(in Matrix4x4 model, Color color, Color emission, bool unlit)
    {
        var o = Count * Floats;
        if (o + Floats > _data.Length) Array.Resize(ref _data, _data.Length * 2);
        var d = _data;
        d[o] = model.M11; d[o + 1] = model.M12; d[o + 2] = model.M13; d[o + 3] = model.M14;
        d[o + 4] = model.M21; d[o + 5] = model.M22; d[o + 6] = model.M23; d[o + 7] = model.M24;
        d[o + 8] = model.M31; d[o + 9] = model.M32; d[o + 10] = model.M33; d[o + 11] = model.M34;
        d[o + 12] = model.M41; d[o + 13] = model.M42; d[o + 14] = model.M43; d[o + 15] = model.M44;
        d[o + 16] = color.R; d[o + 17] = color.G; d[o + 18] = color.B; d[o + 19] = color.A;
        d[o + 20] = emission.R; d[o + 21] = emission.G; d[o + 22] = emission.B; d[o + 23] = unlit ? 1f : 0f;
        Count++;
    }

    public ReadOnlySpan<float> Range(int first, int count) => _data.AsSpan(first * Floats, count * Floats);

    public static Matrix4x4 ModelAt(ReadOnlySpan<float> d, int i)
    {
        var o = i * Floats;
        return new Matrix4x4(d[o], d[o + 1], d[o + 2], d[o + 3], d[o + 4], d[o + 5], d[o + 6], d[o + 7],
            d[o + 8], d[o + 9], d[o + 10], d[o + 11], d[o + 12], d[o + 13], d[o + 14], d[o + 15]);
    }
}
