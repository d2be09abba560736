namespace Breakwall.Engine.Services;

/// <summary>The answer of the remote configuration service's availability check.</summary>
public enum RemoteConfigStatus
{
    Available,
    /// <summary>No configuration address is set: the game runs on its built-in values.</summary>
    UnavailableNotConfigured,
    /// <summary>The address is set but cannot be used (not https, malformed, refused).</summary>
    UnavailableInvalid,
    /// <summary>Any other reason.</summary>
    UnavailableOther,
}
