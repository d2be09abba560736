/*
 * Checks where the store's folder is placed for each platform. The platform and the variable
 * lookup are passed in, so the cases run on any machine without touching its real environment.
 */
using Breakwall.Engine.Storage;

namespace Breakwall.Engine.Tests.Storage;

public class DataDirectoryTests
{
    /// <summary>
    /// On Linux XDG_DATA_HOME wins over HOME, but only when absolute: "relative/dir" is ignored and
    /// the path under HOME is used.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Linux, "HOME=/home/ann", "/home/ann/.local/share/breakwall")]
    [InlineData(HostPlatform.Linux, "HOME=/home/ann;XDG_DATA_HOME=/data/xdg", "/data/xdg/breakwall")]
    [InlineData(HostPlatform.Linux, "HOME=/home/ann;XDG_DATA_HOME=relative/dir", "/home/ann/.local/share/breakwall")]
    [InlineData(HostPlatform.MacOS, "HOME=/Users/ann", "/Users/ann/Library/Application Support/breakwall")]
    [InlineData(HostPlatform.Windows, "APPDATA=/c/Users/ann/AppData/Roaming", "/c/Users/ann/AppData/Roaming/breakwall")]
    public void Each_platform_uses_its_convention(HostPlatform platform, string variables, string expected)
    {
        var env = variables.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
        // Separators are made alike on both sides, because the resolver may join with the running
        // system's own.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar),
            DataDirectory.Resolve(null, platform, name => env.GetValueOrDefault(name)).Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void A_given_directory_wins_and_is_made_absolute()
    {
        var resolved = DataDirectory.Resolve("some/dir", HostPlatform.Linux, _ => "/home/ann");
        Assert.True(Path.IsPathRooted(resolved));
        Assert.EndsWith(Path.Combine("some", "dir"), resolved);
    }
}
