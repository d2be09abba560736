namespace Breakwall.Progression;

/// <summary>A store that lives in memory only: the default before the data directory is known, and for tests.</summary>
public sealed class MemorySaveStore : ISaveStore
{
    readonly Dictionary<string, string> _values = new();
    readonly Dictionary<string, int> _ints = new();

    /// <summary>Damaged texts kept aside, in order.</summary>
    public List<(string Key, string Text)> DamagedCopies { get; } = new();

    public bool HasKey(string key) => _values.ContainsKey(key) || _ints.ContainsKey(key);
    public string GetString(string key, string fallback = "") => _values.GetValueOrDefault(key, fallback);
    public void SetString(string key, string value) => _values[key] = value;
    public int GetInt(string key, int fallback = 0) => _ints.GetValueOrDefault(key, fallback);
    public void SetInt(string key, int value) => _ints[key] = value;
    public void DeleteKey(string key) { _values.Remove(key); _ints.Remove(key); }

    public string KeepDamagedCopy(string key, string text)
    {
        DamagedCopies.Add((key, text));
        return $"damaged copy {DamagedCopies.Count} of \"{key}\" (in memory)";
    }
}
