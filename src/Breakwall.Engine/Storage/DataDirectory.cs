namespace Breakwall.Engine.Storage;

/// <summary>
/// Where the game keeps the player's files:
/// <list type="bullet">
/// <item>Linux: <c>$XDG_DATA_HOME/breakwall</c>, or <c>~/.local/share/breakwall</c> when the variable is
///   unset or not an absolute path (as the XDG convention asks);</item>
/// <item>Windows: <c>%APPDATA%\breakwall</c>;</item>
/// <item>macOS: <c>~/Library/Application Support/breakwall</c>.</item>
/// </list>
/// A directory given on the command line (<c>--data-dir</c>) replaces all of these.
/// </summary>
public static class DataDirectory
{
    /// <summary>Name of the game's folder inside the platform's data folder.</summary>
    public const string FolderName = "breakwall";

    /// <summary>The data directory of this machine, or the full form of <paramref name="overrideDirectory"/> when one is given.</summary>
    public static string Resolve(string? overrideDirectory = null) =>
        Resolve(overrideDirectory, CurrentPlatform, Environment.GetEnvironmentVariable);

    /// <summary>The platform this process runs on.</summary>
    public static HostPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows : OperatingSystem.IsMacOS() ? HostPlatform.MacOS : HostPlatform.Linux;

    /// <summary>
    /// The data directory for <paramref name="platform"/>, reading HOME, APPDATA, USERPROFILE and
    /// XDG_DATA_HOME through <paramref name="environment"/>. Throws when no home folder can be found
    /// and no directory was given.
    /// </summary>
    public static string Resolve(string? overrideDirectory, HostPlatform platform, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(overrideDirectory)) return Path.GetFullPath(overrideDirectory);
        switch (platform)
        {
            case HostPlatform.Windows:
            {
                var appData = environment("APPDATA");
                if (!string.IsNullOrEmpty(appData)) return Path.Combine(appData, FolderName);
                return Path.Combine(Home(environment, "USERPROFILE"), "AppData", "Roaming", FolderName);
            }
            case HostPlatform.MacOS:
                return Path.Combine(Home(environment, "HOME"), "Library", "Application Support", FolderName);
            default:
            {
                var xdg = environment("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
                return Path.Combine(Home(environment, "HOME"), ".local", "share", FolderName);
            }
        }
    }

    static string Home(Func<string, string?> environment, string variable)
    {
        var home = environment(variable);
        if (!string.IsNullOrEmpty(home)) return home;
        var profile = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrEmpty(profile)) return profile;
        throw new InvalidOperationException($"Cannot find the user's home folder ({variable} is not set); pass a data directory with --data-dir.");
    }
}
