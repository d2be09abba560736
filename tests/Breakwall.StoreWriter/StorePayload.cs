namespace Breakwall.StoreWriter;

/// <summary>The text the writer stores for number n: the number, then a body derived from it, so a
/// reader can tell a whole value from a torn one.</summary>
public static class StorePayload
{
    const int BodyLength = 64 * 1024;

    public static string Make(int n) => $"{n}:{Body(n)}";

    /// <summary>The number held by a whole payload, or null if the text is not one.</summary>
    public static int? Read(string text)
    {
        var colon = text.IndexOf(':');
        if (colon <= 0 || !int.TryParse(text.AsSpan(0, colon), out var n)) return null;
        return text.AsSpan(colon + 1).SequenceEqual(Body(n)) ? n : null;
    }

    static string Body(int n)
    {
        var chars = new char[BodyLength];
        var x = (uint)n * 2654435761u;
        for (var i = 0; i < chars.Length; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            chars[i] = (char)('a' + x % 26);
        }
        return new string(chars);
    }
}
