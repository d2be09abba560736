using Mesh = Breakwall.Engine.Rendering.Mesh;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>The mesh batches of one layer (still or moving), filled afresh each time the layer is drawn.</summary>
internal sealed class BatchSet : IDisposable
{
    const int EvictAfterFrames = 600;

    readonly Dictionary<int, MeshBatch> _batches = new();
    readonly List<MeshBatch> _active = new();
    MeshBatch? _last;
    int _stamp;

    /// <summary>Instances added since <see cref="Begin"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The meshes filled since <see cref="Begin"/> with their instance counts.</summary>
    public IEnumerable<(Mesh Mesh, int Count)> Contents => _active.Select(b => (b.Mesh, b.Instances.Count));

    public void Begin(int stamp)
    {
        _stamp = stamp;
        _active.Clear();
        _last = null;
        Count = 0;
        Triangles = 0;
    }

    /// <summary>Triangles of the instances added since <see cref="Begin"/>.</summary>
    public int Triangles { get; private set; }

    public InstanceList For(Mesh mesh)
    {
        Count++;
        Triangles += mesh.TriangleCount;
        // Renderers of one mesh tend to follow each other; skip the lookup then.
        if (_last != null && _last.Mesh == mesh) return _last.Instances;
        if (!_batches.TryGetValue(mesh.Id, out var batch)) _batches.Add(mesh.Id, batch = new MeshBatch(mesh));
        if (batch.LastUsedFrame != _stamp)
        {
            batch.LastUsedFrame = _stamp;
            batch.Instances.Clear();
            _active.Add(batch);
        }
        _last = batch;
        return batch.Instances;
    }

    /// <summary>Draws every batch filled since <see cref="Begin"/>; returns draw calls and re-baked chunks.</summary>
    public (int Calls, int Rebaked) Draw(in SceneLighting lighting, in ViewPoint view)
    {
        int calls = 0, rebaked = 0;
        foreach (var batch in _active)
        {
            calls += batch.Draw(lighting, view);
            rebaked += batch.Rebaked;
        }
        return (calls, rebaked);
    }

    public void Invalidate() { foreach (var batch in _batches.Values) batch.Invalidate(); }

    /// <summary>Lets go of batches unused for a while (meshes made at run time, such as a baked board per level).</summary>
    public void Evict(int now)
    {
        foreach (var (id, batch) in _batches.ToArray())
        {
            if (now - batch.LastUsedFrame < EvictAfterFrames) continue;
            batch.Dispose();
            _batches.Remove(id);
        }
    }

    /// <summary>Lets go at once of every batch not filled since the last <see cref="Begin"/> (after a scene switch,
    /// the meshes of the old scene, whose buffers would otherwise wait <see cref="EvictAfterFrames"/> frames).</summary>
    public void EvictUnused()
    {
        foreach (var (id, batch) in _batches.ToArray())
        {
            if (batch.LastUsedFrame == _stamp) continue;
            batch.Dispose();
            _batches.Remove(id);
        }
        if (_last != null && !_batches.ContainsValue(_last)) _last = null;
    }

    public void Dispose()
    {
        foreach (var batch in _batches.Values) batch.Dispose();
        _batches.Clear();
        _active.Clear();
    }
}
