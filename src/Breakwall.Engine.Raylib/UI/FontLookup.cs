using System.Diagnostics;

namespace Breakwall.Engine.Raylib.UI;

/// <summary>
/// Lists the font files to try, best first. fontconfig is asked for a language outright
/// (<c>sans:lang=en</c>, <c>sans:lang=zh-cn</c>) so the session locale cannot swap one for the other:
/// under a Chinese locale a bare <c>fc-match sans</c> answers a Chinese font that has no Latin
/// letters or digits. fontconfig runs directly with an argument list, never through a shell.
/// </summary>
public static class FontLookup
{
    /// <summary>How long a font lookup may take before it is given up.</summary>
    internal const int LookupTimeoutMilliseconds = 3000;

    static readonly string[] LatinPatterns = ["sans:lang=en:fontformat=TrueType", "sans:lang=en", "DejaVu Sans:lang=en", "Liberation Sans:lang=en", "Noto Sans:lang=en"];

    static readonly string[] LatinPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
    ];

    static readonly string[] ChinesePaths =
    [
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts-droid-fallback/truetype/DroidSansFallback.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        @"C:\Windows\Fonts\simhei.ttf",
    ];

    /// <summary>Font files for the Latin UI font, best first, each once: BREAKWALL_FONT, fontconfig's sans
    /// font for English, then usual install paths. fontconfig is asked only as far as the caller reads.
    /// <paramref name="environment"/> is what fontconfig runs under (null: this process's).</summary>
    public static IEnumerable<string> LatinCandidates(IReadOnlyDictionary<string, string>? environment = null)
    {
        IEnumerable<string?> Found()
        {
            yield return Environment.GetEnvironmentVariable("BREAKWALL_FONT");
            foreach (var pattern in LatinPatterns) yield return RunFontLookup("fc-match", pattern, LookupTimeoutMilliseconds, environment: environment);
            foreach (var path in LatinPaths) yield return path;
        }
        return Loadable(Found());
    }

    /// <summary>Font files covering Chinese, best first, each once: BREAKWALL_CJK_FONT, fontconfig's sans
    /// font for Simplified Chinese, the other fonts it lists for Chinese (plain TrueType/OpenType files),
    /// then usual install paths.</summary>
    public static IEnumerable<string> ChineseCandidates(IReadOnlyDictionary<string, string>? environment = null)
    {
        IEnumerable<string?> Found()
        {
            yield return Environment.GetEnvironmentVariable("BREAKWALL_CJK_FONT");
            yield return RunFontLookup("fc-match", "sans:lang=zh-cn", LookupTimeoutMilliseconds, environment: environment);
            var listed = RunFontLookup("fc-list", ":lang=zh", LookupTimeoutMilliseconds, "%{file}\n", environment)?
                .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];
            foreach (var path in listed.OrderBy(p => p.Contains("Fallback", StringComparison.Ordinal) ? 0 : 1).ThenBy(p => p, StringComparer.Ordinal)) yield return path;
            foreach (var path in ChinesePaths) yield return path;
        }
        return Loadable(Found());
    }

    static IEnumerable<string> Loadable(IEnumerable<string?> paths) =>
        paths.Where(IsLoadable).Select(p => p!).Distinct(StringComparer.Ordinal);

    static bool IsLoadable(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || !File.Exists(path)) return false;
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext is ".ttf" or ".otf";
    }

    /// <summary>Runs <paramref name="program"/> <c>-f FORMAT PATTERN</c>; its output, or null on failure or after the timeout.</summary>
    internal static string? RunFontLookup(string program, string pattern, int timeoutMilliseconds, string format = "%{file}", IReadOnlyDictionary<string, string>? environment = null)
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
            foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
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
