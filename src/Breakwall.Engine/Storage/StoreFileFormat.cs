using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Breakwall.Engine.Storage;

/// <summary>
/// The text of a store file: one JSON object
/// <c>{"format":"breakwall-store","version":1,"values":{"KEY":"text","OTHER":12}}</c>, where a JSON
/// string is a stored string and a JSON integer a stored integer.
/// </summary>
internal static class StoreFileFormat
{
    public const string FormatName = "breakwall-store";
    public const int Version = 1;

    // The file is read by people too (the save record is a JSON text inside it): keep quotes as \"
    // and letters as they are instead of \u0022 escapes. It is never embedded in a web page.
    static readonly JavaScriptEncoder ReadableText = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    public static byte[] Write(IEnumerable<KeyValuePair<string, object>> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = ReadableText }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                if (value is int number) json.WriteNumber(key, number);
                else json.WriteString(key, (string)value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a store file's bytes. False with <paramref name="problem"/> when the file as a whole
    /// cannot be trusted (anything that stops the document from being read counts: bad JSON, bad
    /// UTF-8 in a name or a text, a header entry of the wrong kind). Single values that cannot be
    /// trusted are listed in <paramref name="doubtful"/> with the reason: a value of the wrong kind
    /// is left out, a key given twice keeps its last value. A UTF-8 byte-order mark is skipped and
    /// UTF-16 text is read as such, as editors may save either.
    /// </summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, object> values, out string problem, List<(string Key, string Reason)> doubtful)
    {
        values = new Dictionary<string, object>();
        problem = "";
        try
        {
            return TryReadDocument(AsUtf8(bytes), values, out problem, doubtful);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            values.Clear();
            doubtful.Clear();
            problem = $"it cannot be read as a store file ({e.Message})";
            return false;
        }
    }

    static bool TryReadDocument(ReadOnlyMemory<byte> bytes, Dictionary<string, object> values, out string problem, List<(string Key, string Reason)> doubtful)
    {
        problem = "";
        if (bytes.Length == 0) { problem = "the file is empty"; return false; }
        JsonDocument document;
        try { document = JsonDocument.Parse(bytes); }
        catch (JsonException e) { problem = $"it is not valid JSON ({e.Message})"; return false; }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = $"it holds a JSON {Kind(root)} instead of an object"; return false; }
            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            { problem = $"it has no \"format\": \"{FormatName}\" entry"; return false; }
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v) || v != Version)
            { problem = $"its \"version\" is not {Version}"; return false; }
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            { problem = "it has no \"values\" object"; return false; }
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var entry in entries.EnumerateObject())
            {
                var name = entry.Name;
                if (!seen.Add(name)) doubtful.Add((name, "is given more than once"));
                var value = entry.Value;
                if (value.ValueKind == JsonValueKind.String) values[name] = value.GetString()!;
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) values[name] = number;
                else
                {
                    values.Remove(name);
                    doubtful.Add((name, $"holds a JSON {Kind(value)}, not a string or a 32-bit integer, and is skipped"));
                }
            }
        }
        return true;
    }

    // This game writes UTF-8 without a byte-order mark; a file saved by an editor may carry one,
    // or be UTF-16 (with a mark, or recognisable by the zero bytes of its ASCII characters).
    static ReadOnlyMemory<byte> AsUtf8(byte[] bytes)
    {
        if (bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF) return bytes.AsMemory(3);
        Encoding? wide = null;
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) wide = Encoding.Unicode;
        else if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) wide = Encoding.BigEndianUnicode;
        else if (bytes.Length >= 2 && bytes.Length % 2 == 0 && bytes[0] != 0 && bytes[1] == 0) wide = Encoding.Unicode;
        else if (bytes.Length >= 2 && bytes.Length % 2 == 0 && bytes[0] == 0 && bytes[1] != 0) wide = Encoding.BigEndianUnicode;
        if (wide == null) return bytes;
        // Strict decoding: a broken UTF-16 file is damaged, not silently patched with replacement marks.
        var strict = (Encoding)wide.Clone();
        strict.DecoderFallback = DecoderFallback.ExceptionFallback;
        return Encoding.UTF8.GetBytes(strict.GetString(bytes).TrimStart('\uFEFF'));
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };
}
