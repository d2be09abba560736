using System.Globalization;
using Breakwall.Engine;
using Jeffijoe.MessageFormat;

namespace Breakwall.Services;

/// <summary>
/// The game's texts in the display language. The locale files are read from
/// <c>content/locales/</c> the first time a text is asked for; a key the display language lacks
/// falls back to English, and a key no file has shows itself (logged once), so a missing text is
/// visible instead of blank. Patterns use ICU syntax with positional arguments "{0}", "{1}", …;
/// plural forms follow the language's own rules.
/// </summary>
public static class Localization
{
    static Dictionary<string, LocaleTable>? _tables;
    static GameLanguage _language = GameLanguage.English;
    static readonly Dictionary<string, MessageFormatter> Formatters = new();
    static readonly HashSet<string> ReportedMissing = new();
    static readonly object Gate = new();

    /// <summary>Raised on the main thread after the display language changed.</summary>
    public static event Action? LanguageChanged;

    /// <summary>The folder the locale files are read from.</summary>
    public static string Folder => ContentPaths.Combine("locales");

    /// <summary>The display language.</summary>
    public static GameLanguage Language => _language;

    /// <summary>The languages with a usable locale file, English first.</summary>
    public static IReadOnlyList<GameLanguage> Available =>
        GameLanguage.All.Where(l => Tables.ContainsKey(l.Code)).ToList();

    /// <summary>Switches the display language; false (and nothing changes) when the game has no
    /// texts for it.</summary>
    public static bool SetLanguage(GameLanguage language)
    {
        if (!Tables.ContainsKey(language.Code)) return false;
        if (_language == language) return true;
        _language = language;
        LanguageChanged?.Invoke();
        return true;
    }

    /// <summary>The table of a language, or null when its file is missing or broken.</summary>
    public static LocaleTable? Table(string code) => Tables.GetValueOrDefault(code);

    /// <summary>Replaces the loaded tables (tests); null reads the content folder again on next use.</summary>
    public static void UseTables(IEnumerable<LocaleTable>? tables)
    {
        lock (Gate)
        {
            _tables = tables?.ToDictionary(t => t.Code, StringComparer.Ordinal);
            ReportedMissing.Clear();
        }
        if (_tables != null && !_tables.ContainsKey(_language.Code)) _language = GameLanguage.English;
    }

    /// <summary>The text of <paramref name="key"/> in the display language with its arguments filled in.</summary>
    public static string Format(string key, params object[] args) => Format(_language, key, args);

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>.</summary>
    public static string Format(GameLanguage language, string key, params object[] args)
    {
        var tables = Tables;
        var pattern = tables.GetValueOrDefault(language.Code)?.Find(key);
        var used = language;
        if (pattern == null && language != GameLanguage.English)
        {
            pattern = tables.GetValueOrDefault(GameLanguage.English.Code)?.Find(key);
            used = GameLanguage.English;
        }
        if (pattern == null)
        {
            lock (Gate) if (ReportedMissing.Add(key)) Log.Warning($"No text for the key \"{key}\" in {Folder}.");
            return key;
        }
        return Fill(used, key, pattern, args);
    }

    /// <summary>Formats a pattern as the game does (tests check every shipped pattern with it).</summary>
    public static string Fill(GameLanguage language, string key, string pattern, object[] args)
    {
        // Most texts have no arguments and no braces: no parsing needed.
        if (args.Length == 0 && pattern.IndexOf('{') < 0) return pattern;
        var named = new Dictionary<string, object?>(args.Length);
        for (var i = 0; i < args.Length; i++) named[i.ToString(CultureInfo.InvariantCulture)] = args[i];
        try
        {
            var formatter = Formatter(language);
            lock (formatter) return formatter.FormatMessage(pattern, named);
        }
        catch (Exception e) when (e is MessageFormatterException or FormatException or ArgumentException or InvalidOperationException or KeyNotFoundException)
        {
            lock (Gate) if (ReportedMissing.Add(language.Code + "/" + key)) Log.Warning($"The {language.Code} text of \"{key}\" cannot be formatted: {e.Message}");
            return pattern;
        }
    }

    static MessageFormatter Formatter(GameLanguage language)
    {
        lock (Gate)
        {
            if (!Formatters.TryGetValue(language.Code, out var formatter))
            {
                formatter = new MessageFormatter(useCache: true, culture: CultureInfo.GetCultureInfo(language.Culture));
                Formatters[language.Code] = formatter;
            }
            return formatter;
        }
    }

    static Dictionary<string, LocaleTable> Tables
    {
        get
        {
            var tables = _tables;
            if (tables != null) return tables;
            lock (Gate) return _tables ??= LoadFolder(Folder);
        }
    }

    /// <summary>Reads every known language's file from <paramref name="folder"/>; broken or missing
    /// files are logged with their path and left out.</summary>
    public static Dictionary<string, LocaleTable> LoadFolder(string folder)
    {
        var tables = new Dictionary<string, LocaleTable>(StringComparer.Ordinal);
        foreach (var language in GameLanguage.All)
        {
            var path = Path.Combine(folder, language.Code + ".json");
            if (!File.Exists(path)) { Log.Warning($"No texts for {language.System}: {path} is missing."); continue; }
            var table = LocaleTable.Load(path, out var error);
            if (table == null) { Log.Error($"Texts not used: {error}"); continue; }
            tables[language.Code] = table;
        }
        return tables;
    }
}
