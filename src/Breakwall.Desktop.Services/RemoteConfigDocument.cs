using System.Text.Json;
using Json.Schema;

namespace Breakwall.Desktop.Services;

/// <summary>
/// Reads a remote configuration document: JSON, checked against <c>remote-config.schema.json</c>
/// as a whole, and the values the game reads checked the way it reads them
/// (<see cref="RemoteConfigValueRules"/>). A document that is not JSON or breaks a rule is refused
/// entirely (the reason names the first broken rule), so a bad document is never applied in part.
/// </summary>
public static class RemoteConfigDocument
{
    static readonly Lazy<(JsonSchema Schema, RemoteConfigValueRules Rules)> Rules = new(LoadSchema);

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
            var (schema, rules) = Rules.Value;
            var results = schema.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
            if (!results.IsValid)
            {
                error = "it breaks the document rules: " + FirstError(results);
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                string? wrong = null;
                var text = values.ContainsKey(property.Name) ? null : rules.Read(property.Name, property.Value, out wrong);
                if (text == null)
                {
                    error = "it breaks the document rules: " + (wrong ?? $"\"{property.Name}\" is given twice");
                    return null;
                }
                values[property.Name] = text;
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

    static (JsonSchema, RemoteConfigValueRules) LoadSchema()
    {
        using var stream = typeof(RemoteConfigDocument).Assembly.GetManifestResourceStream("remote-config.schema.json")
            ?? throw new InvalidOperationException("The remote configuration schema is missing from the build.");
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        using var raw = JsonDocument.Parse(text);
        return (JsonSchema.FromText(text), new RemoteConfigValueRules(raw.RootElement));
    }
}
