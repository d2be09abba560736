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
    /// cannot be trusted; single values of the wrong kind are skipped and listed in <paramref name="skipped"/>.
    /// </summary>
    public static bool TryRead(byte[] bytes, out Dictionary<string, object> values, out string problem, List<string> skipped)
    {
        values = new Dictionary<string, object>();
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
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var v) || v != Version)
            { problem = $"its \"version\" is not {Version}"; return false; }
            if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            { problem = "it has no \"values\" object"; return false; }
            foreach (var entry in entries.EnumerateObject())
            {
                var value = entry.Value;
                if (value.ValueKind == JsonValueKind.String) values[entry.Name] = value.GetString()!;
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) values[entry.Name] = number;
                else skipped.Add($"\"{entry.Name}\" holds a JSON {Kind(value)}, not a string or a 32-bit integer");
            }
        }
        return true;
    }

    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Number => "number",
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => e.ValueKind.ToString().ToLowerInvariant(),
    };
}
