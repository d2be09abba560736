namespace Breakwall.Engine.Rendering;

/// <summary>
/// What the world has to draw: the renderers, cameras and particle bursts that are enabled on
/// active objects, and the lighting. Components add themselves when enabled and leave when
/// disabled (destroying disables first), so the backend never sees a hidden or dead object.
/// Cameras and bursts keep the order in which they were enabled; renderers are kept in a list
/// with constant-time removal, so their order is not meaningful.
/// </summary>
public sealed class RenderRegistry : WorldSystem
{
    readonly List<Renderer> _renderers = new();
    readonly List<Camera> _cameras = new();
    readonly List<ParticleBurst> _bursts = new();

    /// <summary>Enabled renderers.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Enabled cameras.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled particle bursts (playing or not).</summary>
    public IReadOnlyList<ParticleBurst> ParticleBursts => _bursts;

    /// <summary>Light direction, light colour and ambient for this world.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>The first enabled camera tagged <see cref="Camera.MainCameraTag"/>, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras) if (camera.GameObject.CompareTag(Camera.MainCameraTag)) return camera;
            return null;
        }
    }

    /// <summary>The camera the scene is drawn from: the main camera, else the first enabled one, else null.</summary>
    public Camera? DrawingCamera => MainCamera ?? (_cameras.Count > 0 ? _cameras[0] : null);

    internal void Add(Renderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= _renderers.Count || _renderers[index] != renderer) return;
        var last = _renderers[^1];
        _renderers[index] = last;
        last.RegistryIndex = index;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.RegistryIndex = -1;
    }
    internal void Add(Camera camera) { if (!_cameras.Contains(camera)) _cameras.Add(camera); }
    internal void Remove(Camera camera) => _cameras.Remove(camera);
    internal void Add(ParticleBurst burst) { if (!_bursts.Contains(burst)) _bursts.Add(burst); }
    internal void Remove(ParticleBurst burst) => _bursts.Remove(burst);
}
