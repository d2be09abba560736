namespace Breakwall.Progression;

/// <summary>The game's view of the persistent key-value store: strings and integers by key, and a place for damaged copies.</summary>
public interface ISaveStore
{
    /// <summary>Whether <paramref name="key"/> holds a value.</summary>
    bool HasKey(string key);
    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    string GetString(string key, string fallback = "");
    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    void SetString(string key, string value);
    /// <summary>The integer under <paramref name="key"/>, or <paramref name="fallback"/> when absent or not an integer.</summary>
    int GetInt(string key, int fallback = 0);
    /// <summary>Stores the integer <paramref name="value"/> under <paramref name="key"/>.</summary>
    void SetInt(string key, int value);
    /// <summary>Removes <paramref name="key"/>.</summary>
    void DeleteKey(string key);
    /// <summary>Keeps a damaged text aside next to the store; returns where it went (for the log).</summary>
    string KeepDamagedCopy(string key, string text);
}
