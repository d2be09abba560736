/*
 * Holds the locale files to the English one and to the code that uses them. For the languages in
 * GameLanguage.All it compares keys and argument indices with English, formats the patterns with
 * sample counts, and keeps certain feature names apart. A last test gathers text keys from the
 * source tree and from constants and tables in the game assembly, and looks them up in English.
 * The tables are loaded once and only read; RepoRoot finds the sources from the folder the tests
 * run in.
 */
using System.Text.RegularExpressions;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>The shipped locale files: complete in every language, and every pattern formats.</summary>
public class LocaleFilesTests
{
    static readonly Dictionary<string, LocaleTable> Tables = Localization.LoadFolder(Localization.Folder);

    public static TheoryData<string> Languages() => new(GameLanguage.All.Select(l => l.Code));

    /// <summary>
    /// The indexer throws if the English file was refused on loading, so tests that compare with it
    /// fail instead of passing on an empty reference.
    /// </summary>
    static LocaleTable English => Tables[GameLanguage.English.Code];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_a_file_with_exactly_the_English_keys(string code)
    {
        // Loading leaves a damaged file out of the dictionary, hence the lookup with its own
        // message rather than the indexer.
        Assert.True(Tables.TryGetValue(code, out var table), $"content/locales/{code}.json is missing or broken (see the log)");
        var missing = English.Texts.Keys.Except(table!.Texts.Keys).ToList();
        var extra = table.Texts.Keys.Except(English.Texts.Keys).ToList();
        Assert.True(missing.Count == 0, $"{code}.json lacks: {string.Join(", ", missing)}");
        Assert.True(extra.Count == 0, $"{code}.json has keys English does not: {string.Join(", ", extra)}");
        Assert.All(table.Texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{code}.json: \"{t.Key}\" is empty"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_pattern_formats_and_uses_the_same_arguments_as_English(string code)
    {
        var language = GameLanguage.ByCode(code)!;
        foreach (var (key, pattern) in Tables[code].Texts)
        {
            // Find gives null for a key English lacks, and Arguments then throws. The key
            // comparison test reports such keys by name.
            var english = English.Find(key)!;
            // Comparing sets lets a translation reorder or repeat arguments, but not drop one or
            // add one.
            Assert.True(Arguments(english).SetEquals(Arguments(pattern)), $"{code}.json: \"{key}\" uses {{{string.Join(",", Arguments(pattern))}}}, English {{{string.Join(",", Arguments(english))}}}");
            // The counts reach different plural forms: in Russian 1, 21 and 101 share one form, 2
            // takes another and 5 a third.
            foreach (var n in new[] { 0, 1, 2, 5, 21, 101 })
            {
                // The array is one longer than the highest index: a pattern using 0 and 2 gets
                // three values. Without arguments, DefaultIfEmpty(-1) makes the length 0, where
                // Max on an empty sequence would throw.
                var args = Enumerable.Repeat((object)n, Arguments(english).Select(int.Parse).DefaultIfEmpty(-1).Max() + 1).ToArray();
                var text = Localization.Fill(language, key, pattern, args);
                Assert.DoesNotContain("{", text);
                // A pattern that cannot be formatted comes back as its own text, so a result equal
                // to a pattern with braces means failure. Patterns without braces are meant to
                // come back unchanged and are compared with a NUL character instead.
                Assert.NotEqual(pattern.Contains('{') ? pattern : "\u0000", text);
            }
        }
    }

    // Features that came side by side must not share a word: the analytics switch sends game
    // events away while the statistics screen counts them on this computer; Redo steps forward
    // again while a replay plays a whole game back. A player must not read one for the other.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Neighbouring_features_are_not_named_alike(string code)
    {
        var table = Tables[code];
        Assert.NotEqual(table.Find("STATS_TITLE"), table.Find("SETTING_ANALYTICS"), StringComparer.OrdinalIgnoreCase);
        var redo = table.Find("BUTTON_REDO")!;
        // Containment is tested rather than equality, because the replay label may hold the Redo
        // word inside a longer phrase.
        Assert.False(table.Find("REPLAY_COPY")!.Contains(redo, StringComparison.CurrentCultureIgnoreCase), $"{code}: Redo (\"{redo}\") is also the word of the replay (\"{table.Find("REPLAY_COPY")}\")");
    }

    [Fact]
    public void Every_key_the_code_asks_for_is_in_the_English_file()
    {
        var root = RepoRoot();
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src"), "*.cs", SearchOption.AllDirectories))
        {
            var code = File.ReadAllText(file);
            // The pattern sees only literal keys written directly in the call. Keys passed through
            // a constant or a table are added by the loops below.
            foreach (Match m in Regex.Matches(code, @"GameTexts\.Get\(\s*""([A-Za-z0-9_.]+)""")) keys.Add(m.Groups[1].Value);
        }
        // IsLiteral picks the public constants of GameTexts. The cast throws if one of them is not
        // a string, so a constant of another type there breaks this test.
        foreach (var field in typeof(GameTexts).GetFields().Where(f => f.IsLiteral)) keys.Add((string)field.GetRawConstantValue()!);
        foreach (var key in Breakwall.Scenes.Level.LevelHud.SideNameKeys) keys.Add(key);
        foreach (var key in GameTexts.CodeTexts.Keys) keys.Add(key);
        var missing = keys.Where(k => English.Find(k) == null).ToList();
        Assert.True(missing.Count == 0,
            $"Keys used in code but not in content/locales/en.json (add them there and to every other language file): {string.Join(", ", missing)}");
    }

    // The argument indices a pattern uses: "{0}", "{1, plural, …}".
    static HashSet<string> Arguments(string pattern) =>
        Regex.Matches(pattern, @"\{\s*(\d+)\s*[,}]").Select(m => m.Groups[1].Value).ToHashSet();

    static string RepoRoot()
    {
        // Climbs from the test output folder to the first parent holding the solution file. Parent
        // is null at the drive root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Breakwall.sln"))) return dir.FullName;
        throw new InvalidOperationException("the source tree was not found above " + AppContext.BaseDirectory);
    }
}
