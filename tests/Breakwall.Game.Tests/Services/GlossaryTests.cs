/*
 * Checks the loaded locale tables against glossary.json: required terms, ruled-out patterns and
 * the form of address. Tables and glossary are loaded once into static fields, and the tests only
 * read them. A language theory runs once per code in GameLanguage.All, collects its problems in a
 * list and asserts at the end, so one failure names every offending text of that language. Rules
 * turns the glossary into regex rules; one test runs them over the shipped texts, another over
 * fixed sample wordings, so a pattern that stops matching is noticed.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>One word per thing in each language, as content/locales/glossary.json lists them, and
/// counts that tell 0 from 1.</summary>
public class GlossaryTests
{
    static readonly Dictionary<string, LocaleTable> Tables = Localization.LoadFolder(Localization.Folder);

    static readonly JsonElement Glossary = JsonDocument.Parse(File.ReadAllText(Path.Combine(Localization.Folder, "glossary.json"))).RootElement;

    public static TheoryData<string> Languages() => new(GameLanguage.All.Select(l => l.Code));

    static IEnumerable<string> Strings(JsonElement array) => array.EnumerateArray().Select(e => e.GetString()!);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_that_names_a_thing_uses_the_glossary_term(string code)
    {
        var texts = Tables[code].Texts;
        var problems = new List<string>();
        foreach (var term in Glossary.GetProperty("terms").EnumerateArray())
        {
            // GetProperty throws when a term has no entry for this language, so an incomplete
            // glossary term fails the test instead of being skipped.
            var word = term.GetProperty(code).GetString()!;
            foreach (var key in Strings(term.GetProperty("keys")))
            {
                // The search ignores case and accepts the term inside a longer word, so a text
                // with "Stars" satisfies the term "star". An inflection that changes the term's
                // own letters does not.
                if (!texts.TryGetValue(key, out var text)) problems.Add($"{key} is not in {code}.json");
                else if (!text.Contains(word, StringComparison.OrdinalIgnoreCase)) problems.Add($"{key} \"{text}\" lacks \"{word}\" ({term.GetProperty("thing").GetString()})");
            }
        }
        Assert.True(problems.Count == 0, $"{code}.json:\n" + string.Join("\n", problems));
    }

    // The rules of a language: (what they keep apart, the pattern, the keys it applies to or null for every text).
    static List<(string Why, string Pattern, HashSet<string>? Keys)> Rules(string code)
    {
        var rules = new List<(string, string, HashSet<string>?)>();
        foreach (var term in Glossary.GetProperty("terms").EnumerateArray())
        {
            var why = term.GetProperty("thing").GetString()!;
            var keys = Strings(term.GetProperty("keys")).ToHashSet();
            // Patterns under "avoid" get null keys and so apply to all texts of the language. Both
            // lists are optional, per term and per language.
            if (term.TryGetProperty("avoid", out var all) && all.TryGetProperty(code, out var list))
                rules.AddRange(Strings(list).Select(p => (why, p, (HashSet<string>?)null)));
            // Patterns under "avoidInKeys" apply only to the term's own keys, for words that are
            // wrong there but fine elsewhere.
            if (term.TryGetProperty("avoidInKeys", out var own) && own.TryGetProperty(code, out var ownList))
                rules.AddRange(Strings(ownList).Select(p => (why, p, (HashSet<string>?)keys)));
        }
        // A language without an address entry gets no such rule. The form goes only into the
        // failure message; the avoid patterns do the checking.
        if (Glossary.GetProperty("address").TryGetProperty(code, out var address))
            rules.AddRange(Strings(address.GetProperty("avoid")).Select(p => ($"the player is addressed as \"{address.GetProperty("form").GetString()}\"", p, (HashSet<string>?)null)));
        return rules;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_text_uses_a_word_the_glossary_rules_out(string code)
    {
        // Regex.Match reports just the first hit of a rule in a text, so further hits may show up
        // after that one is corrected. CultureInvariant keeps the case folding independent of the
        // machine's culture.
        var problems = (from text in Tables[code].Texts
                        from rule in Rules(code)
                        where rule.Keys == null || rule.Keys.Contains(text.Key)
                        let match = Regex.Match(text.Value, rule.Pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)
                        where match.Success
                        select $"{text.Key}: \"{match.Value}\" in \"{text.Value}\" ({rule.Why})").ToList();
        Assert.True(problems.Count == 0, $"{code}.json:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("fr", "RATE_TITLE", "Breakwall vous plaît ?")]
    [InlineData("ru", "BUTTON_UNDO", "Отмена")]
    [InlineData("es", "BUY_UNDO_TITLE", "Más deshacer")]
    [InlineData("ru", "TURN_YOURS", "Ваш ход")]
    [InlineData("de", "NO_LEVEL_BODY", "Ihr Fortschritt bleibt erhalten.")]
    public void The_rules_catch_the_wordings_they_were_written_for(string code, string key, string text)
    {
        // The key takes part in the choice: a rule limited to certain keys counts only if the
        // sample's key is among them.
        var rules = Rules(code).Where(r => r.Keys == null || r.Keys.Contains(key));
        Assert.True(rules.Any(r => Regex.IsMatch(text, r.Pattern, RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)), $"no {code} rule catches \"{text}\" ({key})");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_count_reads_differently_at_0_and_at_1(string code)
    {
        // French counts 0 as "one": a "one" text without the number ("Un jour") would then say 1 for 0.
        var language = GameLanguage.ByCode(code)!;
        var problems = new List<string>();
        foreach (var (key, pattern) in Tables[code].Texts)
            foreach (Match plural in Regex.Matches(pattern, @"\{(\d+),\s*plural"))
            {
                var index = int.Parse(plural.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
                // The array must reach the highest index in the pattern. For "{0} of {1, plural,
                // ...}" the plural index is 1 and count is 2, so With(0) gives [7, 0] and With(1)
                // gives [7, 1].
                var count = Regex.Matches(pattern, @"\{(\d+)").Select(m => int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).Max() + 1;
                // The other arguments stay at 7 in both calls, so a difference between the two
                // results can only come from the tested count.
                object[] With(int n) => Enumerable.Range(0, count).Select(i => i == index ? (object)n : 7).ToArray();
                var zero = Localization.Fill(language, key, pattern, With(0));
                var one = Localization.Fill(language, key, pattern, With(1));
                if (zero == one) problems.Add($"{key}: \"{zero}\" for both 0 and 1");
            }
        Assert.True(problems.Count == 0, $"{code}.json:\n" + string.Join("\n", problems));
    }
}
