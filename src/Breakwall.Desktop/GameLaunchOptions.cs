namespace Breakwall.Desktop;

/// <summary>What the command line asked of one game run.</summary>
/// <param name="DataDirectory">The --data-dir folder, or null for the user's data folder.</param>
/// <param name="ScreenshotPath">Full path of the PNG to write, or null for a normal run.</param>
/// <param name="ScreenshotFrames">Frames before the screenshot.</param>
/// <param name="WindowSize">The --windowed size, or null.</param>
/// <param name="Developer">--dev: F9 opens the level skip panel.</param>
/// <param name="Verbose">--verbose: raylib's informational lines reach the terminal, and debug traces the log.</param>
public sealed record GameLaunchOptions(string? DataDirectory, string? ScreenshotPath, int ScreenshotFrames, (int Width, int Height)? WindowSize,
    bool Developer = false, bool Verbose = false);
