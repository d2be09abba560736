using Breakwall.Desktop.Services;
using Breakwall.Engine;
using Breakwall.Engine.Raylib.Hosting;
using Breakwall.Engine.Raylib.Services;
using Breakwall.Engine.Services;
using Breakwall.Engine.Storage;
using Breakwall.Progression;
using Breakwall.Scenes;
using Breakwall.Services;

namespace Breakwall.Desktop;

/// <summary>Starts the game in the desktop window.</summary>
public static class GameLauncher
{
    /// <summary>Name of the window settings file in the data folder (apart from the save store).</summary>
    public const string SettingsFileName = "settings.json";

    /// <summary>Runs the game; returns the process exit code.</summary>
    public static int Run(GameLaunchOptions launch)
    {
        // A screenshot run without --data-dir plays a new player in a folder of its own, so it
        // never reads or writes the player's real save.
        string? scratch = null;
        if (launch.ScreenshotPath != null && launch.DataDirectory == null)
        {
            scratch = Directory.CreateTempSubdirectory("breakwall-screenshot-").FullName;
            launch = launch with { DataDirectory = scratch };
        }
        try
        {
            return RunIn(launch);
        }
        finally
        {
            if (scratch != null)
            {
                try { Directory.Delete(scratch, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }

    static int RunIn(GameLaunchOptions launch)
    {
        DeveloperPanel.IsAllowed = launch.Developer;
        string dataDirectory;
        try
        {
            dataDirectory = DataDirectory.Resolve(launch.DataDirectory);
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or NotSupportedException)
        {
            Console.Error.WriteLine($"breakwall: the data folder cannot be used: {e.Message}");
            return 1;
        }

        using var instance = DataFolderLock.TryAcquire(dataDirectory, out var lockProblem);
        if (lockProblem != null)
        {
            Console.Error.WriteLine($"breakwall: the data folder {dataDirectory} cannot be used: {lockProblem}");
            return 1;
        }
        if (instance == null)
        {
            Console.Error.WriteLine($"breakwall: another copy of the game is running with the data folder {dataDirectory}; close it first (or give this one its own --data-dir).");
            return 1;
        }
        using var log = LogFile.Open(dataDirectory, launch.Verbose);
        Log.Info($"breakwall {typeof(GameLauncher).Assembly.GetName().Version} starting; data folder {dataDirectory}");
        // The player's store: the save record and the sound switch.
        Prefs.Bind(KeyValueStore.Open(dataDirectory));
        var isScreenshot = launch.ScreenshotPath != null;
        // Screenshot runs leave the settings file alone and show the defaults.
        var settings = isScreenshot ? KeyValueStore.InMemory() : KeyValueStore.Open(dataDirectory, SettingsFileName, DoubtfulValues.LeftOut);
        DesktopServices? services = null;
        var host = new RaylibHost(new RaylibHostOptions
        {
            WindowSize = launch.WindowSize,
            Settings = isScreenshot ? null : settings,
            ScreenshotPath = launch.ScreenshotPath,
            ScreenshotFrames = launch.ScreenshotFrames,
            Verbose = launch.Verbose,
            ContentRoot = ContentPaths.Root,
            TextFolders = ContentPaths.TextFolders,
            Setup = world =>
            {
                // The platform's part of the game: the network as the system reports it, and
                // the settings file for the authors' switches (the video service's key and test mode).
                var platform = world.GetSystem<PlatformServices>();
                platform.Reachability = new OsNetworkReachability();
                platform.Settings = settings;
                // Browser, reminders, remote configuration and analytics; a screenshot run stays
                // offline and writes nothing, but shows the session's language.
                platform.DeviceLanguage = new EnvironmentDeviceLanguage();
                platform.Clipboard = new RaylibClipboard();
                if (!isScreenshot) services = DesktopServices.Install(world, settings, dataDirectory, ContentPaths.Root, () => AnalyticsConsent.IsSendingAllowed);
                GameScenes.Start(world);
            },
            Quitting = GameScenes.Quit,
        });
        var code = host.Run();
        services?.Dispose();
        if (isScreenshot && code == 0) Console.WriteLine($"Screenshot written to {launch.ScreenshotPath}");
        return code;
    }
}
