/*
 * Builds small font files in memory, field by field, and checks which characters FontCharacterMap
 * finds in them. FontWith wraps a subtable made by Format4 or Format12 in a table directory and a
 * cmap header, and BrokenFiles derives some of its unusable inputs from the same builders. Read
 * returns null and gives a reason through its out parameter when it cannot use a file. The last
 * two tests leave the builders: one reads installed fonts found through FontLookup, the other
 * checks what a UiFont logs about characters it lacks.
 */
using System.Buffers.Binary;
using Breakwall.Engine.Raylib.UI;

namespace Breakwall.Desktop.Tests.UI;

/// <summary>Reading which characters a font file has (its cmap), and picking the fonts by language
/// so that a Chinese session locale cannot hand the Latin UI font's place to a Chinese font.</summary>
public class FontCharacterMapTests
{
    // A font file holding only a table directory and a cmap with one subtable.
    static MemoryStream FontWith(byte[] subtable, ushort platform = 3, ushort encoding = 1)
    {
        // A 4-byte header and one 8-byte encoding record come first, so the subtable starts at 12,
        // the offset written below. Font files are big-endian throughout.
        var cmap = new byte[4 + 8 + subtable.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), platform);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), encoding);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        subtable.CopyTo(cmap, 12);
        // The 12-byte file header and one 16-byte directory record put the cmap table at 28. The
        // record's checksum stays zero.
        var file = new byte[12 + 16 + cmap.Length];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), 1);
        "cmap"u8.CopyTo(file.AsSpan(12));
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(20), 28);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(24), (uint)cmap.Length);
        cmap.CopyTo(file, 28);
        return new MemoryStream(file);
    }

    // Format 4: digits by a delta; 'A'..'C' through the glyph index array, where 'B' has no glyph.
    static byte[] Format4()
    {
        // Deltas are added modulo 65536: '0' gives glyph 10 and '9' gives 19. A non-zero offset
        // counts bytes from its own slot, so the 4 steps over two offset words and lands on the
        // first entry of glyphs: 'A' is 20, 'B' is 0, 'C' is 22. The closing 0xFFFF segment wraps
        // to glyph 0 with its delta of 1.
        ushort[] ends = ['9', 'C', 0xFFFF], starts = ['0', 'A', 0xFFFF], deltas = [unchecked((ushort)(10 - '0')), 0, 1], offsets = [0, 4, 0];
        ushort[] glyphs = [20, 0, 22];
        var words = new List<ushort> { 4, 0, 0, (ushort)(ends.Length * 2), 0, 0, 0 };
        words.AddRange(ends);
        // The format has a padding word between end and start codes; without it the later arrays
        // would be read one word off.
        words.Add(0);
        words.AddRange(starts);
        words.AddRange(deltas);
        words.AddRange(offsets);
        words.AddRange(glyphs);
        var bytes = new byte[words.Count * 2];
        for (var i = 0; i < words.Count; i++) BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(i * 2), words[i]);
        return bytes;
    }

    // Format 12: the digits and U+4E00..U+4E10 (the first group starts at glyph 0, so '0' has none).
    static byte[] Format12()
    {
        (uint First, uint Last, uint Glyph)[] groups = [(0x4E00, 0x4E10, 40), ('0', '9', 0)];
        // A 16-byte header, then 12 bytes per group. A character's glyph is the group's glyph plus
        // its distance from the first character: '1' gives 1, while '0' gives 0, which means no
        // glyph. The groups are not in ascending order here.
        var bytes = new byte[16 + groups.Length * 12];
        BinaryPrimitives.WriteUInt16BigEndian(bytes, 12);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12), (uint)groups.Length);
        for (var i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16 + i * 12), groups[i].First);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20 + i * 12), groups[i].Last);
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(24 + i * 12), groups[i].Glyph);
        }
        return bytes;
    }

    [Theory]
    [InlineData('0', true)]
    [InlineData('9', true)]
    [InlineData('A', true)]
    [InlineData('B', false)]
    [InlineData('C', true)]
    [InlineData('D', false)]
    [InlineData('/', false)]
    [InlineData(0x4E2D, false)]
    public void A_format_4_map_tells_which_characters_have_a_glyph(int codepoint, bool expected)
    {
        var map = FontCharacterMap.Read(FontWith(Format4()), out var problem);
        Assert.True(map != null, problem);
        Assert.Equal(expected, map.Contains(codepoint));
    }

    [Theory]
    [InlineData(0x4E00, true)]
    [InlineData(0x4E10, true)]
    [InlineData(0x4E11, false)]
    [InlineData('0', false)]
    [InlineData('1', true)]
    [InlineData('A', false)]
    public void A_format_12_map_tells_which_characters_have_a_glyph(int codepoint, bool expected)
    {
        var map = FontCharacterMap.Read(FontWith(Format12(), platform: 3, encoding: 10), out var problem);
        Assert.True(map != null, problem);
        Assert.Equal(expected, map.Contains(codepoint));
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var good = FontWith(Format4()).ToArray();
        // Forty bytes end exactly where the subtable begins (28 + 12), so the directory and the
        // cmap header are whole but point past the end.
        var truncated = good[..40];
        var noUnicode = FontWith(Format4(), platform: 1, encoding: 0).ToArray();
        var text = "<html>not a font</html>"u8.ToArray();
        return new() { { "cut short", truncated }, { "a web page", text }, { "no Unicode map", noUnicode }, { "empty", [] } };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_file_that_is_no_readable_font_is_refused_with_a_reason(string what, byte[] file)
    {
        Assert.Null(FontCharacterMap.Read(new MemoryStream(file), out var problem));
        Assert.False(string.IsNullOrEmpty(problem), what);
    }

    [Fact]
    public void Under_a_Chinese_locale_the_Latin_font_has_Latin_letters_and_digits_and_the_Chinese_one_ideographs()
    {
        if (!OperatingSystem.IsLinux()) return; // fontconfig
        var chinese = new Dictionary<string, string> { ["LANG"] = "zh_CN.UTF-8", ["LC_ALL"] = "" };
        var latin = FontLookup.LatinCandidates(chinese).ToList();
        Assert.NotEmpty(latin);
        var latinMap = FontCharacterMap.Read(latin[0], out var problem);
        Assert.True(latinMap != null, problem);
        Assert.All(FontProvider.LatinProbe, c => Assert.True(latinMap.Contains(c), $"{latin[0]} lacks '{c}'"));

        // OfType drops the nulls Read returns for fonts it cannot use, so one unreadable candidate
        // does not fail the test. A single font must hold both characters.
        var ideographs = FontLookup.ChineseCandidates(chinese).Select(p => FontCharacterMap.Read(p, out _)).OfType<FontCharacterMap>();
        Assert.Contains(ideographs, map => map.Contains('国') && map.Contains('关'));
    }

    [Fact]
    public void Characters_no_loaded_font_has_are_logged_once_with_the_text_they_are_in()
    {
        // The built-in font's stand-in: it carries A, B and the digits, and no second font is loaded.
        using var font = new UiFont(default, null, builtIn: true, "AB0123456789 ".Select(c => (int)c));
        using var log = new Support.LogCapture();
        font.ReportUndrawable("AB 12");
        font.ReportUndrawable("第 1 关");
        // Ω is missing too and was not reported before, yet Single below expects no second line:
        // the font reports only the first text it cannot draw.
        font.ReportUndrawable("Ω again");
        var lines = log.Lines.Where(l => l.Contains("No loaded font can draw")).ToList();
        var line = Assert.Single(lines);
        Assert.Contains("第", line);
        Assert.Contains("关", line);
        Assert.Contains("第 1 关", line);
    }
}
