using System.Diagnostics;
using Breakwall.Engine.Rendering;
using Raylib_cs;
using EngineColor = Breakwall.Engine.Color;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// Draws a world's <see cref="RenderRegistry"/> from its main camera through Raylib.
///
/// Built for software OpenGL (llvmpipe), where each instance of an instanced draw costs about a
/// microsecond of set-up and each triangle a quarter to half of one, so the work is kept off
/// the GPU where possible:
/// <list type="bullet">
/// <item>Opaque renderers are grouped by mesh and baked on the CPU into world-space vertices with
///   their lit colour, in chunks of up to 256 instances that are baked again only when a
///   transform, colour or the lighting changed; the GPU runs a bare transform shader over a
///   few large draws.</item>
/// <item>Renderers that have not changed for <see cref="StillAfterFrames"/> frames join a still
///   layer: an off-screen colour and depth image that is copied to the screen each frame, with
///   only the moving objects drawn over it. The image is made again when the camera, the
///   lighting or the window size changes, when a still object moves or goes away, or when
///   enough objects have come to rest. A still object that only changes colour is drawn over
///   its old pixels (same depth) without remaking the image.</item>
/// <item>Blended surfaces and fading particles are baked every frame, sorted back to front, and
///   drawn last without writing depth. Objects outside the view are skipped.</item>
/// </list>
/// Call <see cref="Initialize"/> once after the window exists and <see cref="Draw"/> between
/// BeginDrawing and EndDrawing, before the UI; <see cref="Dispose"/> before the window closes.
/// </summary>
public sealed class RaylibSceneRenderer : IDisposable
{
    /// <summary>Frames without change after which a renderer may join the still layer.</summary>
    public const int StillAfterFrames = 30;

    const int CullFaceFront = 0;
    const int CullFaceBack = 1;

    readonly SceneCollector _collector = new();
    readonly DynamicBatch _dynamic = new();
    readonly StillLayer _stillLayer = new();
    SceneShader? _shader;
    Raylib_cs.Color _background, _lastBackground;
    bool _bare = true, _lastWasBare;
    int _width, _height;
    double _collectMs;
    bool _framed;
    int _framedGeometry;

    /// <summary>Counts of the last frame, for benchmarks and a debug overlay.</summary>
    public SceneRenderStats LastFrame { get; private set; }

    /// <summary>True when the frame last prepared changed only by renderers marked
    /// <see cref="Engine.Rendering.Renderer.AmbientMotion"/> moving about.</summary>
    public bool OnlyAmbientChange { get; private set; }

    /// <summary>When false every object is drawn every frame (no still layer); for comparisons and debugging.</summary>
    public bool UseStillLayer { get; set; } = true;

    /// <summary>How many triangles must have come to rest before the still layer is remade just for
    /// them; below that they are cheaper to draw each frame than a full remake.</summary>
    public int StillLayerMinTriangles
    {
        get => _collector.StillLayerMinTriangles;
        set => _collector.StillLayerMinTriangles = Math.Max(0, value);
    }

    /// <summary>Compiles the scene shader; the window must exist. Calling it again does nothing.
    /// Meshes need no upload of their own: their vertices are baked into the scene's buffers.</summary>
    public void Initialize()
    {
        if (_shader != null) return;
        _shader = new SceneShader();
    }

    /// <summary>Clears to the camera's background colour and draws the scene; only clears when the world has no camera.</summary>
    public void Draw(World world)
    {
        Prepare(world);
        DrawPrepared();
    }

    /// <summary>
    /// Sorts out this frame of <paramref name="world"/> without drawing it; true when it may look
    /// different from the frame prepared before (see <see cref="SceneCollector.Changed"/>). Every
    /// prepared frame that reports a change must be drawn with <see cref="DrawPrepared"/>; one
    /// that reports none may be left undrawn, the screen already shows it.
    /// </summary>
    public bool Prepare(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var registry = world.FindSystem<RenderRegistry>();
        var camera = registry?.DrawingCamera;
        _background = RaylibColors.ToRaylib(camera?.BackgroundColor ?? EngineColor.Black);
        var collectStart = Stopwatch.GetTimestamp();
        if (registry == null || camera == null)
        {
            _bare = true;
            var changed = !_lastWasBare || !_lastBackground.Equals(_background);
            _lastWasBare = true;
            _lastBackground = _background;
            OnlyAmbientChange = false;
            return changed;
        }
        var wasBare = _lastWasBare;
        _bare = _lastWasBare = false;
        _width = Raylib_cs.Raylib.GetRenderWidth();
        _height = Raylib_cs.Raylib.GetRenderHeight();
        _collector.Collect(registry, camera, _width, _height, UseStillLayer);
        _collectMs = Stopwatch.GetElapsedTime(collectStart).TotalMilliseconds;
        OnlyAmbientChange = _collector.Changed && !_collector.FullRateChange && !wasBare;
        return _collector.Changed || wasBare;
    }

    /// <summary>Draws the frame <see cref="Prepare"/> sorted out, between BeginDrawing and EndDrawing.</summary>
    public void DrawPrepared()
    {
        var shader = _shader ?? throw new InvalidOperationException("RaylibSceneRenderer.Initialize() must run after the window is open and before Draw.");
        var background = _background;
        Rlgl.DrawRenderBatchActive(); // whatever raylib queued so far goes first
        if (_bare) { Raylib_cs.Raylib.ClearBackground(background); LastFrame = default; return; }
        int width = _width, height = _height;
        var c = _collector;
        var collectMs = _collectMs;

        shader.Begin(c.ImageViewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The engine's camera has +X on the right while looking down +Z, a mirror image of
        // OpenGL's view space, so outward faces reach the screen clockwise: cull GL's "front".
        Rlgl.SetCullFace(CullFaceFront);
        int calls = 0, rebaked = 0;
        var useImage = c.StillKey != null;
        // Blended pixels would blend again over last frame's: only opaque frames are drawn over.
        var opaqueOnly = c.TransparentOrder.Count == 0 && c.Particles == 0;
        if (useImage)
        {
            if (c.RemakeStill)
            {
                _framed = false;
                _stillLayer.BeginImage(width, height, c.MarginPixels, background);
                var (stillCalls, stillRebaked) = c.Still.Draw(c.Lighting, c.View);
                calls += stillCalls; rebaked += stillRebaked;
                Rlgl.DisableFramebuffer();
            }
            if (c.Moving.Count == 0 && c.TransparentOrder.Count == 0)
            {
                // Nothing to draw over the image: its colour is the whole frame.
                _stillLayer.CopyImageToScreen(c.ShiftPixels, background);
                useImage = false;
                _framed = false;
            }
            else if (_framed && opaqueOnly && c.MovingGeometry == _framedGeometry)
            {
                // The moving objects cover the pixels they covered last frame, at the same depths:
                // drawn over last frame's picture they replace themselves, so the image need not
                // be copied in again. Only the frame's colour goes to the screen.
                _stillLayer.ResumeFrame();
            }
            else _stillLayer.BeginFrame(c.ShiftPixels, background);
            calls++;
        }
        else
        {
            Raylib_cs.Raylib.ClearBackground(background);
            _framed = false;
        }
        if (c.ShiftPixels != (0, 0) || c.MarginPixels > 0) shader.Begin(c.ViewProjection);
        var (movingCalls, movingRebaked) = c.Moving.Draw(c.Lighting, c.View);
        calls += movingCalls; rebaked += movingRebaked;
        calls += DrawTransparent();
        if (useImage)
        {
            _stillLayer.EndFrame();
            calls++;
            _framed = opaqueOnly;
            _framedGeometry = c.MovingGeometry;
        }
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableDepthTest();
        Rlgl.DisableShader();
        LastFrame = new SceneRenderStats(calls, c.Instances, c.Triangles, c.Culled, c.Particles, rebaked, collectMs, UseStillLayer ? c.StillCount : 0, c.RemakeStill);
    }

    /// <summary>Frees the GPU buffers of meshes the last frame did not use, such as an old scene's baked board; call after a scene switch.</summary>
    public void ReleaseUnused() => _collector.ReleaseUnused();

    /// <summary>Frees the shader and every GPU buffer; call before the window closes.</summary>
    public void Dispose()
    {
        _collector.Dispose();
        _dynamic.Dispose();
        _stillLayer.Dispose();
        _shader?.Dispose();
        _shader = null;
    }

    int DrawTransparent()
    {
        var order = _collector.TransparentOrder;
        if (order.Count == 0) return 0;
        order.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _dynamic.Begin();
        var values = _collector.Transparent.Range(0, _collector.Transparent.Count);
        var lighting = _collector.Lighting;
        var view = _collector.View;
        foreach (var (_, index, mesh) in order) _dynamic.Add(mesh, values, index, lighting, view);
        _dynamic.Flush();
        Rlgl.EnableDepthMask();
        return _dynamic.DrawCalls;
    }
}
