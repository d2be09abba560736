using System.Diagnostics;
using System.Numerics;
using Breakwall.Engine.Rendering;
using Raylib_cs;
using EngineColor = Breakwall.Engine.Color;
using Mesh = Breakwall.Engine.Rendering.Mesh;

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
    const int SweepEveryFrames = 600;

    readonly Dictionary<Renderer, TrackedRenderer> _tracked = new(ReferenceEqualityComparer.Instance);
    readonly BatchSet _still = new();
    readonly BatchSet _moving = new();
    readonly List<TrackedRenderer> _candidates = new();
    readonly InstanceList _transparent = new();
    readonly List<(float Depth, int Index, Mesh Mesh)> _transparentOrder = new();
    readonly DynamicBatch _dynamic = new();
    readonly ViewFrustum _frustum = new();
    readonly StillLayer _stillLayer = new();
    SceneShader? _shader;
    int _frame;
    int _stillCount;

    /// <summary>Counts of the last frame, for benchmarks and a debug overlay.</summary>
    public SceneRenderStats LastFrame { get; private set; }

    /// <summary>When false every object is drawn every frame (no still layer); for comparisons and debugging.</summary>
    public bool UseStillLayer { get; set; } = true;

    /// <summary>How many triangles must have come to rest before the still layer is remade just for
    /// them; below that they are cheaper to draw each frame than a full remake.</summary>
    public int StillLayerMinTriangles { get; set; } = 2000;

    /// <summary>Compiles the scene shader; the window must exist. Calling it again does nothing.</summary>
    public void Initialize()
    {
        if (_shader != null) return;
        _shader = new SceneShader();
    }

    /// <summary>Clears to the camera's background colour and draws the scene; only clears when the world has no camera.</summary>
    public void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var shader = _shader ?? throw new InvalidOperationException("RaylibSceneRenderer.Initialize() must run after the window is open and before Draw.");
        _frame++;
        var registry = world.FindSystem<RenderRegistry>();
        var camera = registry?.DrawingCamera;
        var background = ToRaylib(camera?.BackgroundColor ?? EngineColor.Black);
        Rlgl.DrawRenderBatchActive(); // whatever raylib queued so far goes first
        if (registry == null || camera == null) { Raylib_cs.Raylib.ClearBackground(background); LastFrame = default; return; }

        var collectStart = Stopwatch.GetTimestamp();
        var viewProjection = camera.ViewProjectionMatrix;
        var eye = camera.EyePosition;
        var forward = camera.Transform.Forward;
        _frustum.Set(viewProjection);
        var lighting = SceneLighting.From(registry.Settings);
        int width = Raylib_cs.Raylib.GetRenderWidth(), height = Raylib_cs.Raylib.GetRenderHeight();
        var key = (viewProjection, lighting, camera.BackgroundColor, width, height);
        var remakeStill = UseStillLayer && _stillLayer.Key != key;
        if (_stillLayer.Key is { } old && old.Lighting != lighting) { _still.Invalidate(); _moving.Invalidate(); }

        _moving.Begin(_frame);
        _candidates.Clear();
        _transparent.Clear();
        _transparentOrder.Clear();
        int culled = 0, particles = 0, instances = 0, triangles = 0, seenStill = 0, candidateTriangles = 0;

        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { } mesh, SharedMaterial: { } material } renderer) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var t = Track(renderer);
            var moved = t.Mesh != mesh || !t.Model.Equals(model);
            if (moved || t.Color != material.Color || t.Emission != material.EmissionColor || t.Unlit != material.Unlit)
            {
                if (t.InStillLayer)
                {
                    t.InStillLayer = false;
                    _stillCount--;
                    // A pure recolour of an opaque object can be drawn over its old pixels;
                    // anything else leaves a ghost in the image.
                    if (moved || material.IsTransparent) remakeStill = true;
                }
                t.Mesh = mesh; t.Model = model; t.Color = material.Color; t.Emission = material.EmissionColor; t.Unlit = material.Unlit;
                t.LastChange = _frame;
            }
            if (t.InStillLayer)
            {
                seenStill++;
                // Kept in the image: nothing to do unless the image is not in use.
                if (UseStillLayer) continue;
            }
            var centre = Vector3.Transform(mesh.BoundsCenter, model);
            if (!_frustum.Intersects(centre, mesh.BoundsRadius * ViewFrustum.MaxScale(model))) { culled++; continue; }
            instances++;
            triangles += mesh.TriangleCount;
            if (material.IsTransparent)
                AddTransparent(mesh, model, material.Color, material.EmissionColor, material.Unlit, Vector3.Dot(centre - eye, forward));
            else if (UseStillLayer && _frame - t.LastChange >= StillAfterFrames) { _candidates.Add(t); candidateTriangles += mesh.TriangleCount; }
            else _moving.For(mesh).Add(model, material.Color, material.EmissionColor, material.Unlit);
        }
        // A still renderer that was not listed has been disabled or destroyed.
        if (seenStill != _stillCount) remakeStill = true;
        if (_candidates.Count > 0 && (remakeStill || candidateTriangles >= StillLayerMinTriangles))
        {
            foreach (var t in _candidates) { t.InStillLayer = true; _stillCount++; }
            remakeStill = true;
        }
        else foreach (var t in _candidates) _moving.For(t.Mesh!).Add(t.Model, t.Color, t.Emission, t.Unlit);
        if (remakeStill || _frame % SweepEveryFrames == 0) Sweep(remakeStill);
        if (remakeStill && _stillCount > 0)
        {
            _still.Begin(_frame);
            foreach (var t in _tracked.Values)
            {
                if (!t.InStillLayer || t.Mesh is not { } mesh) continue;
                if (!_frustum.Intersects(Vector3.Transform(mesh.BoundsCenter, t.Model), mesh.BoundsRadius * ViewFrustum.MaxScale(t.Model))) continue;
                _still.For(mesh).Add(t.Model, t.Color, t.Emission, t.Unlit);
            }
        }
        particles = CollectParticles(registry, eye, forward);
        triangles += particles * Mesh.Cube.TriangleCount;
        var collectMs = Stopwatch.GetElapsedTime(collectStart).TotalMilliseconds;

        shader.Begin(viewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The engine's camera has +X on the right while looking down +Z, a mirror image of
        // OpenGL's view space, so outward faces reach the screen clockwise: cull GL's "front".
        Rlgl.SetCullFace(CullFaceFront);
        int calls = 0, rebaked = 0;
        if (_stillCount > 0 && UseStillLayer)
        {
            if (remakeStill)
            {
                _stillLayer.Begin(width, height, background);
                var (c, r) = _still.Draw(lighting);
                calls += c; rebaked += r;
                _stillLayer.End();
                _stillLayer.Key = key;
            }
            _stillLayer.CopyToScreen();
            calls++;
        }
        else
        {
            Raylib_cs.Raylib.ClearBackground(background);
            _stillLayer.Key = UseStillLayer ? key : null;
        }
        var (movingCalls, movingRebaked) = _moving.Draw(lighting);
        calls += movingCalls; rebaked += movingRebaked;
        calls += DrawTransparent(lighting);
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableDepthTest();
        Rlgl.DisableShader();
        LastFrame = new SceneRenderStats(calls, instances + particles + (UseStillLayer ? _stillCount : 0), triangles + (UseStillLayer ? _still.Triangles : 0), culled, particles, rebaked, collectMs, _stillCount, remakeStill);
        if (_frame % SweepEveryFrames == 0) { _still.Evict(_frame); _moving.Evict(_frame); }
    }

    /// <summary>Frees the shader and every GPU buffer; call before the window closes.</summary>
    public void Dispose()
    {
        _still.Dispose();
        _moving.Dispose();
        _dynamic.Dispose();
        _stillLayer.Dispose();
        _tracked.Clear();
        _stillCount = 0;
        _shader?.Dispose();
        _shader = null;
    }

    TrackedRenderer Track(Renderer renderer)
    {
        if (!_tracked.TryGetValue(renderer, out var t))
            _tracked.Add(renderer, t = new TrackedRenderer { LastChange = _frame });
        t.SeenFrame = _frame;
        return t;
    }

    // Drops what was not listed this frame: still members always (they are gone), others after a while.
    void Sweep(bool dropStillNow)
    {
        List<Renderer>? gone = null;
        foreach (var (renderer, t) in _tracked)
        {
            if (t.SeenFrame == _frame) continue;
            if (t.InStillLayer && dropStillNow) { t.InStillLayer = false; _stillCount--; }
            if (!t.InStillLayer && _frame - t.SeenFrame >= SweepEveryFrames || renderer.IsDestroyed) (gone ??= new()).Add(renderer);
        }
        if (gone != null)
            foreach (var renderer in gone)
            {
                if (_tracked[renderer].InStillLayer) _stillCount--;
                _tracked.Remove(renderer);
            }
    }

    int CollectParticles(RenderRegistry registry, Vector3 eye, Vector3 forward)
    {
        var count = 0;
        foreach (var burst in registry.ParticleBursts)
        {
            var list = burst.Particles;
            for (var i = 0; i < list.Count; i++)
            {
                var p = list[i];
                var size = ParticleBurst.SizeOf(p);
                if (size <= 0f || !_frustum.Intersects(p.Position, size)) continue;
                var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position);
                var color = burst.ColorOf(p);
                count++;
                if (color.A < 0.999f) AddTransparent(Mesh.Cube, model, color, EngineColor.Black, true, Vector3.Dot(p.Position - eye, forward));
                else _moving.For(Mesh.Cube).Add(model, color, EngineColor.Black, true);
            }
        }
        return count;
    }

    void AddTransparent(Mesh mesh, in Matrix4x4 model, EngineColor color, EngineColor emission, bool unlit, float depth)
    {
        _transparentOrder.Add((depth, _transparent.Count, mesh));
        _transparent.Add(model, color, emission, unlit);
    }

    int DrawTransparent(in SceneLighting lighting)
    {
        if (_transparentOrder.Count == 0) return 0;
        _transparentOrder.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        _dynamic.Begin();
        var values = _transparent.Range(0, _transparent.Count);
        foreach (var (_, index, mesh) in _transparentOrder)
            VertexBaker.Bake(mesh, values, index, lighting, _dynamic.Append(mesh.VertexCount, mesh.Indices));
        _dynamic.Flush();
        Rlgl.EnableDepthMask();
        return _dynamic.DrawCalls;
    }

    static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
