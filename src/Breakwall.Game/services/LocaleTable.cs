using System.Text.Json;

namespace Breakwall.Services;

/// <summary>
/// The texts of one language: a flat JSON object from key to message pattern in ICU syntax
/// ("Level {0}", "{0, plural, one {# coin} other {# coins}}"), read from
/// <c>content/locales/&lt;code&gt;.json</c>.
/// </summary>
public sealed class LocaleTable
{
    /// <summary>Largest locale file read; anything bigger is refused as not a locale file.</summary>
    public const long MaxFileBytes = 1 << 20;

    LocaleTable(string code, IReadOnlyDictionary<string, string> texts)
    {
        Code = code;
        Texts = texts;
    }

    /// <summary>The language code, the file's name without extension ("en", "zh").</summary>
    public string Code { get; }

    /// <summary>Message pattern by key.</summary>
    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>The pattern of <paramref name="key"/>, or null.</summary>
    public string? Find(string key) => Texts.GetValueOrDefault(key);

    /// <summary>Builds a table from texts already in memory (tests, tools).</summary>
    public static LocaleTable FromTexts(string code, IReadOnlyDictionary<string, string> texts) => new(code, texts);

    /// <summary>Reads a locale file. A file that cannot be used gives null and a reason that names
    /// the file and the problem.</summary>
    public static LocaleTable? Load(string path, out string? error)
    {
        error = null;
        var code = Path.GetFileNameWithoutExtension(path);
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) { error = $"{path}: {info.Length} bytes is more than a locale file may hold ({MaxFileBytes})."; return null; }
            var bytes = File.ReadAllBytes(path);
            // The reader checks UTF-8 only when a text is taken out, and then throws a message that names no file.
            if (FirstBadUtf8(bytes) is { } offset) { error = $"{path}: not valid UTF-8 (byte 0x{bytes[offset]:X2} at offset {offset}); save it as UTF-8."; return null; }
            using var document = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (document.RootElement.ValueKind != JsonValueKind.Object) { error = $"{path}: the file must hold one JSON object of key → text."; return null; }
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String) { error = $"{path}: the value of \"{property.Name}\" is not a text."; return null; }
                if (!texts.TryAdd(property.Name, property.Value.GetString()!)) { error = $"{path}: the key \"{property.Name}\" is given twice."; return null; }
            }
            return new LocaleTable(code, texts);
        }
        catch (JsonException e) { error = $"{path}: not valid JSON ({e.Message})"; }
        catch (InvalidOperationException e) { error = $"{path}: a text cannot be read ({e.Message})"; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { error = $"{path}: cannot be read ({e.Message})"; }
        return null;
    }

    // Offset of the first byte that does not belong to valid UTF-8, or null.
    static int? FirstBadUtf8(byte[] bytes)
    {
        var rest = bytes.AsSpan();
        while (!rest.IsEmpty)
        {
            var status = System.Text.Rune.DecodeFromUtf8(rest, out _, out var consumed);
            if (status != System.Buffers.OperationStatus.Done) return bytes.Length - rest.Length;
            rest = rest[consumed..];
        }
        return null;
    }
}
