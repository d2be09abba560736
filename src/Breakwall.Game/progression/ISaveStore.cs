namespace Breakwall.Progression;

/// <summary>The part of the key-value store the save record needs: strings by key, and where damaged copies go.</summary>
public interface ISaveStore
{
    /// <summary>Whether <paramref name="key"/> holds a value.</summary>
    bool HasKey(string key);
    /// <summary>The string under <paramref name="key"/>, or <paramref name="fallback"/>.</summary>
    string GetString(string key, string fallback = "");
    /// <summary>Stores <paramref name="value"/> under <paramref name="key"/>.</summary>
    void SetString(string key, string value);
    /// <summary>Removes <paramref name="key"/>.</summary>
    void DeleteKey(string key);
    /// <summary>Keeps a damaged text aside next to the store; returns where it went (for the log).</summary>
    string KeepDamagedCopy(string key, string text);
}
