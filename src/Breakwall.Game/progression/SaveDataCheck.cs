namespace Breakwall.Progression;

/// <summary>
/// The ranges a save record's values must lie in for the game to use them: a record whose
/// values the game never writes (a level number below zero or past any list, an unknown mode,
/// negative counters, a progress list too short to hold the unlock counters, stars outside one
/// to three, a selected skin the record does not own) is damaged. <see cref="Repair"/> names each such value and puts a usable one in
/// its place; the loader prefers an older good record to a repaired one.
/// </summary>
public static class SaveDataCheck
{
    /// <summary>Highest level number a record may hold; far past any list, far below an overflow.</summary>
    public const int MaxLevelNumber = 1_000_000;

    /// <summary>Entries of <see cref="SaveData.progress"/>.</summary>
    public const int ProgressEntries = 10;

    /// <summary>
    /// Checks <paramref name="data"/>; each value out of range is described in
    /// <paramref name="problems"/> and replaced: a number by its value in <paramref name="defaults"/>,
    /// a list entry by the nearest value in range, a short progress list padded with zeros.
    /// </summary>
    public static void Repair(SaveData data, SaveData defaults, List<string> problems)
    {
        Scalar(ref data.level, 0, MaxLevelNumber, defaults.level, "level", problems);
        Scalar(ref data.mode, 0, 2, defaults.mode, "mode", problems);
        Scalar(ref data.money, 0, int.MaxValue, defaults.money, "money", problems);
        Scalar(ref data.hints, 0, int.MaxValue, defaults.hints, "hints", problems);
        Scalar(ref data.undo, 0, int.MaxValue, defaults.undo, "undo", problems);
        Scalar(ref data.currentItem, 0, int.MaxValue, defaults.currentItem, "currentItem", problems);
        Scalar(ref data.currentSkin, 0, int.MaxValue, defaults.currentSkin, "currentSkin", problems);
        Scalar(ref data.currentPeople, 0, int.MaxValue, defaults.currentPeople, "currentPeople", problems);
        Scalar(ref data.minCountryCost, 0, int.MaxValue, defaults.minCountryCost, "minCountryCost", problems);
        Scalar(ref data.worldProgress, 0, int.MaxValue, defaults.worldProgress, "worldProgress", problems);

        if (data.progress.Count < ProgressEntries)
        {
            problems.Add($"\"progress\" has {data.progress.Count} entries instead of {ProgressEntries}; the missing ones count as 0");
            while (data.progress.Count < ProgressEntries) data.progress.Add(0);
        }
        Entries(data.progress, 0, MaxLevelNumber, "progress", problems);
        Entries(data.levelScore, 1, 3, "levelScore", problems);
        Entries(data.levelHardScore, 0, 3, "levelHardScore", problems);
        Entries(data.levelLevels, 0, int.MaxValue, "levelLevels", problems);
        Entries(data.levelHardLevels, 0, int.MaxValue, "levelHardLevels", problems);
        Entries(data.buyedItems, 0, int.MaxValue, "buyedItems", problems);
        Entries(data.buyedSkins, 0, int.MaxValue, "buyedSkins", problems);
        Entries(data.buyedPeoples, 0, int.MaxValue, "buyedPeoples", problems);

        CheckStats(data.stats, problems);
        CheckDaily(data.daily, problems);

        // The shops only ever select a skin they have unlocked: a chosen skin that is not owned
        // (past the catalogue, or never bought) would dress the board in nothing.
        Owned(ref data.currentSkin, data.buyedSkins, defaults.currentSkin, "currentSkin", "buyedSkins", problems);
        Owned(ref data.currentItem, data.buyedItems, defaults.currentItem, "currentItem", "buyedItems", problems);
        Owned(ref data.currentPeople, data.buyedPeoples, defaults.currentPeople, "currentPeople", "buyedPeoples", problems);
    }

    // The statistics only ever count up from zero, and shares are percentages.
    static void CheckStats(PlayStats s, List<string> problems)
    {
        foreach (var (name, list) in new[] { ("normal", s.normal), ("hard", s.hard), ("daily", s.daily) })
        {
            Scalar(ref list.played, 0, int.MaxValue, 0, $"stats.{name}.played", problems);
            Scalar(ref list.won, 0, int.MaxValue, 0, $"stats.{name}.won", problems);
            Scalar(ref list.moves, 0, int.MaxValue, 0, $"stats.{name}.moves", problems);
            Entries(list.best, 0, 100, $"stats.{name}.best", problems);
        }
        Scalar(ref s.hotSeatPlayed, 0, int.MaxValue, 0, "stats.hotSeatPlayed", problems);
        Scalar(ref s.hotSeatWon, 0, int.MaxValue, 0, "stats.hotSeatWon", problems);
        Scalar(ref s.networkPlayed, 0, int.MaxValue, 0, "stats.networkPlayed", problems);
        Scalar(ref s.networkWon, 0, int.MaxValue, 0, "stats.networkWon", problems);
        Scalar(ref s.networkLost, 0, int.MaxValue, 0, "stats.networkLost", problems);
        Scalar(ref s.hintsUsed, 0, int.MaxValue, 0, "stats.hintsUsed", problems);
        Scalar(ref s.undoUsed, 0, int.MaxValue, 0, "stats.undoUsed", problems);
        Scalar(ref s.coinsEarned, 0, int.MaxValue, 0, "stats.coinsEarned", problems);
        Scalar(ref s.coinsSpent, 0, int.MaxValue, 0, "stats.coinsSpent", problems);
    }

    static void CheckDaily(DailyRecord d, List<string> problems)
    {
        if (d.day != "" && !Breakwall.Daily.DailyDate.TryParse(d.day, out _))
        {
            problems.Add($"\"daily.day\" is \"{d.day}\", not a date written yyyy-MM-dd; the daily puzzle starts afresh");
            d.day = "";
            d.best = d.stars = d.moves = d.streak = 0;
            d.won = false;
        }
        Scalar(ref d.best, 0, 100, 0, "daily.best", problems);
        Scalar(ref d.stars, 0, 3, 0, "daily.stars", problems);
        Scalar(ref d.moves, 0, int.MaxValue, 0, "daily.moves", problems);
        Scalar(ref d.streak, 0, int.MaxValue, 0, "daily.streak", problems);
        Scalar(ref d.bestStreak, 0, int.MaxValue, 0, "daily.bestStreak", problems);
    }

    static void Owned(ref int current, List<int> owned, int fallback, string name, string ownedName, List<string> problems)
    {
        if (owned.Contains(current)) return;
        problems.Add($"\"{name}\" is {current}, which \"{ownedName}\" does not hold; {fallback}, the starting skin, is used");
        current = fallback;
        if (!owned.Contains(fallback)) owned.Insert(0, fallback); // every record starts owning it
    }

    static void Scalar(ref int field, int min, int max, int fallback, string name, List<string> problems)
    {
        if (field >= min && field <= max) return;
        problems.Add($"\"{name}\" is {field}, outside {Range(min, max)}; {fallback} is used");
        field = fallback;
    }

    static void Entries(List<int> list, int min, int max, string name, List<string> problems)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] >= min && list[i] <= max) continue;
            var fixedValue = Math.Clamp(list[i], min, max);
            problems.Add($"\"{name}\" entry {i} is {list[i]}, outside {Range(min, max)}; {fixedValue} is used");
            list[i] = fixedValue;
        }
    }

    static string Range(int min, int max) => max == int.MaxValue ? $"{min} and up" : $"{min} to {max}";
}
