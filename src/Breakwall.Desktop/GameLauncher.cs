using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Scenes;

namespace Breakwall.Desktop;

/// <summary>Starts the game in the desktop window.</summary>
public static class GameLauncher
{
    /// <summary>Name of the window settings file in the data folder (apart from the save store).</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(GameLaunchOptions launch)
    {
        var dataDirectory = launch.DataDirectory ?? DefaultDataDirectory();
        var host = new RaylibHost(new RaylibHostOptions
        {
            WindowSize = launch.WindowSize,
            SettingsPath = Path.Combine(dataDirectory, SettingsFileName),
            ScreenshotPath = launch.ScreenshotPath,
            ScreenshotFrames = launch.ScreenshotFrames,
            Setup = GameScenes.Start,
        });
        var code = host.Run();
        if (launch.ScreenshotPath != null && code == 0) Console.WriteLine($"Screenshot written to {launch.ScreenshotPath}");
        return code;
    }

    static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(root, "breakwall");
    }
}
