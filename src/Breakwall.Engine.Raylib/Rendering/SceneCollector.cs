using System.Numerics;
using Breakwall.Engine.Rendering;
using Mesh = Breakwall.Engine.Rendering.Mesh;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// Decides, once per frame and without touching the GPU, what the scene renderer draws: which
/// opaque objects are in the still layer, which are drawn as moving, which are blended (with
/// their depth for sorting), and whether the still layer must be made again.
///
/// An object joins the still layer after <see cref="RaylibSceneRenderer.StillAfterFrames"/>
/// frames without a change of mesh, placement or colour, at the next remake, or as soon as
/// enough triangles (<see cref="StillLayerMinTriangles"/>) are waiting to join. The layer is
/// made again when the view, lighting, background or size changes, when a member moves, turns
/// transparent or is no longer listed (disabled, destroyed), or when members join. A member that
/// only changes between opaque colours leaves the layer and is drawn over its old pixels.
/// Round shapes that cover only a few pixels are drawn with their coarser twin
/// (<see cref="Mesh.LowDetail"/>).
/// </summary>
internal sealed class SceneCollector : IDisposable
{
    const int SweepEveryFrames = 600;

    /// <summary>Below this radius on screen, in pixels, a shape with a coarser twin is drawn with the twin.</summary>
    public const float LowDetailPixels = 12f;

    readonly Dictionary<Renderer, TrackedRenderer> _tracked = new(ReferenceEqualityComparer.Instance);
    readonly List<TrackedRenderer> _candidates = new();
    SceneLighting? _lighting;
    StillLayerKey? _lastKey;
    int _lastListed = -1;
    (int X, int Y) _lastShift;
    HashCode _movingGeometry;
    int _stillCount;
    float _pixelsPerUnit;
    bool _orthographic;

    public BatchSet Still { get; } = new();
    public BatchSet Moving { get; } = new();

    /// <summary>Blended instances, in any order; <see cref="TransparentOrder"/> sorts them back to front.</summary>
    public InstanceList Transparent { get; } = new();
    public List<(float Depth, int Index, Mesh Mesh)> TransparentOrder { get; } = new();

    public ViewFrustum Frustum { get; } = new();

    /// <summary>The still image's frustum when it reaches past the screen (see <see cref="MarginPixels"/>).</summary>
    ViewFrustum ImageFrustum { get; } = new();

    /// <summary>Pixels the still image of an orthographic view reaches past each screen edge, so a pan
    /// of up to this much shows the image shifted instead of making it again.</summary>
    public const int PanMarginPixels = 160;

    readonly PanAnchor _pan = new();

    /// <summary>Pixels the still image reaches past each edge this frame.</summary>
    public int MarginPixels { get; private set; }

    /// <summary>The world-to-clip matrix the still image is drawn with: the unshaken view, widened by the margin.</summary>
    public Matrix4x4 ImageViewProjection { get; private set; }

    /// <summary>Frames collected so far.</summary>
    public int Frame { get; private set; }

    /// <summary>What the current still layer image shows, or null when there is none.</summary>
    public StillLayerKey? StillKey { get; private set; }

    /// <summary>
    /// True when this frame may look different from the last one: a renderer moved, changed
    /// colour or mesh, came or went, particles fly, the view, lighting or size changed, or the
    /// still layer is remade. A frame without changes need not be drawn again.
    /// </summary>
    public bool Changed { get; private set; }

    /// <summary>True when this frame changed more than renderers marked <see cref="Renderer.AmbientMotion"/>
    /// moving about (the view, objects coming or going, anything else moving or recoloured, particles).</summary>
    public bool FullRateChange { get; private set; }

    /// <summary>Where the moving objects of this frame are (meshes, placements and the shake's shift, not
    /// their colours), as one number: a frame whose moving objects sit where the last frame's did
    /// covers exactly the same pixels, so it can be drawn over the last frame.</summary>
    public int MovingGeometry { get; private set; }

    /// <summary>True when this frame's still layer must be drawn again from <see cref="Still"/>.</summary>
    public bool RemakeStill { get; private set; }

    /// <summary>Objects in the still layer.</summary>
    public int StillCount => _stillCount;

    public int StillLayerMinTriangles { get; set; } = 2000;

    public int Culled { get; private set; }
    public int Instances { get; private set; }
    public int Triangles { get; private set; }
    public int Particles { get; private set; }

    /// <summary>The world-to-clip matrix everything but the still image is drawn with this frame (the shake's shift included).</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    /// <summary>The view the still image is kept at: the camera's without the shake (and before a pan it follows).</summary>
    public Matrix4x4 UnshakenViewProjection { get; private set; }

    /// <summary>The shake's and the pan's screen translation in whole pixels (x right, y up), by which the still image is shifted.</summary>
    public (int X, int Y) ShiftPixels { get; private set; }

    /// <summary>Where this frame is seen from.</summary>
    public ViewPoint View { get; private set; }

    /// <summary>The lighting baked into vertex colours this frame.</summary>
    public SceneLighting Lighting => _lighting ?? default;

    /// <summary>Sorts out one frame as seen by <paramref name="camera"/> on a <paramref name="width"/> × <paramref name="height"/> target.</summary>
    public void Collect(RenderRegistry registry, Camera camera, int width, int height, bool useStillLayer)
    {
        Frame++;
        // A shake, and the pan of an orthographic camera, are screen translations: the still image
        // is kept and drawn shifted by whole pixels, and everything else is drawn with the same shift.
        var margin = camera.Orthographic && useStillLayer ? PanMarginPixels : 0;
        var marginNdc = (width, height) is ( > 0, > 0) ? new Vector2(margin * 2f / width, margin * 2f / height) : Vector2.Zero;
        var (viewProjection, pan) = _pan.Follow(camera.UnshakenViewProjectionMatrix, StillKey?.ViewProjection, camera.Orthographic, marginNdc);
        var shift = camera.ShakeShift + pan;
        ShiftPixels = (width, height) is ( > 0, > 0) ? ((int)MathF.Round(shift.X * width * 0.5f), (int)MathF.Round(shift.Y * height * 0.5f)) : (0, 0);
        UnshakenViewProjection = viewProjection;
        ViewProjection = ShiftPixels == (0, 0) ? viewProjection
            : viewProjection * Camera.ScreenShift(new Vector2(ShiftPixels.X * 2f / width, ShiftPixels.Y * 2f / height));
        MarginPixels = margin;
        // The image reaches past each edge by the margin: its view is the screen's, widened.
        ImageViewProjection = margin == 0 ? viewProjection
            : viewProjection * Matrix4x4.CreateScale(width / (float)(width + 2 * margin), height / (float)(height + 2 * margin), 1f);
        var eye = camera.EyePosition;
        var forward = camera.Transform.Forward;
        Frustum.Set(ViewProjection);
        if (margin > 0) ImageFrustum.Set(ImageViewProjection);
        View = new ViewPoint(eye, forward, camera.Orthographic);
        _orthographic = camera.Orthographic;
        // Pixels per world unit at distance 1 (perspective) or anywhere (orthographic).
        _pixelsPerUnit = camera.Orthographic
            ? height * 0.5f / camera.OrthographicSize
            : height * 0.5f / MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f);
        var lighting = SceneLighting.From(registry.Settings);
        if (_lighting != lighting)
        {
            _lighting = lighting;
            Still.Invalidate();
            Moving.Invalidate();
        }
        var key = new StillLayerKey(viewProjection, lighting, camera.BackgroundColor, width, height, margin);
        // With no image yet there is nothing to remake; one is made when enough objects come to rest.
        var remake = useStillLayer && StillKey != null && StillKey != key;
        var changed = _lastKey != key || ShiftPixels != _lastShift;
        var fullRate = changed;
        _lastKey = key;
        _lastShift = ShiftPixels;
        var listed = 0;

        Moving.Begin(Frame);
        _movingGeometry = new HashCode();
        _movingGeometry.Add(ShiftPixels);
        _candidates.Clear();
        Transparent.Clear();
        TransparentOrder.Clear();
        int culled = 0, instances = 0, triangles = 0, seenStill = 0, candidateTriangles = 0;

        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer { Mesh: { } mesh, SharedMaterial: { } material } renderer) continue;
            var model = renderer.Transform.LocalToWorldMatrix;
            listed++;
            var appeared = false;
            var t = Track(renderer, ref appeared);
            if (appeared) changed = fullRate = true;
            var moved = t.Mesh != mesh || !t.Model.Equals(model);
            if (moved || t.Color != material.Color || t.Emission != material.EmissionColor || t.Unlit != material.Unlit)
            {
                changed = true;
                if (!renderer.AmbientMotion) fullRate = true;
                if (t.InStillLayer)
                {
                    t.InStillLayer = false;
                    _stillCount--;
                    // A pure recolour of an opaque object can be drawn over its old pixels;
                    // anything else would leave a ghost in the image.
                    if (moved || material.IsTransparent) remake = true;
                }
                t.Mesh = mesh; t.Model = model; t.Color = material.Color; t.Emission = material.EmissionColor; t.Unlit = material.Unlit;
                t.LastChange = Frame;
            }
            if (t.InStillLayer)
            {
                seenStill++;
                if (useStillLayer) continue; // kept in the image
            }
            var centre = Vector3.Transform(mesh.BoundsCenter, model);
            var radius = mesh.BoundsRadius * ViewFrustum.MaxScale(model);
            var onScreen = Frustum.Intersects(centre, radius);
            // Past the screen's edge but within the image's margin, what rests still joins the image.
            var restful = !material.IsTransparent && useStillLayer && Frame - t.LastChange >= RaylibSceneRenderer.StillAfterFrames;
            if (!onScreen && !(restful && margin > 0 && ImageFrustum.Intersects(centre, radius))) { culled++; continue; }
            var drawn = Detail(mesh, centre, radius, eye, forward);
            instances++;
            triangles += drawn.TriangleCount;
            if (material.IsTransparent)
                AddTransparent(drawn, model, material.Color, material.EmissionColor, material.Unlit, Vector3.Dot(centre - eye, forward));
            else if (restful) { _candidates.Add(t); candidateTriangles += drawn.TriangleCount; }
            else AddMoving(drawn, model, material.Color, material.EmissionColor, material.Unlit);
        }
        // A member that was not listed has been disabled or destroyed.
        if (seenStill != _stillCount) remake = true;
        if (_candidates.Count > 0 && (remake || candidateTriangles >= StillLayerMinTriangles))
        {
            foreach (var t in _candidates) { t.InStillLayer = true; _stillCount++; }
            remake = true;
        }
        else foreach (var t in _candidates) AddMoving(Detail(t, eye, forward), t.Model, t.Color, t.Emission, t.Unlit);
        if (remake || Frame % SweepEveryFrames == 0) Sweep(remake);

        if (remake && _stillCount > 0)
        {
            var frustum = margin > 0 ? ImageFrustum : Frustum;
            Still.Begin(Frame);
            foreach (var t in _tracked.Values)
            {
                if (!t.InStillLayer || t.Mesh is not { } mesh) continue;
                if (!frustum.Intersects(Vector3.Transform(mesh.BoundsCenter, t.Model), mesh.BoundsRadius * ViewFrustum.MaxScale(t.Model))) continue;
                Still.For(Detail(t, eye, forward)).Add(t.Model, t.Color, t.Emission, t.Unlit);
            }
        }
        RemakeStill = remake && _stillCount > 0;
        StillKey = useStillLayer && _stillCount > 0 ? key : null;
        if (!useStillLayer) RemakeStill = false;

        Particles = CollectParticles(registry, eye, forward);
        MovingGeometry = _movingGeometry.ToHashCode();
        // Every renderer that came was seen above; if none came, a different count means some went.
        Changed = changed || listed != _lastListed || RemakeStill || Particles > 0;
        FullRateChange = fullRate || listed != _lastListed || Particles > 0;
        _lastListed = listed;
        Culled = culled;
        Instances = instances + Particles + (useStillLayer ? _stillCount : 0);
        Triangles = triangles + Particles * Mesh.Cube.TriangleCount + (useStillLayer ? Still.Triangles : 0);
        if (Frame % SweepEveryFrames == 0) { Still.Evict(Frame); Moving.Evict(Frame); }
    }

    /// <summary>The mesh to draw: the coarser twin while the shape is small on screen.</summary>
    Mesh Detail(Mesh mesh, Vector3 centre, float radius, Vector3 eye, Vector3 forward)
    {
        if (mesh.LowDetail is not { } low) return mesh;
        var pixels = radius * (mesh.LowDetailRadius / mesh.BoundsRadius) * _pixelsPerUnit;
        if (!_orthographic)
        {
            var depth = Vector3.Dot(centre - eye, forward);
            if (depth <= radius) return mesh;
            pixels /= depth;
        }
        return pixels < LowDetailPixels ? low : mesh;
    }

    Mesh Detail(TrackedRenderer t, Vector3 eye, Vector3 forward)
    {
        var mesh = t.Mesh!;
        return mesh.LowDetail == null ? mesh : Detail(mesh, Vector3.Transform(mesh.BoundsCenter, t.Model), mesh.BoundsRadius * ViewFrustum.MaxScale(t.Model), eye, forward);
    }

    /// <summary>Frees the buffers of meshes that neither the still layer nor this frame uses (call after a scene switch).</summary>
    public void ReleaseUnused()
    {
        Still.EvictUnused();
        Moving.EvictUnused();
        Sweep(dropStillNow: false);
    }

    /// <summary>Whether <paramref name="renderer"/> is in the still layer (for tests and debugging).</summary>
    public bool IsStill(Renderer renderer) => _tracked.TryGetValue(renderer, out var t) && t.InStillLayer;

    public void Dispose()
    {
        Still.Dispose();
        Moving.Dispose();
        foreach (var (renderer, t) in _tracked) if (renderer.BackendState == t) renderer.BackendState = null;
        _tracked.Clear();
        _stillCount = 0;
        StillKey = null;
        _lastKey = null;
        _lastListed = -1;
    }

    TrackedRenderer Track(Renderer renderer, ref bool changed)
    {
        // The record hangs on the renderer, which saves a dictionary lookup per object per frame;
        // the dictionary stays the list of everything tracked, for sweeping.
        if (renderer.BackendState is not TrackedRenderer t || t.Owner != this)
        {
            if (!_tracked.TryGetValue(renderer, out t!))
                _tracked.Add(renderer, t = new TrackedRenderer { Owner = this, LastChange = Frame, SeenFrame = -1 });
            renderer.BackendState = t;
        }
        if (t.SeenFrame != Frame - 1) changed = true; // new, or back after being away
        t.SeenFrame = Frame;
        return t;
    }

    // Drops what was not listed this frame: still members at once (they are gone), others after a while.
    void Sweep(bool dropStillNow)
    {
        List<Renderer>? gone = null;
        foreach (var (renderer, t) in _tracked)
        {
            if (t.SeenFrame == Frame) continue;
            if (t.InStillLayer && dropStillNow) { t.InStillLayer = false; _stillCount--; }
            if (!t.InStillLayer && (Frame - t.SeenFrame >= SweepEveryFrames || renderer.IsDestroyed)) (gone ??= new()).Add(renderer);
        }
        if (gone == null) return;
        foreach (var renderer in gone)
        {
            if (_tracked.Remove(renderer, out var t) && renderer.BackendState == t) renderer.BackendState = null;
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
                if (size <= 0f || !Frustum.Intersects(p.Position, size)) continue;
                var model = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position);
                var color = burst.ColorOf(p);
                count++;
                if (color.A < 0.999f) AddTransparent(Mesh.Cube, model, color, Color.Black, true, Vector3.Dot(p.Position - eye, forward));
                else AddMoving(Mesh.Cube, model, color, Color.Black, true);
            }
        }
        return count;
    }

    void AddMoving(Mesh mesh, in Matrix4x4 model, Color color, Color emission, bool unlit)
    {
        _movingGeometry.Add(mesh.Id);
        _movingGeometry.Add(model);
        Moving.For(mesh).Add(model, color, emission, unlit);
    }

    void AddTransparent(Mesh mesh, in Matrix4x4 model, Color color, Color emission, bool unlit, float depth)
    {
        TransparentOrder.Add((depth, Transparent.Count, mesh));
        Transparent.Add(model, color, emission, unlit);
    }
}
