using Breakwall.Engine.Storage;

namespace Breakwall.Services;

/// <summary>
/// The player's analytics choice. Events are always written to the local analytics file; they
/// leave the machine only when the player switched sending on (it is off until then) and a
/// collector address is set.
/// </summary>
public static class AnalyticsConsent
{
    /// <summary>Store key of the choice: 1 to send, anything else not.</summary>
    public const string SendKey = "ANALYTICS_SEND";

    /// <summary>True when the player agreed to send usage data.</summary>
    public static bool IsSendingAllowed
    {
        get => Prefs.GetInt(SendKey, 0) == 1;
        set => Prefs.SetInt(SendKey, value ? 1 : 0);
    }
}
