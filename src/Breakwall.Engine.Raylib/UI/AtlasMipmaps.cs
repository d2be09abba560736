using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>
/// Gives the font atlas its mipmaps, worked out on the CPU. Under software OpenGL the driver's
/// own mipmap generation of the 2048×1024 atlas took about a tenth of the game's start-up; a
/// box filter over the atlas (two bytes a pixel, white with coverage as alpha) takes a few
/// milliseconds, and the levels go up with the texture in one call.
/// </summary>
internal static unsafe class AtlasMipmaps
{
    /// <summary>Replaces <paramref name="texture"/> (a grey-alpha atlas without mipmaps) by a copy with the full mipmap chain; false leaves it as it was.</summary>
    public static bool Add(ref Texture2D texture)
    {
        if (texture.Format != PixelFormat.UncompressedGrayAlpha || texture.Mipmaps > 1) return false;
        var image = Rl.LoadImageFromTexture(texture);
        try
        {
            if (image.Data == null || image.Format != PixelFormat.UncompressedGrayAlpha) return false;
            int width = image.Width, height = image.Height;
            var chain = Chain(new ReadOnlySpan<byte>(image.Data, width * height * 2), width, height, out var levels);
            uint id;
            fixed (byte* data = chain) id = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedGrayAlpha, levels);
            if (id == 0) return false;
            Rl.UnloadTexture(texture);
            texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha };
            return true;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>The atlas followed by every smaller level down to 1×1, each the 2×2 average of the one before.</summary>
    internal static byte[] Chain(ReadOnlySpan<byte> top, int width, int height, out int levels)
    {
        var total = 0;
        levels = 0;
        for (int w = width, h = height; ; w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            total += w * h * 2;
            levels++;
            if (w == 1 && h == 1) break;
        }
        var chain = new byte[total];
        top.CopyTo(chain);
        int offset = 0, pw = width, ph = height;
        while (pw > 1 || ph > 1)
        {
            int w = Math.Max(1, pw / 2), h = Math.Max(1, ph / 2), next = offset + pw * ph * 2;
            for (var y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, ph - 1), y1 = Math.Min(2 * y + 1, ph - 1);
                for (var x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, pw - 1), x1 = Math.Min(2 * x + 1, pw - 1);
                    for (var channel = 0; channel < 2; channel++)
                    {
                        var sum = chain[offset + (y0 * pw + x0) * 2 + channel] + chain[offset + (y0 * pw + x1) * 2 + channel]
                                + chain[offset + (y1 * pw + x0) * 2 + channel] + chain[offset + (y1 * pw + x1) * 2 + channel];
                        chain[next + (y * w + x) * 2 + channel] = (byte)((sum + 2) / 4);
                    }
                }
            }
            offset = next;
            pw = w;
            ph = h;
        }
        return chain;
    }
}
