using System.Diagnostics;
using Breakwall.Engine.Audio;
using Breakwall.Engine.Raylib.Audio;
using Breakwall.Engine.Raylib.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>
/// Runs a world in a native window. One flat loop per frame: poll the window's input into
/// <see cref="World.Input"/>, step the world by the real time that passed, then draw the 3D
/// scene and the UI over it. The window is resizable (the world's screen size follows it),
/// F11 toggles borderless fullscreen, Esc is left to the game (it means "back") and only the
/// window's close button ends the run. Size and fullscreen are remembered in a settings file.
///
/// A frame that looks exactly like the one on screen (a level waiting for the player between two
/// blinks) is not drawn again: the loop still polls input and steps the world (time, routines,
/// sound), but leaves the picture as it is. The frame rate follows what the frames need (see
/// <see cref="FramePacer"/>): full while the player acts or anything but background life
/// changes, lower while only wandering figures move, and a long wait that input cuts short
/// when nothing moves at all, so an idle window rests. Screenshot runs draw every frame on a
/// fixed clock.
/// </summary>
public sealed class RaylibHost
{
    /// <summary>Seconds a new window size must hold before it is written to the settings file.</summary>
    const double SettingsSaveDelay = 1.0;

    readonly RaylibHostOptions _options;
    (int Width, int Height) _windowedSize;
    bool _settingsDirty;
    volatile bool _closeRequested;
    bool _sceneSwitched;
    bool _releaseAfterDraw;
    bool _skippedLast;
    bool _resized;
    FramePacer? _pacer;
    /// <summary>Naps of a frame wait that input may cut short.</summary>
    static readonly TimeSpan WakeCheck = TimeSpan.FromSeconds(1.0 / 120);
    readonly Stopwatch _sinceDrawn = new();
    /// <summary>Even a picture without changes is drawn again this often, in case the window system lost it.</summary>
    const double RedrawAtLeastSeconds = 1.0;
    readonly Stopwatch _sinceResize = Stopwatch.StartNew();
    // Leaving fullscreen, the window reports stale sizes (the screen's) for a moment before it
    // settles back to the remembered one: those are not the player's resizes.
    readonly Stopwatch _sinceFullscreenToggle = new();
    const double ToggleSettleSeconds = 1.0;

    /// <summary>Prepares a host; nothing opens until <see cref="Run"/>.</summary>
    public RaylibHost(RaylibHostOptions options)
    {
        _options = options;
        if (options.ScreenshotPath != null && options.ScreenshotFrames < 1)
            throw new ArgumentOutOfRangeException(nameof(options), "A screenshot needs at least one frame.");
    }

    bool IsScreenshotRun => _options.ScreenshotPath != null;

    /// <summary>Asks the loop to end after the current frame, as the window's close button does.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>World steps run so far; a screenshot is taken after the step that reaches the requested frame count.</summary>
    public int FramesStepped { get; private set; }

    /// <summary>Opens the window and runs until it is closed (or the screenshot is written).
    /// Returns the process exit code: 0 on success, 1 when the window or the screenshot failed.</summary>
    public int Run()
    {
        var saved = IsScreenshotRun || _options.Settings == null ? null : WindowSettings.Load(_options.Settings);
        var size = _options.WindowSize ?? (saved != null ? (saved.Width, saved.Height) : (RaylibHostOptions.DefaultWidth, RaylibHostOptions.DefaultHeight));
        var fullscreen = _options.WindowSize == null && saved is { Fullscreen: true };

        if (HoldDisplay(out var held) is { } reason)
        {
            Log.Error(reason);
            return 1;
        }
        // Ctrl+C in a terminal, a logout or a kill end the run like the close button does, so the
        // game still reaches its quit save.
        using var signals = new SignalHandlers(() => _closeRequested = true);
        RaylibTraceLog.Install(_options.Verbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        if (!IsScreenshotRun) Rl.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        else Rl.SetConfigFlags(ConfigFlags.VSyncHint);
        NativeEnvironment.PrepareForWindow();
        // A display that fails now ends the run with one line and exit code 1 (never a crash).
        WindowStartGuard.Begin(Environment.GetEnvironmentVariable("DISPLAY") ?? "");
        Rl.InitWindow(size.Item1, size.Item2, _options.Title);
        held?.Dispose(); // the window has a connection of its own now; a server lost meanwhile is still a failed start
        WindowStartGuard.End();
        if (!Rl.IsWindowReady())
        {
            Log.Error("The game window could not be opened: no display was found. Set DISPLAY, or run under xvfb-run on a machine without a screen.");
            return 1;
        }
        try
        {
            return RunWindow(size, fullscreen);
        }
        finally
        {
            Rl.CloseWindow();
        }
    }

    int RunWindow((int Width, int Height) size, bool fullscreen)
    {
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(WindowSettings.MinSize, WindowSettings.MinSize);
        _pacer = new FramePacer(_options.TargetFps);
        _windowedSize = FitToMonitor(size);
        if (_windowedSize != size) Rl.SetWindowSize(_windowedSize.Width, _windowedSize.Height);
        if (fullscreen)
        {
            Rl.ToggleBorderlessWindowed();
            _sinceFullscreenToggle.Restart();
        }

        using var audio = new RaylibAudioBackend();
        using var world = new World { ErrorPolicy = ComponentErrorPolicy.Log };
        world.GetSystem<AudioSystem>().Backend = audio;
        var frame = new RaylibFrameDrawer(_options.ContentRoot, _options.TextFolders);
        var quitSaved = false;
        void QuitOnce()
        {
            if (quitSaved) return;
            quitSaved = true;
            Quit(world);
        }
        X11ConnectionWatch.Install(QuitOnce, () => _closeRequested = true);
        try
        {
            UpdateScreenSize(world);
            _options.Setup(world);
            world.Scenes.SceneLoaded += _ => _sceneSwitched = true;
            _sceneSwitched = false;
            frame.Initialize();
            return Loop(world, frame);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped after an unexpected error: {e}");
            return 1;
        }
        finally
        {
            QuitOnce();
            X11ConnectionWatch.Clear();
            SaveSettingsIfNeeded(force: true);
            frame.Dispose();
        }
    }

    int Loop(World world, RaylibFrameDrawer frame)
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        try
        {
            return RunFrames(world, frame, clock, last);
        }
        finally
        {
            var seconds = clock.Elapsed.TotalSeconds;
            Log.Info($"Window: {FramesStepped} frames in {seconds:0.0} s ({(seconds > 0 ? FramesStepped / seconds : 0):0} per second), {FramesDrawn} of them drawn.");
        }
    }

    bool _hadFocus;

    int RunFrames(World world, RaylibFrameDrawer frame, Stopwatch clock, double last)
    {
        while (!_closeRequested && !Rl.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var delta = IsScreenshotRun ? 1f / 60f : (float)(now - last);
            last = now;

            var input = RaylibInput.Poll(world.Input);
            var resized = _resized || Rl.IsWindowResized();
            _resized = false;
            if (world.Input.GetKeyDown(Engine.Input.Key.F11)) ToggleFullscreen();
            TrackWindowSize(resized);
            UpdateScreenSize(world);
            ReportFocus(world);
            world.GetSystem<Engine.Services.PlatformServices>().SetApplicationPaused(Rl.IsWindowMinimized());

            world.Step(delta);
            FramesStepped++;
            var capture = IsScreenshotRun && FramesStepped >= _options.ScreenshotFrames;

            // A scene that was switched in at the end of this step has not started yet: its
            // objects still look as built (panels that hide themselves in Start, say). Keep the
            // last picture on screen one frame longer instead of showing that.
            var justSwitched = _sceneSwitched;
            _sceneSwitched = false;
            _releaseAfterDraw |= justSwitched;
            if (justSwitched && !capture && !_skippedLast)
            {
                _skippedLast = true;
                continue;
            }
            _skippedLast = false;

            var change = frame.Prepare(world);
            var pace = _pacer!.Next(now, input || resized, change);
            if (change == FrameChange.None && !capture && !IsScreenshotRun && !resized && FramesDrawn > 0
                && _sinceDrawn.Elapsed.TotalSeconds < RedrawAtLeastSeconds)
            {
                // Nothing to show: keep the picture, take in the window's events, wait out the frame.
                WaitForNextFrame(clock, now, pace);
                SaveSettingsIfNeeded(force: false);
                continue;
            }

            Rl.BeginDrawing();
            frame.Draw(world);
            FramesDrawn++;
            if (capture)
            {
                var written = ScreenCapture.SaveFrame(_options.ScreenshotPath!);
                Rl.EndDrawing();
                return written ? 0 : 1;
            }
            Rl.EndDrawing();
            KeepPolledEvents();
            _sinceDrawn.Restart();
            // The first frame of a new scene is on screen: what the old one held can go.
            if (_releaseAfterDraw && !IsScreenshotRun)
            {
                frame.ReleaseUnused();
                MemoryRelease.AfterSceneSwitch();
            }
            _releaseAfterDraw = false;
            SaveSettingsIfNeeded(force: false);
            if (!IsScreenshotRun) WaitForNextFrame(clock, now, pace);
        }
        return 0;
    }

    // The player has left while the window is unfocused or minimised. Nothing counts before the
    // window first had focus: without a window manager (a virtual screen) it may never get it.
    void ReportFocus(World world)
    {
        var present = Rl.IsWindowFocused() && !Rl.IsWindowMinimized();
        if (present) _hadFocus = true;
        if (_hadFocus) world.GetSystem<Engine.Services.ApplicationFocus>().Report(present);
    }

    // Waits out the frame that began at frameStart, then takes in the window's events. A wait
    // that input may cut short naps briefly and looks at the events after each nap.
    void WaitForNextFrame(Stopwatch clock, double frameStart, FramePace pace)
    {
        while (true)
        {
            var left = TimeSpan.FromSeconds(frameStart + pace.IntervalSeconds - clock.Elapsed.TotalSeconds);
            if (left <= TimeSpan.Zero) break;
            if (!pace.WakeOnInput)
            {
                Thread.Sleep(left);
                break;
            }
            Thread.Sleep(left < WakeCheck ? left : WakeCheck);
            Rl.PollInputEvents();
            if (KeepPolledEvents()) return;
        }
        Rl.PollInputEvents();
        KeepPolledEvents();
    }

    // raylib forgets at each event poll what the one before brought: keep it for the next frame.
    // True when input or a resize arrived.
    bool KeepPolledEvents()
    {
        var resized = Rl.IsWindowResized();
        _resized |= resized;
        return RaylibInput.Collect() || resized || Rl.WindowShouldClose();
    }

    /// <summary>Why no window can open here, or null. raylib crashes inside its window set-up
    /// when X11 is missing or does not answer, so this is asked before it is called.</summary>
    public static string? NoDisplayReason()
    {
        var reason = HoldDisplay(out var held);
        held?.Dispose();
        return reason;
    }

    // As NoDisplayReason, keeping the probe's connection (if any) for the caller to close once its
    // window is up.
    static string? HoldDisplay(out X11DisplayProbe? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "The game window cannot open: no display (DISPLAY is not set). Run it on a desktop, or under xvfb-run on a machine without a screen.";
        held = X11DisplayProbe.Open(display, out var problem);
        return problem;
    }

    void Quit(World world)
    {
        try
        {
            _options.Quitting(world);
        }
        catch (Exception e)
        {
            Log.Error($"Saving at quit failed: {e}");
        }
    }

    static void UpdateScreenSize(World world)
    {
        world.ScreenWidth = Math.Max(1, Rl.GetScreenWidth());
        world.ScreenHeight = Math.Max(1, Rl.GetScreenHeight());
    }

    void ToggleFullscreen()
    {
        Rl.ToggleBorderlessWindowed();
        _sinceFullscreenToggle.Restart();
        MarkSettingsDirty();
    }

    void TrackWindowSize(bool resized)
    {
        if (!resized || IsFullscreen) return;
        if (_sinceFullscreenToggle.IsRunning && _sinceFullscreenToggle.Elapsed.TotalSeconds < ToggleSettleSeconds) return;
        _windowedSize = (Rl.GetScreenWidth(), Rl.GetScreenHeight());
        MarkSettingsDirty();
    }

    static bool IsFullscreen => Rl.IsWindowState(ConfigFlags.BorderlessWindowMode) || Rl.IsWindowFullscreen();

    void MarkSettingsDirty()
    {
        _settingsDirty = true;
        _sinceResize.Restart();
    }

    void SaveSettingsIfNeeded(bool force)
    {
        if (!_settingsDirty || IsScreenshotRun || _options.Settings == null) return;
        // While the player drags the window edge a new size arrives every frame: wait until it holds.
        if (!force && _sinceResize.Elapsed.TotalSeconds < SettingsSaveDelay) return;
        _settingsDirty = false;
        var (w, h) = _windowedSize;
        if (WindowSettings.IsSensible(w, h)) new WindowSettings(w, h, IsFullscreen).Save(_options.Settings);
    }

    static (int Width, int Height) FitToMonitor((int Width, int Height) size)
    {
        var monitor = Rl.GetCurrentMonitor();
        var maxW = Rl.GetMonitorWidth(monitor);
        var maxH = Rl.GetMonitorHeight(monitor);
        // A window remembered on a larger screen would not fit: keep its shape, shrink it.
        if (maxW <= 0 || maxH <= 0 || (size.Width <= maxW && size.Height <= maxH)) return size;
        var scale = Math.Min(maxW / (float)size.Width, maxH / (float)size.Height) * 0.9f;
        return (Math.Max(WindowSettings.MinSize, (int)(size.Width * scale)), Math.Max(WindowSettings.MinSize, (int)(size.Height * scale)));
    }
}
