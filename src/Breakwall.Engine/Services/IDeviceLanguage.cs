namespace Breakwall.Engine.Services;

/// <summary>The language the player's device (desktop session) is set to.</summary>
public interface IDeviceLanguage
{
    /// <summary>The device language; <see cref="SystemLanguage.Unknown"/> when it cannot be told.</summary>
    SystemLanguage Current { get; }
}
