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
/// microsecond of set-up and each triangle a quarter of one: opaque renderers are grouped by
/// mesh and baked on the CPU into world-space vertices with their lit colour, in chunks of up
/// to 256 instances that are re-baked only when a transform, colour or the lighting changed;
/// the GPU then runs a bare transform shader over a few large draws. Blended surfaces and
/// fading particles are baked every frame, sorted back to front, and drawn after the opaque
/// ones without writing depth. Objects outside the view are skipped.
///
/// Call <see cref="Initialize"/> once after the window exists and <see cref="Draw"/> between
/// BeginDrawing and EndDrawing, before the UI; <see cref="Dispose"/> before the window closes.
/// </summary>
public sealed class RaylibSceneRenderer : IDisposable
{
    const int CullFaceFront = 0;
    const int CullFaceBack = 1;
    const int EvictAfterFrames = 600;

    readonly Dictionary<int, MeshBatch> _batches = new();
    readonly List<MeshBatch> _activeBatches = new();
    readonly InstanceList _transparent = new();
    readonly List<(float Depth, int Index, Mesh Mesh)> _transparentOrder = new();
    readonly DynamicBatch _dynamic = new();
    readonly Vector4[] _planes = new Vector4[6];
    SceneShader? _shader;
    SceneLighting _lighting;
    int _frame;

    /// <summary>Counts of the last frame, for benchmarks and a debug overlay.</summary>
    public SceneRenderStats LastFrame { get; private set; }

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
        Rlgl.DrawRenderBatchActive(); // whatever raylib queued so far goes first
        Raylib_cs.Raylib.ClearBackground(ToRaylib(camera?.BackgroundColor ?? EngineColor.Black));
        if (registry == null || camera == null) { LastFrame = default; return; }

        var collectStart = Stopwatch.GetTimestamp();
        var viewProjection = camera.ViewProjectionMatrix;
        var eye = camera.EyePosition;
        var forward = camera.Transform.Forward;
        ExtractPlanes(viewProjection);
        var lighting = SceneLighting.From(registry.Settings);
        if (lighting != _lighting)
        {
            _lighting = lighting;
            foreach (var batch in _batches.Values) batch.Invalidate();
        }
        _activeBatches.Clear();
        _transparent.Clear();
        _transparentOrder.Clear();
        int culled = 0, particles = 0, instances = 0, triangles = 0;

        MeshBatch? last = null;
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { } mesh, SharedMaterial: { } material } renderer) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            var centre = Vector3.Transform(mesh.BoundsCenter, model);
            if (!IsVisible(centre, mesh.BoundsRadius * MaxScale(model))) { culled++; continue; }
            instances++;
            triangles += mesh.TriangleCount;
            if (material.IsTransparent)
            {
                AddTransparent(mesh, model, material.Color, material.EmissionColor, material.Unlit, Vector3.Dot(centre - eye, forward));
                continue;
            }
            // Renderers of one mesh tend to follow each other; skip the lookup then.
            var batch = last != null && last.Mesh == mesh ? last : BatchFor(mesh);
            batch.Instances.Add(model, material.Color, material.EmissionColor, material.Unlit);
            last = batch;
        }

        var particleMesh = Mesh.Cube;
        foreach (var burst in registry.ParticleBursts)
        {
            var list = burst.Particles;
            for (var i = 0; i < list.Count; i++)
            {
                var p = list[i];
                var size = ParticleBurst.SizeOf(p);
                if (size <= 0f || !IsVisible(p.Position, size)) continue;
                var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position);
                var color = burst.ColorOf(p);
                particles++;
                triangles += particleMesh.TriangleCount;
                if (color.A < 0.999f) AddTransparent(particleMesh, model, color, EngineColor.Black, true, Vector3.Dot(p.Position - eye, forward));
                else BatchFor(particleMesh).Instances.Add(model, color, EngineColor.Black, true);
            }
        }
        var collectMs = Stopwatch.GetElapsedTime(collectStart).TotalMilliseconds;

        shader.Begin(viewProjection);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // The engine's camera has +X on the right while looking down +Z, a mirror image of
        // OpenGL's view space, so outward faces reach the screen clockwise: cull GL's "front".
        Rlgl.SetCullFace(CullFaceFront);
        int calls = 0, rebaked = 0;
        foreach (var batch in _activeBatches)
        {
            calls += batch.Draw(_lighting);
            rebaked += batch.Rebaked;
        }
        if (_transparentOrder.Count > 0)
        {
            _transparentOrder.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
            Rlgl.DisableDepthMask();
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            _dynamic.Begin();
            var values = _transparent.Range(0, _transparent.Count);
            foreach (var (_, index, mesh) in _transparentOrder)
                VertexBaker.Bake(mesh, values, index, _lighting, _dynamic.Append(mesh.VertexCount, mesh.Indices));
            _dynamic.Flush();
            calls += _dynamic.DrawCalls;
            Rlgl.EnableDepthMask();
        }
        Rlgl.SetCullFace(CullFaceBack);
        Rlgl.DisableDepthTest();
        Rlgl.DisableShader();
        LastFrame = new SceneRenderStats(calls, instances + particles, triangles, culled, particles, rebaked, collectMs);
        if (_frame % EvictAfterFrames == 0) EvictUnused();
    }

    /// <summary>Frees the shader and every GPU buffer; call before the window closes.</summary>
    public void Dispose()
    {
        foreach (var batch in _batches.Values) batch.Dispose();
        _batches.Clear();
        _activeBatches.Clear();
        _dynamic.Dispose();
        _shader?.Dispose();
        _shader = null;
    }

    MeshBatch BatchFor(Mesh mesh)
    {
        if (!_batches.TryGetValue(mesh.Id, out var batch)) _batches.Add(mesh.Id, batch = new MeshBatch(mesh));
        if (batch.LastUsedFrame != _frame)
        {
            batch.LastUsedFrame = _frame;
            batch.Instances.Clear();
            _activeBatches.Add(batch);
        }
        return batch;
    }

    void AddTransparent(Mesh mesh, in Matrix4x4 model, EngineColor color, EngineColor emission, bool unlit, float depth)
    {
        _transparentOrder.Add((depth, _transparent.Count, mesh));
        _transparent.Add(model, color, emission, unlit);
    }

    // Meshes made at run time (a baked board per level) are let go once nothing drew them for a while.
    void EvictUnused()
    {
        foreach (var (id, batch) in _batches.ToArray())
        {
            if (_frame - batch.LastUsedFrame < EvictAfterFrames) continue;
            batch.Dispose();
            _batches.Remove(id);
        }
    }

    void ExtractPlanes(in Matrix4x4 m)
    {
        // Row-vector convention: clip = v × M, so each clip coordinate is a column of M.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1; _planes[1] = c4 - c1;
        _planes[2] = c4 + c2; _planes[3] = c4 - c2;
        _planes[4] = c4 + c3; _planes[5] = c4 - c3;
        for (var i = 0; i < 6; i++)
        {
            var length = new Vector3(_planes[i].X, _planes[i].Y, _planes[i].Z).Length();
            if (length > 0f) _planes[i] /= length;
        }
    }

    bool IsVisible(Vector3 centre, float radius)
    {
        foreach (var p in _planes)
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -radius) return false;
        return true;
    }

    static float MaxScale(in Matrix4x4 m)
    {
        var x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));
}
