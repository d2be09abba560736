/*
 * Converts the daily puzzle's record and the statistics to and from the nested objects of the save
 * text. SaveDataJson calls it in both directions and lends it the helpers for single values and
 * number lists, so nested and top-level values follow the same rules on kinds. Each reader fills a
 * fresh object and assigns it to the caller's field only after the last key has passed, which
 * makes a read all or nothing. Ranges are left to SaveDataCheck.
 */
using System.Text.Json;

namespace Breakwall.Progression;

/// <summary>
/// The JSON objects of the save record's daily puzzle ("daily") and statistics ("stats") keys.
/// Like the record itself they are read by name: a missing key keeps zero, an unknown key is
/// skipped, and a value of the wrong kind makes the whole key count as damaged.
/// </summary>
public static class PlayStatsJson
{
    /// <summary>
    /// Writes the object without a name, so the caller must have written the property name first or
    /// the writer throws. The key names must match the reader's switch letter for letter, because
    /// an unknown name is skipped without a report.
    /// </summary>
    public static void Write(Utf8JsonWriter w, DailyRecord d)
    {
        w.WriteStartObject();
        w.WriteString("day", d.day);
        w.WriteNumber("best", d.best);
        w.WriteNumber("stars", d.stars);
        w.WriteNumber("moves", d.moves);
        w.WriteBoolean("won", d.won);
        w.WriteNumber("streak", d.streak);
        w.WriteNumber("bestStreak", d.bestStreak);
        w.WriteEndObject();
    }

    /// <summary>
    /// A new counter needs a line here and an arm in the matching Read; without the arm it would be
    /// written but come back as zero on the next load.
    /// </summary>
    public static void Write(Utf8JsonWriter w, PlayStats s)
    {
        w.WriteStartObject();
        Write(w, "normal", s.normal);
        Write(w, "hard", s.hard);
        Write(w, "daily", s.daily);
        w.WriteNumber("hotSeatPlayed", s.hotSeatPlayed);
        w.WriteNumber("hotSeatWon", s.hotSeatWon);
        w.WriteNumber("networkPlayed", s.networkPlayed);
        w.WriteNumber("networkWon", s.networkWon);
        w.WriteNumber("networkLost", s.networkLost);
        w.WriteNumber("hintsUsed", s.hintsUsed);
        w.WriteNumber("undoUsed", s.undoUsed);
        w.WriteNumber("coinsEarned", s.coinsEarned);
        w.WriteNumber("coinsSpent", s.coinsSpent);
        w.WriteEndObject();
    }

    /// <summary>
    /// Opens the object together with its property name, so the three lists can follow one another
    /// inside "stats".
    /// </summary>
    static void Write(Utf8JsonWriter w, string name, ListStats list)
    {
        w.WriteStartObject(name);
        w.WriteNumber("played", list.played);
        w.WriteNumber("won", list.won);
        w.WriteNumber("moves", list.moves);
        SaveDataJson.WriteInts(w, "best", list.best);
        w.WriteEndObject();
    }

    /// <summary>Reads the "daily" object; false (and <paramref name="field"/> untouched) when it is of the wrong kind.</summary>
    public static bool Read(JsonElement v, ref DailyRecord field)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        // Starting from a new record, not from the field, means an absent key never picks up the
        // value the caller held.
        var d = new DailyRecord();
        foreach (var p in v.EnumerateObject())
        {
            var ok = p.Name switch
            {
                "day" => SaveDataJson.Str(p.Value, ref d.day),
                "best" => SaveDataJson.Int(p.Value, ref d.best),
                "stars" => SaveDataJson.Int(p.Value, ref d.stars),
                "moves" => SaveDataJson.Int(p.Value, ref d.moves),
                "won" => SaveDataJson.Bool(p.Value, ref d.won),
                "streak" => SaveDataJson.Int(p.Value, ref d.streak),
                "bestStreak" => SaveDataJson.Int(p.Value, ref d.bestStreak),
                _ => true,
            };
            // One refused value drops the keys already read too: {"best":80,"streak":"4"} fails at
            // the streak, and the 80 is lost with d.
            if (!ok) return false;
        }
        field = d;
        return true;
    }

    /// <summary>Reads the "stats" object; false (and <paramref name="field"/> untouched) when it is of the wrong kind.</summary>
    public static bool Read(JsonElement v, ref PlayStats field)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        var s = new PlayStats();
        foreach (var p in v.EnumerateObject())
        {
            // A wrong value deep inside fails the whole object: a text entry in normal.best makes
            // Ints return false, then the list's Read, then this one, and the caller's statistics
            // stay as they were.
            var ok = p.Name switch
            {
                "normal" => Read(p.Value, ref s.normal),
                "hard" => Read(p.Value, ref s.hard),
                "daily" => Read(p.Value, ref s.daily),
                "hotSeatPlayed" => SaveDataJson.Int(p.Value, ref s.hotSeatPlayed),
                "hotSeatWon" => SaveDataJson.Int(p.Value, ref s.hotSeatWon),
                "networkPlayed" => SaveDataJson.Int(p.Value, ref s.networkPlayed),
                "networkWon" => SaveDataJson.Int(p.Value, ref s.networkWon),
                "networkLost" => SaveDataJson.Int(p.Value, ref s.networkLost),
                "hintsUsed" => SaveDataJson.Int(p.Value, ref s.hintsUsed),
                "undoUsed" => SaveDataJson.Int(p.Value, ref s.undoUsed),
                "coinsEarned" => SaveDataJson.Int(p.Value, ref s.coinsEarned),
                "coinsSpent" => SaveDataJson.Int(p.Value, ref s.coinsSpent),
                _ => true,
            };
            if (!ok) return false;
        }
        field = s;
        return true;
    }

    /// <summary>
    /// Follows the same contract one level down: the field is replaced only when every known key
    /// had the right kind.
    /// </summary>
    static bool Read(JsonElement v, ref ListStats field)
    {
        if (v.ValueKind != JsonValueKind.Object) return false;
        var list = new ListStats();
        foreach (var p in v.EnumerateObject())
        {
            var ok = p.Name switch
            {
                "played" => SaveDataJson.Int(p.Value, ref list.played),
                "won" => SaveDataJson.Int(p.Value, ref list.won),
                "moves" => SaveDataJson.Int(p.Value, ref list.moves),
                "best" => SaveDataJson.Ints(p.Value, ref list.best),
                _ => true,
            };
            if (!ok) return false;
        }
        field = list;
        return true;
    }
}
