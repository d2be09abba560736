using System.Globalization;

namespace Breakwall.Services;

/// <summary>How the game reads a remote configuration text as a number or a switch.</summary>
public static class RemoteValue
{
    /// <summary>A 64-bit integer; 0 when the text is not one.</summary>
    public static long AsLong(string? text) =>
        long.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>A float with a point as decimal separator and an optional exponent; 0 when it does not parse
    /// (or is not finite).</summary>
    public static float AsFloat(string? text) =>
        float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : 0f;

    /// <summary>"true"/"false" in any case, or a number that is not 0.</summary>
    public static bool AsBool(string? text)
    {
        var t = text?.Trim() ?? "";
        if (bool.TryParse(t, out var b)) return b;
        return double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d != 0;
    }
}
