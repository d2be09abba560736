using System.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>
/// Finds and loads the UI font. A TrueType (or OpenType) file is looked up in this order: the
/// BREAKWALL_FONT environment variable, then fontconfig (<c>fc-match</c>, run directly with an
/// argument list, never through a shell), then a few usual install paths. It is loaded at 64 px
/// with the glyphs the game's texts use (ASCII, Latin-1, Latin Extended-A, €, typographic quotes
/// and dashes, a few symbols), with mipmaps and trilinear filtering so it stays smooth from 10 to
/// 48 px. Without any usable file the built-in pixel font is used and a warning is logged.
/// Loading needs an open window.
/// </summary>
public static class FontProvider
{
    /// <summary>Size in pixels the glyph atlas is rendered at.</summary>
    public const int AtlasSize = 64;

    static readonly string[] FontconfigPatterns = ["sans:fontformat=TrueType", "sans", "DejaVu Sans", "Liberation Sans", "Noto Sans"];

    static readonly string[] UsualPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    /// <summary>The codepoints put into the atlas.</summary>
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

    /// <summary>The path of a loadable TrueType/OpenType font file, or null.</summary>
    public static string? FindFontPath()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("BREAKWALL_FONT");
        if (IsLoadable(fromEnvironment)) return fromEnvironment;
        foreach (var pattern in FontconfigPatterns)
        {
            var found = RunFcMatch(pattern);
            if (IsLoadable(found)) return found;
        }
        return UsualPaths.FirstOrDefault(IsLoadable);
    }

    /// <summary>Loads the UI font (the built-in one when no file is found or loading fails). Characters of
    /// <paramref name="texts"/> that the main font's atlas does not carry (Chinese, say) come from a
    /// second font that covers them, found through fontconfig; without one they are drawn as the
    /// main font's missing-glyph box and a warning says how to install one.</summary>
    public static UiFont Load(IEnumerable<string>? texts = null)
    {
        var primary = LoadPrimary();
        var missing = MissingCodepoints(texts ?? [], primary.IsBuiltIn ? AsciiOnly : Codepoints().ToHashSet());
        if (missing.Length == 0) return primary;
        var path = FindFallbackPath();
        if (path != null)
        {
            var font = Rl.LoadFontEx(path, AtlasSize, missing, missing.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                Rl.GenTextureMipmaps(ref font.Texture);
                Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                primary.AddFallback(font, path, missing);
                return primary;
            }
            Log.Warning($"Font '{path}' could not be loaded for {missing.Length} characters of the game's texts.");
        }
        Log.Warning($"No font covers {missing.Length} characters of the game's texts (Chinese among them): they show as boxes. Install one (Debian: apt-get install fonts-droid-fallback) or set BREAKWALL_CJK_FONT to a .ttf file.");
        return primary;
    }

    static readonly HashSet<int> AsciiOnly = Enumerable.Range(0x20, 0x5F).ToHashSet();

    /// <summary>The characters of <paramref name="texts"/> outside <paramref name="covered"/>, each once, sorted.</summary>
    public static int[] MissingCodepoints(IEnumerable<string> texts, IReadOnlySet<int> covered)
    {
        var missing = new SortedSet<int>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 0x20 && !covered.Contains(rune.Value)) missing.Add(rune.Value);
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

    /// <summary>A font file covering Chinese, or null: BREAKWALL_CJK_FONT, then fontconfig's fonts for the
    /// language (plain TrueType/OpenType files first), then usual install paths.</summary>
    public static string? FindFallbackPath()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable("BREAKWALL_CJK_FONT");
        if (IsLoadable(fromEnvironment)) return fromEnvironment;
        var listed = RunFontLookup("fc-list", ":lang=zh", LookupTimeoutMilliseconds, "%{file}\n")?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
        var found = listed.Where(IsLoadable).OrderBy(p => p.Contains("Fallback", StringComparison.Ordinal) ? 0 : 1).ThenBy(p => p, StringComparer.Ordinal).FirstOrDefault();
        return found ?? FallbackPaths.FirstOrDefault(IsLoadable);
    }

    static readonly string[] FallbackPaths =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts-droid-fallback/truetype/DroidSansFallback.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        @"C:\Windows\Fonts\simhei.ttf",
    ];

    static UiFont LoadPrimary()
    {
        var path = FindFontPath();
        if (path != null)
        {
            var codepoints = Codepoints();
            var font = Rl.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (font.Texture.Id != 0 && font.GlyphCount > 0)
            {
                if (!AtlasMipmaps.Add(ref font.Texture)) Rl.GenTextureMipmaps(ref font.Texture);
                DropGlyphImages(font);
                Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new UiFont(font, path, builtIn: false, codepoints);
            }
            Log.Warning($"Font '{path}' could not be loaded; using the built-in font.");
        }
        else Log.Warning("No TrueType font found (set BREAKWALL_FONT to a .ttf file); using the built-in font.");
        return new UiFont(Rl.GetFontDefault(), null, builtIn: true, AsciiOnly.ToArray());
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

    static bool IsLoadable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path)) return false;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }

    /// <summary>How long a font lookup may take before it is given up.</summary>
    internal const int LookupTimeoutMilliseconds = 3000;

    static string? RunFcMatch(string pattern) => RunFontLookup("fc-match", pattern, LookupTimeoutMilliseconds);

    /// <summary>Runs <paramref name="program"/> <c>-f %{file} PATTERN</c>; its first output, or null on failure or after the timeout.</summary>
    internal static string? RunFontLookup(string program, string pattern, int timeoutMilliseconds, string format = "%{file}")
    {
        try
        {
            var start = new ProcessStartInfo(program)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add(format);
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null) return null;
            // Read while waiting: reading to the end first would wait for a hung fc-match forever.
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeoutMilliseconds))
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 && output.Wait(timeoutMilliseconds) ? output.Result.Trim() : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this system
        }
    }
}
