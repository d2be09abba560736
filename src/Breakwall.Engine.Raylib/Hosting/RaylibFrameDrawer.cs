using Breakwall.Engine.Raylib.Rendering;
using Breakwall.Engine.Raylib.UI;
using Breakwall.Engine.UI;

namespace Breakwall.Engine.Raylib.Hosting;

/// <summary>Draws one frame of a world: the 3D scene first (it clears the screen to the
/// camera's background), the UI over it. <see cref="Prepare"/> tells whether the frame looks
/// any different from the last one drawn, so a host can leave the screen as it is.</summary>
internal sealed class RaylibFrameDrawer(string contentRoot, IReadOnlyList<string> textFolders) : IDisposable
{
    readonly RaylibSceneRenderer _scene = new();
    UiFont? _font;
    RaylibUiPainter? _painter;
    UiFingerprint? _fingerprint;
    long _lastUi, _lastAmbientUi;
    bool _sceneChanged = true;
    readonly UiCursor _cursor = new();

    /// <summary>Compiles shaders and loads the UI font (needs the window).</summary>
    public void Initialize()
    {
        _scene.Initialize();
        _font = FontProvider.Load(FontProvider.ContentTexts(contentRoot, textFolders));
        _painter = new RaylibUiPainter(_font, contentRoot);
        _fingerprint = new UiFingerprint(_painter);
    }

    /// <summary>Sorts out this frame: how it differs from the frame prepared before. A frame that
    /// reports a change must be drawn.</summary>
    public FrameChange Prepare(World world)
    {
        _cursor.Update(world);
        // A scene change not yet drawn stays owed until a frame is drawn.
        var sceneChanged = _scene.Prepare(world);
        _sceneChanged |= sceneChanged;
        var ui = _fingerprint?.Of(world) ?? 0;
        var ambientUi = _fingerprint?.Ambient ?? 0;
        var uiChanged = ui != _lastUi;
        var ambientUiChanged = ambientUi != _lastAmbientUi;
        _lastUi = ui;
        _lastAmbientUi = ambientUi;
        if (uiChanged || (sceneChanged && !_scene.OnlyAmbientChange)) return FrameChange.Full;
        return _sceneChanged || ambientUiChanged ? FrameChange.Ambient : FrameChange.None;
    }

    /// <summary>Draws the prepared frame between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
        _scene.DrawPrepared();
        _sceneChanged = false;
        if (_painter != null) UiRenderer.Draw(world, _painter);
    }

    /// <summary>Frees what the last drawn frame did not use (after a scene switch).</summary>
    public void ReleaseUnused() => _scene.ReleaseUnused();

    /// <summary>Releases GPU resources (before the window closes).</summary>
    public void Dispose()
    {
        _painter?.Dispose();
        _font?.Dispose();
        _scene.Dispose();
    }
}
