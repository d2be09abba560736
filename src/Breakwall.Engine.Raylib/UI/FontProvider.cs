using System.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>
/// Loads the UI fonts: a Latin font and, beside it, a font for the characters it lacks
/// (Chinese), whatever the session's locale. Each character is drawn by the first of the two
/// whose file has a glyph for it (read from the file's character map, see
/// <see cref="FontCharacterMap"/>), so digits and Latin letters never depend on the Chinese font
/// and Chinese never on the Latin one. Both atlases are made at 64 px with mipmaps and trilinear
/// filtering so they stay smooth from 10 to 48 px. Without any usable Latin file the built-in
/// pixel font is used and a warning is logged. Loading needs an open window.
/// </summary>
public static class FontProvider
{
    /// <summary>Size in pixels the glyph atlas is rendered at.</summary>
    public const int AtlasSize = 64;

    /// <summary>Characters a font must have to serve as the Latin UI font.</summary>
    internal const string LatinProbe = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz";

    /// <summary>The codepoints put into the Latin atlas (those its file has).</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);   // Latin-1 supplement and Latin Extended-A
        list.AddRange([0x0218, 0x0219, 0x021A, 0x021B]);    // Romanian comma-below letters
        for (var c = 0x0391; c <= 0x03C9; c++) list.Add(c); // Greek
        for (var c = 0x0400; c <= 0x045F; c++) list.Add(c); // Cyrillic
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201A, 0x201C, 0x201D, 0x201E, 0x2022, 0x2026, 0x2030, 0x2039, 0x203A]);
        list.AddRange([0x20AC, 0x20BD, 0x20B4, 0x2122, 0x2190, 0x2192, 0x2605, 0x2606, 0x2665, 0x2713, 0x2714, 0x2716, 0x25B6, 0x25C0]);
        return list.Distinct().ToArray();
    }

    /// <summary>The file the Latin UI font would be loaded from, or null.</summary>
    public static string? FindFontPath() => FontLookup.LatinCandidates().FirstOrDefault(p => CoversLatin(p, out _));

    /// <summary>Loads the UI fonts (the built-in one when no Latin file is found or loading fails). Characters
    /// of <paramref name="texts"/> the Latin font lacks come from a second font that has them; a warning
    /// names what no font can draw and how to install one.</summary>
    public static UiFont Load(IEnumerable<string>? texts = null)
    {
        var wanted = MissingCodepoints(texts ?? [], new HashSet<int>());
        var primary = LoadLatin();
        var missing = wanted.Where(c => !primary.Covers(c)).ToArray();
        if (missing.Length == 0) return primary;
        var fallback = BestFallback(missing);
        if (fallback is var (path, map))
        {
            var covered = missing.Where(map.Contains).ToArray();
            var probes = UiFont.FaceProbes.Where(map.Contains);
            var atlas = LoadAtlas(path, covered.Concat(probes).Distinct().ToArray());
            if (atlas is { } font)
            {
                primary.AddFallback(font, path, covered);
                Log.Info($"UI fonts: '{primary.Path ?? "built-in"}', and '{path}' for {covered.Length} more characters at {primary.FallbackScale:0.00} times the size.");
            }
            else Log.Warning($"Font '{path}' could not be loaded for {covered.Length} characters of the game's texts.");
        }
        var undrawn = missing.Where(c => !primary.Covers(c)).ToArray();
        if (undrawn.Length > 0)
            Log.Warning($"No font has {undrawn.Length} characters of the game's texts ({Sample(undrawn)}): they are left out. Install one that has them (Debian: apt-get install fonts-droid-fallback for Chinese) or set BREAKWALL_CJK_FONT to a .ttf file.");
        return primary;
    }

    static UiFont LoadLatin()
    {
        foreach (var path in FontLookup.LatinCandidates())
        {
            if (!CoversLatin(path, out var map))
            {
                Log.Info($"Font '{path}' lacks Latin letters or digits; not used as the UI font.");
                continue;
            }
            var codepoints = Codepoints().Where(map!.Contains).ToArray();
            if (LoadAtlas(path, codepoints) is { } font) return new UiFont(font, path, builtIn: false, codepoints);
            Log.Warning($"Font '{path}' could not be loaded; trying the next one.");
        }
        Log.Warning("No TrueType font with Latin letters found (set BREAKWALL_FONT to a .ttf file); using the built-in font.");
        return new UiFont(Rl.GetFontDefault(), null, builtIn: true, AsciiOnly);
    }

    static bool CoversLatin(string path, out FontCharacterMap? map)
    {
        var read = FontCharacterMap.Read(path, out var problem);
        if (read == null) Log.Info($"Font '{problem}'; skipped.");
        map = read;
        return read != null && LatinProbe.All(c => read.Contains(c));
    }

    // The candidate that has the most of the missing characters (the first such one on a tie).
    static (string Path, FontCharacterMap Map)? BestFallback(int[] missing)
    {
        (string, FontCharacterMap)? best = null;
        var bestCount = 0;
        foreach (var path in FontLookup.ChineseCandidates())
        {
            if (FontCharacterMap.Read(path, out _) is not { } map) continue;
            var count = missing.Count(map.Contains);
            if (count > bestCount) (best, bestCount) = ((path, map), count);
            if (count == missing.Length) break;
        }
        return best;
    }

    static Font? LoadAtlas(string path, int[] codepoints)
    {
        var font = Rl.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return null;
        if (!AtlasMipmaps.Add(ref font.Texture)) Rl.GenTextureMipmaps(ref font.Texture);
        DropGlyphImages(font);
        Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    static string Sample(int[] codepoints) =>
        string.Join(" ", codepoints.Take(8).Select(c => $"U+{c:X4}")) + (codepoints.Length > 8 ? " …" : "");

    static readonly int[] AsciiOnly = Enumerable.Range(0x20, 0x5F).ToArray();

    /// <summary>The characters of <paramref name="texts"/> outside <paramref name="covered"/>, each once, sorted.
    /// The replacement mark is left out: it stands for bytes of a damaged file that is not UTF-8,
    /// which the game refuses (and names) where it reads it.</summary>
    public static int[] MissingCodepoints(IEnumerable<string> texts, IReadOnlySet<int> covered)
    {
        var missing = new SortedSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 0x20 && rune != Rune.ReplacementChar && !covered.Contains(rune.Value)) missing.Add(rune.Value);
        return missing.ToArray();
    }

    /// <summary>Every JSON file of <paramref name="folders"/> below <paramref name="contentRoot"/> (the texts the UI may show).</summary>
    public static IEnumerable<string> ContentTexts(string contentRoot, IEnumerable<string> folders)
    {
        foreach (var name in folders)
        {
            var folder = Path.Combine(contentRoot, name);
            if (!Directory.Exists(folder)) continue;
            foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order())
            {
                if (new FileInfo(file).Length > 16 << 20) continue;
                yield return File.ReadAllText(file);
            }
        }
    }

    // raylib keeps a CPU copy of every glyph for drawing text into images, which the game never
    // does; text is drawn from the atlas. Some megabytes for 500 glyphs.
    static unsafe void DropGlyphImages(Font font)
    {
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Rl.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }
}
