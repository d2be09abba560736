namespace Breakwall.Sharing;

/// <summary>
/// What a code field keeps of a pasted text. A shared daily result is a line of words and stars
/// with the level's code on the last line; taking that line lets a player paste the whole message.
/// Anything else is kept whole, so it is refused for what it is.
/// </summary>
public static class PastedCode
{
    /// <summary>The last non-empty line when the text has several and that line is made of code characters only; otherwise the text itself.</summary>
    public static string Pick(string text)
    {
        var lines = text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
        if (lines.Count < 2) return text;
        var last = lines[^1];
        return last.All(IsCodeCharacter) ? last : text;
    }

    /// <summary>The characters a code is written in (URL-safe base64 without padding).</summary>
    public static bool IsCodeCharacter(char c) => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_';
}
