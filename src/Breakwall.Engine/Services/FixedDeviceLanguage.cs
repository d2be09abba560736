namespace Breakwall.Engine.Services;

/// <summary>A device language given outright (headless runs and tests, which must not depend on the machine's locale).</summary>
public sealed class FixedDeviceLanguage(SystemLanguage language) : IDeviceLanguage
{
    /// <inheritdoc />
    public SystemLanguage Current { get; set; } = language;
}
