/*
 * Decodes a PNG file into packed pixels and answers simple questions about its colours. Decode
 * walks the chunks, gathers the compressed data, inflates it in one go and then rebuilds the rows
 * from top to bottom. Unfilter undoes each row's prediction, which needs the finished row above,
 * so rows cannot be decoded out of order. Input that is no PNG, or a variant outside the supported
 * ones, ends in an InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Breakwall.Desktop.Tests.Support;

/// <summary>A decoded 8-bit PNG (grey, grey+alpha, RGB or RGBA, not interlaced), enough to read the
/// game's screenshots without an image library.</summary>
public sealed class PngImage
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels row by row as 0xRRGGBBAA.</summary>
    public uint[] Pixels { get; }

    public uint this[int x, int y] => Pixels[y * Width + x];

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, bitDepth = 0, colorType = -1, interlace = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        // A chunk starts with a 4-byte length and a 4-byte type, so fewer than 8 remaining bytes
        // cannot hold another one.
        while (pos + 8 <= file.Length)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(pos));
            var type = Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    interlace = data[12];
                    break;
                case "IDAT":
                    // The IDAT chunks together form one zlib stream that may be cut at any byte,
                    // so they are joined before inflating.
                    idat.Write(data);
                    break;
            }
            // The 12 covers length, type and the trailing checksum, which is skipped unread. IHDR
            // with its 13 data bytes moves pos from 8 to 33.
            pos += 12 + length;
            if (type == "IEND") break;
        }
        // Without an IHDR chunk both sizes are still 0, and a stored size above int.MaxValue has
        // turned negative in the cast; both end here.
        if (width <= 0 || height <= 0) throw new InvalidDataException("PNG without a valid IHDR chunk.");
        if (bitDepth != 8 || interlace != 0) throw new InvalidDataException($"Unsupported PNG: bit depth {bitDepth}, interlace {interlace}.");
        var channels = colorType switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException($"Unsupported PNG colour type {colorType}.") };

        idat.Position = 0;
        using var zlib = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row is preceded by one byte naming its filter: a 4-pixel RGB row has a stride of 12
        // and takes 13 bytes.
        var raw = new byte[(stride + 1) * height];
        // Throws EndOfStreamException when the stream holds less than the header promises, so no
        // half-filled image comes back.
        zlib.ReadExactly(raw);

        // Starts as zeros, which is what the PNG filters expect above the first row. The two
        // buffers swap roles after each row, so no row needs a new array.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new uint[width * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, current, 0, stride);
            Unfilter(filter, current, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var i = x * channels;
                byte r, g, b, a = 255;
                switch (channels)
                {
                    case 1: r = g = b = current[i]; break;
                    case 2: r = g = b = current[i]; a = current[i + 1]; break;
                    case 3: r = current[i]; g = current[i + 1]; b = current[i + 2]; break;
                    default: r = current[i]; g = current[i + 1]; b = current[i + 2]; a = current[i + 3]; break;
                }
                // The shifts work on int, so a red of 128 or more gives a negative number; the
                // cast to uint keeps its bits. Opaque red becomes 0xFF0000FF.
                pixels[y * width + x] = (uint)(r << 24 | g << 16 | b << 8 | a);
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, pixels);
    }

    /// <summary>
    /// Works in place from left to right, so row[i - bpp] is already decoded when it is used. The
    /// first bpp bytes have no left neighbour and take 0 instead. Sums wrap at 256: a stored 250
    /// with 10 to its left gives 4.
    /// </summary>
    static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int above = up[i];
            int upperLeft = i >= bpp ? up[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + above),
                3 => (byte)(row[i] + (left + above) / 2),
                4 => (byte)(row[i] + Paeth(left, above, upperLeft)),
                _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For 10, 20 and 12
    /// the estimate is 18, the distances are 8, 2 and 6, and b wins with 20. The tie order must
    /// match the encoder's or the pixels drift.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Number of distinct colours.</summary>
    public int DistinctColours() => Pixels.Distinct().Count();

    /// <summary>Share (0..1) of the pixels that have the most common colour.</summary>
    public double DominantShare() => Pixels.GroupBy(p => p).Max(g => g.Count()) / (double)Pixels.Length;

    /// <summary>Pixels in a rectangle that satisfy <paramref name="match"/>.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<uint, bool> match)
    {
        // The rectangle is clipped to the image and excludes x1 and y1, so one that lies outside
        // or is inverted counts 0.
        var n = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
            for (var x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
                if (match(this[x, y])) n++;
        return n;
    }
}
