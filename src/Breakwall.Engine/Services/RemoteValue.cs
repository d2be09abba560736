using System.Globalization;

namespace Breakwall.Engine.Services;

/// <summary>How the game reads a remote configuration text as a number or a switch. The
/// configuration service checks a document with the same rules before the game ever sees it.</summary>
public static class RemoteValue
{
    /// <summary>A 64-bit integer; 0 when the text is not one.</summary>
    public static long AsLong(string? text) => TryLong(text, out var value) ? value : 0;

    /// <summary>True when the text is a whole 64-bit integer in decimal (an optional sign, no point, no exponent).</summary>
    public static bool TryLong(string? text, out long value) =>
        long.TryParse(text?.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>A float with a point as decimal separator and an optional exponent; 0 when it does not parse
    /// (or is not finite).</summary>
    public static float AsFloat(string? text) => TryFloat(text, out var value) ? value : 0f;

    /// <summary>True when the text is a finite float (a point as decimal separator, an optional exponent).</summary>
    public static bool TryFloat(string? text, out float value)
    {
        if (float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value)) return true;
        value = 0f;
        return false;
    }

    /// <summary>"true"/"false" in any case, or a number that is not 0.</summary>
    public static bool AsBool(string? text)
    {
        var t = text?.Trim() ?? "";
        if (bool.TryParse(t, out var b)) return b;
        return double.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && d != 0;
    }
}
