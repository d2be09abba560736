using System.Globalization;
using System.Text.Json;
using Breakwall.Engine.Services;

namespace Breakwall.Desktop.Services;

/// <summary>
/// The keys the game reads from a remote configuration document, checked the way the game reads
/// them. The schema alone lets a number written as text through unchecked ("0" for a level that
/// starts at 1) and counts 5.0 as an integer, which the game would then read as 0. The kind of
/// each key (<c>integerLike</c>, <c>numberLike</c>, <c>switchLike</c>) and its bounds come from
/// the schema's own <c>properties</c>, so the bounds are written once.
/// </summary>
internal sealed class RemoteConfigValueRules
{
    enum Kind { Integer, Number, Switch }

    sealed record Rule(Kind Kind, double Minimum, double Maximum);

    readonly Dictionary<string, Rule> _rules = new(StringComparer.Ordinal);

    /// <summary>The rules of the schema's <c>properties</c> that name one of the game's kinds.</summary>
    public RemoteConfigValueRules(JsonElement schema)
    {
        if (!schema.TryGetProperty("properties", out var properties)) return;
        foreach (var property in properties.EnumerateObject())
        {
            var reference = property.Value.TryGetProperty("$ref", out var r) ? r.GetString() : null;
            Kind? kind = reference switch
            {
                "#/$defs/integerLike" => Kind.Integer,
                "#/$defs/numberLike" => Kind.Number,
                "#/$defs/switchLike" => Kind.Switch,
                _ => null,
            };
            if (kind == null) continue;
            var minimum = property.Value.TryGetProperty("minimum", out var min) ? min.GetDouble() : double.MinValue;
            var maximum = property.Value.TryGetProperty("maximum", out var max) ? max.GetDouble() : double.MaxValue;
            _rules[property.Name] = new Rule(kind.Value, minimum, maximum);
        }
    }

    /// <summary>
    /// The text the game will read for <paramref name="key"/>, or null with the reason when the
    /// value is not what the game takes. Keys without a rule pass as they are.
    /// </summary>
    public string? Read(string key, JsonElement value, out string? error)
    {
        error = null;
        var text = value.ValueKind switch
        {
            JsonValueKind.String => value.GetString()!,
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            // The number as the server wrote it: the game parses it by its own rule.
            _ => value.GetRawText(),
        };
        if (!_rules.TryGetValue(key, out var rule)) return text;
        double number;
        switch (rule.Kind)
        {
            case Kind.Switch when value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                // The game reads the switch as an integer that is on above 0: a true must read as 1.
                return value.ValueKind == JsonValueKind.True ? "1" : "0";
            case Kind.Integer or Kind.Switch:
                if (!RemoteValue.TryLong(text, out var whole)) { error = $"\"{key}\" must be a whole number, not {value.GetRawText()}"; return null; }
                number = whole;
                break;
            default:
                if (!RemoteValue.TryFloat(text, out var real)) { error = $"\"{key}\" must be a number, not {value.GetRawText()}"; return null; }
                number = real;
                break;
        }
        if (number < rule.Minimum || number > rule.Maximum)
        {
            error = $"\"{key}\" must be from {Show(rule.Minimum)} to {Show(rule.Maximum)}, not {value.GetRawText()}";
            return null;
        }
        return text;
    }

    static string Show(double bound) => bound.ToString(CultureInfo.InvariantCulture);
}
