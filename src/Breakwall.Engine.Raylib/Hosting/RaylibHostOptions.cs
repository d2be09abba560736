using Breakwall.Engine.Storage;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>How <see cref="RaylibHost"/> opens its window and what it runs.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>Default window width (portrait, like a phone held upright).</summary>
    public const int DefaultWidth = 540;

    /// <summary>Default window height.</summary>
    public const int DefaultHeight = 960;

    /// <summary>Window title.</summary>
    public string Title { get; init; } = "Breakwall";

    /// <summary>A window size for this run that overrides the remembered one; null uses the
    /// settings file (or the default size).</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The settings store that remembers size and fullscreen; null remembers nothing.</summary>
    public KeyValueStore? Settings { get; init; }

    /// <summary>When set, the host runs <see cref="ScreenshotFrames"/> frames on a fixed 1/60 s
    /// clock, writes a PNG of the window to this path and exits. Settings are neither read nor
    /// written, so a screenshot looks the same on every machine.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames to run before the screenshot (at least 1).</summary>
    public int ScreenshotFrames { get; init; } = 60;

    /// <summary>The game's content folder; UI images are read from it.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folders below <see cref="ContentRoot"/> whose JSON files hold the texts the UI may show; the
    /// font atlas is built to carry their characters (a fallback font supplies the ones the main font lacks).</summary>
    public IReadOnlyList<string> TextFolders { get; init; } = ["locales"];

    /// <summary>Frame rate target of normal runs.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>When true raylib's informational lines (window, GL, textures, audio) reach the
    /// terminal; otherwise only its warnings and errors do.</summary>
    public bool Verbose { get; init; }

    /// <summary>Called once with the new world before the first frame: register and load scenes.</summary>
    public Action<World> Setup { get; init; } = _ => { };

    /// <summary>Called once when the run ends (window closed, screenshot taken, or after an
    /// unexpected error), before the world is torn down: the game's last save point.</summary>
    public Action<World> Quitting { get; init; } = _ => { };
}
