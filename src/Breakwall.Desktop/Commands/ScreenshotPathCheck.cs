namespace Breakwall.Desktop.Commands;

/// <summary>Checks a screenshot path before the window opens, so a typo fails at once with a clear message.</summary>
public static class ScreenshotPathCheck
{
    /// <summary>Null when <paramref name="path"/> can take a PNG (its folder is created when
    /// missing); otherwise the reason it cannot.</summary>
    public static string? Problem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "--screenshot needs a file path.";
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot '{path}' is not a valid path: {e.Message}";
        }
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot '{path}' must end in .png.";
        if (Directory.Exists(full)) return $"--screenshot '{path}' is a folder; give a file name ending in .png.";
        var folder = Path.GetDirectoryName(full)!;
        var probe = Path.Combine(folder, $".breakwall-write-test-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(folder);
            using (File.Create(probe)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"--screenshot '{path}' cannot be written: {e.Message}";
        }
    }
}
