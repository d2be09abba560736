namespace Breakwall.Engine.Storage;

/// <summary>The desktop families whose data-directory conventions <see cref="DataDirectory"/> knows.</summary>
public enum HostPlatform
{
    /// <summary>Linux and other Unix-like systems (the XDG base-directory convention).</summary>
    Linux,
    /// <summary>Windows (the roaming application data folder).</summary>
    Windows,
    /// <summary>macOS (Library/Application Support).</summary>
    MacOS,
}
