using System.Text.Json;
using Json.Schema;

namespace Breakwall.Desktop.Services;

/// <summary>
/// Reads a remote configuration document: JSON, checked against <c>remote-config.schema.json</c>
/// as a whole. A document that is not JSON or breaks a rule is refused entirely (the reason names
/// the first broken rule), so a bad document is never applied in part.
/// </summary>
public static class RemoteConfigDocument
{
    static readonly Lazy<JsonSchema> Schema = new(LoadSchema);

    /// <summary>The document's values as texts (numbers in invariant form, switches as true/false), or null with the reason.</summary>
    public static Dictionary<string, string>? Parse(ReadOnlySpan<byte> json, out string? error)
    {
        error = null;
        JsonDocument document;
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 8 });
            document = JsonDocument.ParseValue(ref reader);
        }
        catch (JsonException e)
        {
            error = $"not valid JSON ({e.Message})";
            return null;
        }
        using (document)
        {
            var results = Schema.Value.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
            if (!results.IsValid)
            {
                error = "it breaks the document rules: " + FirstError(results);
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                values[property.Name] = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString()!,
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    // The number as the server wrote it: the game parses it by its own rule.
                    _ => property.Value.GetRawText(),
                };
            }
            return values;
        }
    }

    static string FirstError(EvaluationResults results)
    {
        foreach (var detail in results.Details ?? [])
        {
            if (detail.Errors is { Count: > 0 } errors)
            {
                var (keyword, message) = errors.First();
                var at = detail.InstanceLocation.ToString();
                return $"{(at.Length == 0 ? "the document" : at)}: {message} ({keyword})";
            }
        }
        return results.Errors?.Values.FirstOrDefault() ?? "the document does not match";
    }

    static JsonSchema LoadSchema()
    {
        using var stream = typeof(RemoteConfigDocument).Assembly.GetManifestResourceStream("remote-config.schema.json")
            ?? throw new InvalidOperationException("The remote configuration schema is missing from the build.");
        using var reader = new StreamReader(stream);
        return JsonSchema.FromText(reader.ReadToEnd());
    }
}
