/*
 * Tests text lookup through the static Localization class and the refusal of damaged locale files.
 * Some tests use the shipped tables, others pass small in-memory tables or a damaged copy of the
 * folder to UseTables. Tables and display language are static, so the constructor and Dispose
 * reset them around each test, and the "World" collection keeps tests that share them from
 * overlapping. The file tests write bytes to a temporary folder and check the error that
 * LocaleTable.Load reports.
 */
using Breakwall.Engine;
using Breakwall.Game.Tests.Fixtures;
using Breakwall.Progression;
using Breakwall.Services;

namespace Breakwall.Game.Tests.Services;

/// <summary>Looking texts up: the display language, English as fallback, plural forms.</summary>
[Collection("World")]
public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test case, so this runs before each one. Passing null
    /// selects the shipped texts, which the plural test reads.
    /// </summary>
    public LocalizationTests() => Localization.UseTables(null);

    public void Dispose()
    {
        // The tables go back before the language is set, because SetLanguage refuses a language
        // that has no texts in the current tables.
        Localization.UseTables(null);
        Localization.SetLanguage(GameLanguage.English);
    }

    /// <summary>
    /// The Russian rows cover three forms: 1 and 21 share the singular, 2 takes the form for few, 5
    /// the one for many.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "You won with 1 star!")]
    [InlineData("en", 3, "You won with 3 stars!")]
    [InlineData("ru", 1, "Победа с 1 звездой!")]
    [InlineData("ru", 2, "Победа с 2 звёздами!")]
    [InlineData("ru", 5, "Победа с 5 звёздами!")]
    [InlineData("ru", 21, "Победа с 21 звездой!")]
    [InlineData("fr", 1, "Gagné avec 1 étoile !")]
    [InlineData("de", 2, "Gewonnen mit 2 Sternen!")]
    public void Counts_take_the_plural_form_of_the_language(string code, int stars, string start)
    {
        Assert.True(Localization.SetLanguage(GameLanguage.ByCode(code)!));
        Assert.StartsWith(start, GameTexts.Get("RATE_TEXT", stars));
    }

    [Fact]
    public void A_key_missing_in_the_display_language_falls_back_to_English_and_an_unknown_key_shows_itself()
    {
        // German lacks "B" on purpose, so its lookup has to go on to the English table.
        Localization.UseTables([
            LocaleTable.FromTexts("en", new Dictionary<string, string> { ["A"] = "Level {0}", ["B"] = "Back" }),
            LocaleTable.FromTexts("de", new Dictionary<string, string> { ["A"] = "Level {0} (de)" }),
        ]);
        Assert.True(Localization.SetLanguage(GameLanguage.ByCode("de")!));
        Assert.Equal("Level 4 (de)", GameTexts.Get("A", 4));
        Assert.Equal("Back", GameTexts.Get("B"));
        using var log = new LogCapture();
        Assert.Equal("NO_SUCH_KEY", GameTexts.Get("NO_SUCH_KEY"));
        // The repeated lookup shows that an unknown key is logged once, not on every request,
        // which matters for texts that are redrawn often.
        Assert.Equal("NO_SUCH_KEY", GameTexts.Get("NO_SUCH_KEY"));
        Assert.Single(log.Lines, l => l.Contains("NO_SUCH_KEY"));
    }

    [Fact]
    public void A_language_without_texts_is_refused_and_the_display_language_stays()
    {
        Localization.UseTables([LocaleTable.FromTexts("en", new Dictionary<string, string> { ["A"] = "a" })]);
        // Chinese is a known GameLanguage, so the refusal comes from the missing table and not
        // from an unknown code.
        Assert.False(Localization.SetLanguage(GameLanguage.ByCode("zh")!));
        Assert.Equal("en", Localization.Language.Code);
    }

    [Fact]
    public void A_broken_pattern_shows_its_text_instead_of_throwing()
    {
        // Two braces open and only one closes, so the plural argument never ends.
        Localization.UseTables([LocaleTable.FromTexts("en", new Dictionary<string, string> { ["A"] = "{0, plural, one {x}" })]);
        Assert.Equal("{0, plural, one {x}", GameTexts.Get("A", 1));
    }

    /// <summary>
    /// A key given twice is refused as an error, where a lenient reader would silently keep one of
    /// the two values.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("{\"A\": 3}", "\"A\" is not a text")]
    [InlineData("{\"A\": \"x\", \"A\": \"y\"}", "given twice")]
    [InlineData("{\"A\": ", "not valid JSON")]
    public void A_broken_locale_file_is_refused_with_its_path_and_problem(string json, string problem)
    {
        RefusedWithPathAndProblem(System.Text.Encoding.UTF8.GetBytes(json), problem);
    }

    [Theory]
    [InlineData(new byte[] { 0xFF }, "0xFF at offset 18")]            // a byte that never starts a character
    [InlineData(new byte[] { 0xC3, 0x28 }, "0xC3 at offset 18")]      // a character cut short
    [InlineData(new byte[] { 0xED, 0xA0, 0x80 }, "0xED at offset 18")] // half a surrogate pair
    public void A_locale_file_with_an_invalid_utf8_byte_is_refused_with_its_path(byte[] bad, string where)
    {
        // The text before the bad bytes is 18 bytes long, at offsets 0 to 17, so they start at
        // offset 18. The error names the first byte of the broken sequence: for C3 28 that is
        // 0xC3, not the 0x28 that cuts it short.
        RefusedWithPathAndProblem([.. "{\"A\": \"ok\", \"B\": \""u8.ToArray(), .. bad, .. "\"}"u8.ToArray()], "not valid UTF-8 (byte " + where);
    }

    [Fact]
    public void A_language_whose_file_is_damaged_is_left_out_and_the_player_reads_english()
    {
        // The test works on a copy, so the shipped files stay untouched.
        var folder = Path.Combine(Path.GetTempPath(), $"breakwall-locales-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var file in Directory.GetFiles(Localization.Folder, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
            var french = Path.Combine(folder, "fr.json");
            // The stray byte goes in after the first 40 bytes and the rest is kept, so it is the
            // only damage. The array is complete before WriteAllBytes opens the file, which makes
            // reading and writing the same path possible.
            File.WriteAllBytes(french, [.. File.ReadAllBytes(french).Take(40), 0xFF, .. File.ReadAllBytes(french).Skip(40)]);
            // French has to be the display language before the swap, so that UseTables must move
            // the display to English when the French table is gone.
            Localization.SetLanguage(GameLanguage.ByCode("fr")!);
            using var log = new LogCapture();

            Localization.UseTables(Localization.LoadFolder(folder).Values);

            Assert.DoesNotContain(Localization.Available, l => l.Code == "fr");
            Assert.Contains(Localization.Available, l => l.Code == "de");
            Assert.Equal("en", Localization.Language.Code);
            Assert.StartsWith("You won with 1 star!", GameTexts.Get("RATE_TEXT", 1));
            Assert.Contains(log.Lines, l => l.Contains(french) && l.Contains("UTF-8"));
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Load reports a damaged file through a null result and an error text, not an exception. The
    /// fresh folder name keeps cases from clashing, and the folder is deleted even when an
    /// assertion fails.
    /// </summary>
    static void RefusedWithPathAndProblem(byte[] content, string problem)
    {
        var path = Path.Combine(Path.GetTempPath(), $"breakwall-locale-{Guid.NewGuid():N}", "de.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            File.WriteAllBytes(path, content);
            Assert.Null(LocaleTable.Load(path, out var error));
            Assert.Contains(path, error);
            Assert.Contains(problem, error);
        }
        finally { Directory.Delete(Path.GetDirectoryName(path)!, true); }
    }
}
