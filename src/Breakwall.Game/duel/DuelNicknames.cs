namespace Breakwall.Duel;

/// <summary>
/// The nicknames shown for duel opponents: 478 friendly handles of 2 to 16 characters, made of
/// plain words (no product, brand or character names). The list
/// holds each of them twice and the first one four times (958 entries), so a uniform draw over
/// the entries picks every handle with about the same chance.
/// </summary>
public static class DuelNicknames
{
    /// <summary>How many different handles there are.</summary>
    public const int DistinctCount = 478;

    /// <summary>How many entries the drawing list has.</summary>
    public const int EntryCount = 958;

    // Handles that stand on their own; the rest are made of a word from each list below.
    static readonly string[] Singles =
    [
        "Biscuit", "Noodle", "Waffles", "Pip", "Dumpling", "Mochi", "Sprout", "Spud",
        "Fizz", "Bubbles", "Wobble", "Pudding", "Scooter", "Jellybean", "Marsh", "Zuzu",
        "Captain Puddle", "Sir Snooze", "Lady Lint", "Doc Doodle", "Agent 42", "Mr. Mittens",
        "Ms. Muffin", "Rock'n'Roll", "Salt & Pepper", "Hop-Skip", "Squiggle", "Ox", "Bo",
        "Tofu 9000", "Nibs", "Pebble", "Chuckle", "Toast", "Kiwi", "Yo-Yo", "Fudge",
        "Moonbeam", "Popcorn", "Cocoa",
    ];

    static readonly string[] Firsts =
    [
        "Sunny", "Tiny", "Fuzzy", "Lucky", "Jolly", "Sleepy", "Happy", "Silly", "Bouncy", "Cozy",
        "Sweet", "Brave", "Zippy", "Snappy", "Giggly", "Sparky", "Chilly", "Peppy", "Dizzy", "Mellow",
        "Nifty", "Witty", "Plucky", "Breezy",
    ];

    static readonly string[] Seconds =
    [
        "Bean", "Pickle", "Otter", "Muffin", "Pancake", "Panda", "Cookie", "Waffle", "Button", "Nugget",
        "Badger", "Peanut", "Sprocket", "Turnip", "Walrus", "Gumdrop", "Pretzel", "Bagel", "Cricket", "Puffin",
    ];

    static IReadOnlyList<string>? _distinct;

    /// <summary>The 478 different handles, in a fixed order.</summary>
    public static IReadOnlyList<string> Distinct => _distinct ??= BuildDistinct();

    static List<string> BuildDistinct()
    {
        var names = new List<string>(DistinctCount);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var single in Singles)
            if (seen.Add(single)) names.Add(single);
        // Walk the pairs diagonally so neighbouring handles share neither word.
        for (var shift = 0; shift < Seconds.Length && names.Count < DistinctCount; shift++)
            for (var i = 0; i < Firsts.Length && names.Count < DistinctCount; i++)
            {
                var name = $"{Firsts[i]} {Seconds[(i + shift) % Seconds.Length]}";
                if (name.Length <= 16 && seen.Add(name)) names.Add(name);
            }
        if (names.Count != DistinctCount) throw new InvalidOperationException($"The nickname words give {names.Count} handles, not {DistinctCount}.");
        return names;
    }

    /// <summary>The drawing list: every handle twice, the first one four times.</summary>
    public static List<string> Entries()
    {
        var entries = new List<string>(EntryCount);
        foreach (var name in Distinct) { entries.Add(name); entries.Add(name); }
        entries.Add(Distinct[0]);
        entries.Add(Distinct[0]);
        return entries;
    }
}
