using Breakwall.Engine;
using Breakwall.Engine.UI;

namespace Breakwall.Progression;

/// <summary>
/// Remembers which key and arguments made each text <see cref="GameTexts.Get"/> handed out, so a
/// change of language can write every text on screen again in place (the settings stay open, a
/// level in progress is not touched). Arguments that were texts themselves (a side's name in
/// "Blue's turn") are written again too. Texts their owners set afresh (a counter, a turn line)
/// take the new language the next time they are set anyway.
/// </summary>
public static class ShownTexts
{
    // Bounded: a long game hands out many texts with numbers; the oldest ones are long off screen.
    const int Capacity = 4096;

    static readonly Dictionary<string, (string Key, object[] Args)> Made = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    /// <summary>Notes that <paramref name="text"/> was made from <paramref name="key"/> and <paramref name="args"/>.</summary>
    public static void Remember(string text, string key, object[] args)
    {
        if (text.Length == 0) return;
        lock (Gate)
        {
            if (Made.Count >= Capacity) Made.Clear();
            Made[text] = (key, args);
        }
    }

    /// <summary><paramref name="text"/> written again in the display language, or null when it was not made from a key.</summary>
    public static string? InDisplayLanguage(string text)
    {
        (string Key, object[] Args) made;
        lock (Gate)
            if (!Made.TryGetValue(text, out made)) return null;
        var args = made.Args.Select(a => a is string s && InDisplayLanguage(s) is { } again ? again : a).ToArray();
        return GameTexts.Get(made.Key, args);
    }

    /// <summary>Writes every text of the world's objects (shown or not) again in the display language.</summary>
    public static void Retranslate()
    {
        foreach (var text in GameObject.FindObjectsOfType<Text>(includeInactive: true))
            if (InDisplayLanguage(text.Value) is { } again && again != text.Value) text.Value = again;
    }
}
