/*
 * Turns a SaveData into its JSON text and back, and holds the value helpers that PlayStatsJson
 * shares. Write puts the fields out by hand, while Read starts from a deep copy of the defaults
 * and overwrites one field for each key it recognises. Each helper takes its target by reference,
 * returns false on a wrong kind and assigns only on success, so a refused key leaves the target
 * alone. A new field therefore needs a line in Write, an arm in Read and, if it is a mutable
 * object, an arm in Copy.
 */
using System.Text;
using System.Text.Json;

namespace Breakwall.Progression;

/// <summary>
/// The JSON text of the save record: one compact object, the first 28 keys in field order and the
/// later ones (the world map's id, the daily puzzle, the statistics) after them. Later versions
/// of the game read it back, so the writer never changes names or order. The reader matches keys
/// by name: absent keys keep the new-record value, unknown keys are skipped, and a value of the
/// wrong kind keeps the new-record value and is reported in <c>problems</c>, as is a key given twice
/// (the last one counts). Ranges are checked apart, by <see cref="SaveDataCheck"/>.
/// </summary>
public static class SaveDataJson
{
    static readonly JsonWriterOptions WriterOptions = new() { Indented = false };

    /// <summary>The compact JSON text of <paramref name="data"/>.</summary>
    public static string Write(SaveData data)
    {
        using var stream = new MemoryStream();
        // The writer has its own inner block because disposing it flushes what it still buffers
        // into the stream; taking the bytes before that would give a text cut short.
        using (var w = new Utf8JsonWriter(stream, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("level", data.level);
            WriteInts(w, "buyedItems", data.buyedItems);
            w.WriteNumber("currentItem", data.currentItem);
            WriteInts(w, "buyedSkins", data.buyedSkins);
            w.WriteNumber("currentSkin", data.currentSkin);
            WriteInts(w, "buyedPeoples", data.buyedPeoples);
            w.WriteNumber("currentPeople", data.currentPeople);
            w.WriteNumber("money", data.money);
            w.WriteNumber("length", data.length);
            w.WriteNumber("time", data.time);
            w.WriteString("installTime", data.installTime);
            WriteInts(w, "progress", data.progress);
            w.WriteNumber("mode", data.mode);
            w.WriteNumber("hints", data.hints);
            w.WriteNumber("undo", data.undo);
            w.WriteStartArray("mapProgress");
            foreach (var item in data.mapProgress)
            {
                // The keys follow the field order of MapItem, player first, not the order of its
                // constructor, which takes the zone first.
                w.WriteStartObject();
                w.WriteNumber("player", item.player);
                w.WriteNumber("lastGetTime", item.lastGetTime);
                w.WriteNumber("maxCount", item.maxCount);
                w.WriteNumber("zone", item.zone);
                w.WriteNumber("scoreTime", item.scoreTime);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("minCountryCost", data.minCountryCost);
            w.WriteNumber("botMoveTime", data.botMoveTime);
            w.WriteNumber("closeAppTime", data.closeAppTime);
            WriteInts(w, "helps", data.helps);
            w.WriteNumber("randomSeed", data.randomSeed);
            w.WriteNumber("worldProgress", data.worldProgress);
            w.WriteBoolean("isVibtarion", data.isVibtarion);
            w.WriteString("ticks", data.ticks);
            WriteInts(w, "levelScore", data.levelScore);
            WriteInts(w, "levelLevels", data.levelLevels);
            WriteInts(w, "levelHardScore", data.levelHardScore);
            WriteInts(w, "levelHardLevels", data.levelHardLevels);
            // Keys added after the first 28 follow them, so older readers skip them.
            w.WriteString("mapId", data.mapId);
            // PlayStatsJson opens these objects without a name, so each name has to be written
            // just before the call.
            w.WritePropertyName("daily");
            PlayStatsJson.Write(w, data.daily);
            w.WritePropertyName("stats");
            PlayStatsJson.Write(w, data.stats);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Reads <paramref name="text"/> over a copy of <paramref name="defaults"/>. Throws
    /// <see cref="JsonException"/> when the text is not a JSON object; values of the wrong kind
    /// are listed in <paramref name="problems"/> and leave the default in place.
    /// </summary>
    public static SaveData Read(string text, SaveData defaults, List<string> problems)
    {
        // Working on a copy keeps the caller's defaults unchanged, whatever the text holds.
        var data = Copy(defaults);
        // Malformed text throws here, before any value is taken. The document is disposed on
        // return, which the result survives because the helpers copy numbers and strings out and
        // keep no JsonElement.
        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the save text is a JSON {document.RootElement.ValueKind}, not an object");
        // Names are compared by exact case, as in the switch below: "Level" is not a repeat of
        // "level" but an unknown key.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in document.RootElement.EnumerateObject())
        {
            if (!seen.Add(p.Name)) problems.Add($"\"{p.Name}\" is given more than once; the last one counted");
            var v = p.Value;
            // The top level is judged key by key, unlike the nested objects:
            // {"money":"x","hints":5} reports the money and still takes the 5 hints.
            var ok = p.Name switch
            {
                "level" => Int(v, ref data.level),
                "buyedItems" => Ints(v, ref data.buyedItems),
                "currentItem" => Int(v, ref data.currentItem),
                "buyedSkins" => Ints(v, ref data.buyedSkins),
                "currentSkin" => Int(v, ref data.currentSkin),
                "buyedPeoples" => Ints(v, ref data.buyedPeoples),
                "currentPeople" => Int(v, ref data.currentPeople),
                "money" => Int(v, ref data.money),
                "length" => Int(v, ref data.length),
                "time" => Int(v, ref data.time),
                "installTime" => Str(v, ref data.installTime),
                "progress" => Ints(v, ref data.progress),
                "mode" => Int(v, ref data.mode),
                "hints" => Int(v, ref data.hints),
                "undo" => Int(v, ref data.undo),
                "mapProgress" => MapItems(v, ref data.mapProgress),
                "minCountryCost" => Int(v, ref data.minCountryCost),
                "botMoveTime" => Int(v, ref data.botMoveTime),
                "closeAppTime" => Int(v, ref data.closeAppTime),
                "helps" => Ints(v, ref data.helps),
                "randomSeed" => Int(v, ref data.randomSeed),
                "worldProgress" => Int(v, ref data.worldProgress),
                "isVibtarion" => Bool(v, ref data.isVibtarion),
                "ticks" => Str(v, ref data.ticks),
                "levelScore" => Ints(v, ref data.levelScore),
                "levelLevels" => Ints(v, ref data.levelLevels),
                "levelHardScore" => Ints(v, ref data.levelHardScore),
                "levelHardLevels" => Ints(v, ref data.levelHardLevels),
                "mapId" => Str(v, ref data.mapId),
                "daily" => PlayStatsJson.Read(v, ref data.daily),
                "stats" => PlayStatsJson.Read(v, ref data.stats),
                _ => true,
            };
            if (!ok) problems.Add($"\"{p.Name}\" holds {Describe(v)}");
        }
        return data;
    }

    /// <summary>A deep copy: no list or map item is shared with <paramref name="data"/>.</summary>
    public static SaveData Copy(SaveData data)
    {
        // Skips the constructor, which would read the clock and build lists only to have them
        // replaced. All fields start as zero or null, so the loop has to set each one; GetFields
        // finds public fields only, and a private one would stay unset.
        var copy = (SaveData)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(SaveData));
        foreach (var f in typeof(SaveData).GetFields())
        {
            var value = f.GetValue(data);
            // Mutable objects are cloned; numbers and strings can pass through the last arm
            // because they cannot change in place. A field of another mutable type would be shared
            // between both records until it gets its own arm here.
            f.SetValue(copy, value switch
            {
                List<int> ints => new List<int>(ints),
                List<MapItem> items => items.Select(i => i.Clone()).ToList(),
                DailyRecord daily => daily.Clone(),
                PlayStats stats => stats.Clone(),
                _ => value,
            });
        }
        return copy;
    }

    /// <summary>
    /// An empty list is written as [], which the reader accepts as an empty list; a null list
    /// throws.
    /// </summary>
    internal static void WriteInts(Utf8JsonWriter w, string name, List<int> values)
    {
        w.WriteStartArray(name);
        foreach (var value in values) w.WriteNumberValue(value);
        w.WriteEndArray();
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. A fraction
    /// such as 2.5, or a number past the int range such as 3000000000, is refused too, not rounded
    /// or cut.
    /// </summary>
    internal static bool Int(JsonElement v, ref int field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var value)) return false;
        field = value;
        return true;
    }

    /// <summary>
    /// JSON true and false are two separate kinds; the text "true" and the number 1 are both
    /// refused.
    /// </summary>
    internal static bool Bool(JsonElement v, ref bool field)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        field = v.GetBoolean();
        return true;
    }

    /// <summary>
    /// A JSON null has its own kind and is refused, so GetString cannot return null here.
    /// </summary>
    internal static bool Str(JsonElement v, ref string field)
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        field = v.GetString()!;
        return true;
    }

    /// <summary>
    /// One bad entry refuses the whole array: [1,2,"x"] leaves the field's list as it was. An empty
    /// array is valid and replaces the default entries with none.
    /// </summary>
    internal static bool Ints(JsonElement v, ref List<int> field)
    {
        if (v.ValueKind != JsonValueKind.Array) return false;
        var list = new List<int>(v.GetArrayLength());
        foreach (var e in v.EnumerateArray())
        {
            var value = 0;
            if (!Int(e, ref value)) return false;
            list.Add(value);
        }
        field = list;
        return true;
    }

    /// <summary>
    /// Also all or nothing: an entry that is not an object, or one known key of the wrong kind,
    /// refuses the whole map. An absent key leaves zero, so {"zone":4} gives an item with player 0.
    /// </summary>
    static bool MapItems(JsonElement v, ref List<MapItem> field)
    {
        if (v.ValueKind != JsonValueKind.Array) return false;
        var list = new List<MapItem>(v.GetArrayLength());
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) return false;
            var item = new MapItem();
            foreach (var p in e.EnumerateObject())
            {
                var ok = p.Name switch
                {
                    "player" => Int(p.Value, ref item.player),
                    "lastGetTime" => Int(p.Value, ref item.lastGetTime),
                    "maxCount" => Int(p.Value, ref item.maxCount),
                    "zone" => Int(p.Value, ref item.zone),
                    "scoreTime" => Float(p.Value, ref item.scoreTime),
                    _ => true,
                };
                if (!ok) return false;
            }
            list.Add(item);
        }
        field = list;
        return true;
    }

    /// <summary>
    /// Reads a double and narrows it, so the value is rounded to float precision; whole numbers
    /// such as 2 are accepted.
    /// </summary>
    static bool Float(JsonElement v, ref float field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var value)) return false;
        field = (float)value;
        return true;
    }

    /// <summary>
    /// The raw text keeps a string's quotes and is cut to 40 characters so that a long list does
    /// not fill the message. For nested values v is the whole object or array, so the message does
    /// not single out the inner entry that failed.
    /// </summary>
    static string Describe(JsonElement v)
    {
        var raw = v.GetRawText();
        if (raw.Length > 40) raw = raw[..40] + "…";
        return $"a {v.ValueKind.ToString().ToLowerInvariant()} ({raw}) of the wrong kind; the default is kept";
    }
}
