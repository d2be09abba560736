using Breakwall.Engine;
using Breakwall.Engine.Storage;

namespace Breakwall.Services;

/// <summary>
/// The video service's settings, read from the settings store: the application key of the
/// mediation service and the local-test mode for authors, in which every video is a placeholder
/// that pays out after a second.
/// </summary>
public sealed record AdsSettings(string AppKey, bool IsLocalTest)
{
    /// <summary>Settings key of the application key (8 lowercase hexadecimal characters).</summary>
    public const string AppKeyKey = "ads_app_key";
    /// <summary>Settings key of the local-test mode (1 on, 0 off).</summary>
    public const string LocalTestKey = "ads_local_test";
    /// <summary>The application key of the default configuration.</summary>
    public const string DefaultAppKey = "7b21d0a4";

    /// <summary>The default configuration.</summary>
    public static AdsSettings Default { get; } = new(DefaultAppKey, false);

    /// <summary>Whether <paramref name="key"/> has the form of an application key.</summary>
    public static bool IsValidAppKey(string? key) =>
        key is { Length: 8 } && key.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    /// <summary>Reads the settings; a value of the wrong form is refused with a logged reason and the default kept.</summary>
    public static AdsSettings Read(KeyValueStore store)
    {
        var where = store.FilePath ?? "the settings";
        var appKey = DefaultAppKey;
        if (store.HasKey(AppKeyKey))
        {
            var stored = store.GetString(AppKeyKey, "");
            if (IsValidAppKey(stored)) appKey = stored;
            // The stored text is not echoed: it may be anything, of any length.
            else Log.Warning($"{where}: \"{AppKeyKey}\" is not 8 lowercase hexadecimal characters; the default key is used.");
        }
        var localTest = false;
        if (store.HasKey(LocalTestKey))
        {
            var value = store.GetInt(LocalTestKey, -1);
            if (value is 0 or 1) localTest = value == 1;
            else Log.Warning($"{where}: \"{LocalTestKey}\" must be 0 or 1; local-test mode stays off.");
        }
        return new AdsSettings(appKey, localTest);
    }
}
