/*
 * Turns the --windowed text into a width and height in two stages, first the pattern for the shape
 * and then WindowSettings for the allowed range, each with its own error message.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Breakwall.Engine.Raylib.Hosting;

namespace Breakwall.Desktop.Commands;

/// <summary>Reads window sizes written as WIDTHxHEIGHT, such as 540x960.</summary>
public static partial class WindowSizeParser
{
    /// <summary>
    /// At most six digits per number keeps the later int.Parse calls from overflowing; a seventh
    /// digit fails the match and gives the format message.
    /// </summary>
    [GeneratedRegex(@"^\s*(\d{1,6})\s*[xX×]\s*(\d{1,6})\s*$")]
    private static partial Regex SizePattern();

    /// <summary>Parses <paramref name="text"/>; on failure returns false and a message that names the problem.</summary>
    public static bool TryParse(string? text, out (int Width, int Height) size, out string error)
    {
        size = default;
        // Null is matched as empty text, which the pattern refuses because it needs digits.
        var match = SizePattern().Match(text ?? "");
        if (!match.Success)
        {
            error = $"--windowed expects WIDTHxHEIGHT such as 540x960, not '{text}'.";
            return false;
        }
        var width = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
        var height = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
        if (!WindowSettings.IsSensible(width, height))
        {
            error = $"--windowed {width}x{height}: width and height must each be between {WindowSettings.MinSize} and {WindowSettings.MaxSize}.";
            return false;
        }
        size = (width, height);
        error = "";
        return true;
    }
}
