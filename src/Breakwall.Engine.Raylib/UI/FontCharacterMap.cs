/*
 * Reads a font's character table into memory and answers whether a code point maps to a glyph
 * other than 0. The path overload of Read opens the file and hands it to the stream overload,
 * which finds the cmap table; FromCmap then picks a subtable and Format12 or Format4 decodes it.
 * An instance holds either a sorted list of ranges or a format 4 lookup function, and Contains
 * uses whichever was set. Font data that is refused gives null and a reason through Fail.
 */
using System.Buffers.Binary;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>
/// The characters a TrueType/OpenType file has glyphs for, read from its <c>cmap</c> table
/// (formats 4 and 12, the ones desktop fonts carry). raylib draws a character the file lacks as
/// nothing at all, so which font draws what is decided here, before any atlas is made. Only
/// the table directory and the cmap table are read, each bounded in size.
/// </summary>
public sealed class FontCharacterMap
{
    /// <summary>
    /// Checked before the directory is allocated, which caps it at 512 × 16 = 8192 bytes.
    /// </summary>
    const int MaxTables = 512;
    const int MaxCmapBytes = 4 << 20;

    /// <summary>
    /// First and Last are inclusive and Glyph belongs to First. The list is ordered by First, and
    /// stays empty when _format4 is set.
    /// </summary>
    readonly List<(int First, int Last, int Glyph)> _ranges;
    readonly Func<int, int>? _format4;

    FontCharacterMap(List<(int, int, int)> ranges, Func<int, int>? format4)
    {
        _ranges = ranges;
        _format4 = format4;
    }

    /// <summary>Whether the font has a glyph of its own for <paramref name="codepoint"/>.</summary>
    public bool Contains(int codepoint)
    {
        // Format 4 holds 16-bit codes only, so anything above 0xFFFF is absent without a lookup.
        if (_format4 != null) return codepoint <= 0xFFFF && _format4(codepoint) != 0;
        // The groups are sorted by their first character.
        int low = 0, high = _ranges.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            // Glyph numbers run on through a group: with (65, 90, 36), code point 67 gives 36 + 67
            // − 65 = 38, so it is present. A result of 0 is the missing glyph and counts as
            // absent.
            var (first, last, glyph) = _ranges[middle];
            if (codepoint < first) high = middle - 1;
            else if (codepoint > last) low = middle + 1;
            else return glyph + codepoint - first != 0;
        }
        return false;
    }

    /// <summary>Reads the character map of the font file at <paramref name="path"/>; null (with the reason in
    /// <paramref name="problem"/>) when the file is no readable TrueType/OpenType font.</summary>
    public static FontCharacterMap? Read(string path, out string? problem)
    {
        try
        {
            // The file can close on return because the map works on bytes already copied into
            // memory.
            using var file = File.OpenRead(path);
            var result = Read(file, out problem);
            if (problem != null) problem = $"{path}: {problem}";
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path}: {e.Message}";
            return null;
        }
    }

    /// <summary>As <see cref="Read(string, out string?)"/>, from a seekable stream.</summary>
    public static FontCharacterMap? Read(Stream font, out string? problem)
    {
        problem = null;
        var header = ReadAt(font, 0, 12);
        if (header == null) return Fail("too short for a font", out problem);
        var version = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565)) return Fail("not a TrueType or OpenType font", out problem);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(4));
        if (tables > MaxTables) return Fail($"{tables} tables", out problem);
        var directory = ReadAt(font, 12, tables * 16);
        if (directory == null) return Fail("its table directory is cut short", out problem);
        for (var i = 0; i < tables; i++)
        {
            var entry = directory.AsSpan(i * 16, 16);
            // Directory entries are 16 bytes: tag at 0, offset from the start of the file at 8,
            // length at 12. The first cmap entry decides the result.
            if (!entry[..4].SequenceEqual("cmap"u8)) continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            // Must come before the cast to int and the allocation in ReadAt, since the length is
            // whatever the file claims.
            if (length > MaxCmapBytes) return Fail($"a cmap table of {length} bytes", out problem);
            var cmap = ReadAt(font, offset, (int)length);
            if (cmap == null) return Fail("its cmap table is cut short", out problem);
            return FromCmap(cmap, out problem);
        }
        return Fail("no cmap table", out problem);
    }

    static FontCharacterMap? FromCmap(byte[] cmap, out string? problem)
    {
        problem = null;
        var data = cmap.AsSpan();
        if (data.Length < 4) return Fail("an empty cmap table", out problem);
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[2..]);
        int best4 = -1, best12 = -1;
        for (var i = 0; i < count && 4 + i * 8 + 8 <= data.Length; i++)
        {
            var record = data.Slice(4 + i * 8, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record), encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(record[4..]), int.MaxValue);
            if (offset + 2 > data.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(data[offset..]);
            // Other encodings number their characters differently, so their codes could not be
            // compared with Unicode code points.
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode) continue;
            if (format == 12 && best12 < 0) best12 = offset;
            if (format == 4 && best4 < 0) best4 = offset;
        }
        // Format 12 goes first because it reaches past 0xFFFF; if its subtable is malformed,
        // format 4 still gets a try.
        if (best12 >= 0 && Format12(cmap, best12) is { } full) return new FontCharacterMap(full, null);
        if (best4 >= 0 && Format4(cmap, best4) is { } basic) return new FontCharacterMap([], basic);
        return Fail("no Unicode character map of format 4 or 12", out problem);
    }

    static List<(int, int, int)>? Format12(byte[] cmap, int offset)
    {
        var data = cmap.AsSpan();
        if (offset + 16 > data.Length) return null;
        var groups = BinaryPrimitives.ReadUInt32BigEndian(data[(offset + 12)..]);
        // Checks the claimed count against the bytes present before reserving the list: with 40
        // bytes left, (40 − 16) / 12 = 2 groups fit, so 3 is refused.
        if (groups > (data.Length - offset - 16) / 12) return null;
        var ranges = new List<(int, int, int)>((int)groups);
        for (var i = 0; i < groups; i++)
        {
            var group = data.Slice(offset + 16 + i * 12, 12);
            var first = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group), 0x10FFFF);
            var last = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[4..]), 0x10FFFF);
            // Halving the limit leaves room for Contains to add the distance into the group
            // without overflowing.
            var glyph = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(group[8..]), int.MaxValue / 2);
            ranges.Add((first, last, glyph));
        }
        // The binary search in Contains depends on this order, whatever order the file used.
        ranges.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return ranges;
    }

    // Segments of 16-bit codes; a glyph is found through a delta or an index array, as the format says.
    static Func<int, int>? Format4(byte[] cmap, int offset)
    {
        if (offset + 14 > cmap.Length) return null;
        var segments = BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(offset + 6)) / 2;
        // Four parallel arrays, with two bytes between the first and second. For 3 segments at
        // offset 0 they start at 14, 22, 28 and 34, so the table needs 40 bytes.
        int ends = offset + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        if (rangeOffsets + segments * 2 > cmap.Length) return null;
        // Glyph positions are computed from values in the file and may land past the table; those
        // read as 0, meaning no glyph.
        int U16(int at) => at + 2 <= cmap.Length ? BinaryPrimitives.ReadUInt16BigEndian(cmap.AsSpan(at)) : 0;
        return code =>
        {
            for (var s = 0; s < segments; s++)
            {
                // The first segment ending at or after the code settles it; if that segment starts
                // later, the code lies in a gap.
                if (code > U16(ends + s * 2)) continue;
                var start = U16(starts + s * 2);
                if (code < start) return 0;
                var delta = U16(deltas + s * 2);
                var rangeOffset = U16(rangeOffsets + s * 2);
                // Deltas wrap at 65536, so large ones act as negative: code 65 with delta 65500
                // gives 65565 & 0xFFFF = 29.
                if (rangeOffset == 0) return (code + delta) & 0xFFFF;
                // The offset counts bytes from its own slot in the array: with rangeOffsets 34,
                // segment 1, offset 4, start 65 and code 67, the glyph is at 34 + 2 + 4 + 4 = 44.
                var glyph = U16(rangeOffsets + s * 2 + rangeOffset + (code - start) * 2);
                // A stored 0 must skip the delta, or a missing character would look like a real
                // glyph.
                return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
            }
            return 0;
        };
    }

    /// <summary>
    /// Returns null when the requested bytes do not all lie within the stream, so callers can
    /// report a truncated font. A count of 0 gives an empty array.
    /// </summary>
    static byte[]? ReadAt(Stream stream, long offset, int count)
    {
        if (count < 0 || offset < 0 || offset + count > stream.Length) return null;
        stream.Position = offset;
        var buffer = new byte[count];
        stream.ReadExactly(buffer);
        return buffer;
    }

    static FontCharacterMap? Fail(string reason, out string? problem)
    {
        problem = reason;
        return null;
    }
}
