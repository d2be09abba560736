using System.Numerics;
using Mesh = Breakwall.Engine.Rendering.Mesh;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// Every opaque instance of one mesh in a frame, drawn as chunks of baked vertices. A chunk
/// keeps the instance values it was baked from and is baked again only when they differ, so a
/// still board costs a comparison per frame, and a crowd of moving figures re-bakes only the
/// chunks it lives in. Triangles facing away from the camera, and the vertices only they use,
/// are left out when a chunk is baked, so a chunk is baked again when the camera moves as well.
/// </summary>
internal sealed class MeshBatch : IDisposable
{
    const int MaxInstancesPerChunk = 256;

    readonly List<Chunk> _chunks = new();
    readonly ushort[] _indices;
    readonly BakedVertex[] _scratch;
    readonly Vector3[] _faceNormals;
    readonly int[] _remap;

    public MeshBatch(Mesh mesh)
    {
        Mesh = mesh;
        InstancesPerChunk = Math.Max(1, Math.Min(MaxInstancesPerChunk, Mesh.MaxVertices / mesh.VertexCount));
        _indices = new ushort[mesh.Indices.Length * InstancesPerChunk];
        _scratch = new BakedVertex[mesh.VertexCount * InstancesPerChunk];
        _faceNormals = VertexBaker.FaceNormals(mesh);
        _remap = new int[mesh.VertexCount];
    }

    public Mesh Mesh { get; }
    public int InstancesPerChunk { get; }
    public InstanceList Instances { get; } = new();
    public int LastUsedFrame { get; set; }

    /// <summary>Chunks baked again in the last <see cref="Draw"/>.</summary>
    public int Rebaked { get; private set; }

    /// <summary>Forgets every baked chunk (the lighting changed).</summary>
    public void Invalidate() { foreach (var chunk in _chunks) chunk.Count = -1; }

    /// <summary>Bakes what changed and draws every chunk; returns the number of draw calls.</summary>
    public int Draw(in SceneLighting lighting, in ViewPoint view)
    {
        Rebaked = 0;
        var total = Instances.Count;
        var calls = 0;
        for (int first = 0, c = 0; first < total; first += InstancesPerChunk, c++)
        {
            var count = Math.Min(InstancesPerChunk, total - first);
            if (c == _chunks.Count) _chunks.Add(new Chunk());
            var chunk = _chunks[c];
            var values = Instances.Range(first, count);
            if (chunk.Count != count || chunk.View != view || !values.SequenceEqual(chunk.Values.AsSpan(0, values.Length)))
            {
                Bake(values, count, lighting, view, chunk);
                Rebaked++;
            }
            if (chunk.Buffer.IndexCount == 0) continue; // every triangle faces away
            chunk.Buffer.Draw();
            calls++;
        }
        return calls;
    }

    void Bake(ReadOnlySpan<float> values, int count, in SceneLighting lighting, in ViewPoint view, Chunk chunk)
    {
        // Only the vertices of triangles that face the camera are baked and sent.
        int vertexCount = 0, indexCount = 0;
        for (var i = 0; i < count; i++)
        {
            var (v, n) = VertexBaker.BakeVisible(Mesh, _faceNormals, values, i, lighting, view, _scratch.AsSpan(vertexCount), vertexCount, _indices.AsSpan(indexCount), _remap);
            vertexCount += v;
            indexCount += n;
        }
        chunk.Buffer.Upload(_scratch.AsSpan(0, vertexCount), _indices.AsSpan(0, indexCount));
        if (chunk.Values.Length < values.Length) chunk.Values = new float[InstancesPerChunk * InstanceList.Floats];
        values.CopyTo(chunk.Values);
        chunk.Count = count;
        chunk.View = view;
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks) chunk.Dispose();
        _chunks.Clear();
    }

    sealed class Chunk : IDisposable
    {
        public readonly BakedBuffer Buffer = new();
        public void Dispose() => Buffer.Dispose();
        public float[] Values = Array.Empty<float>();
        public int Count = -1;
        public ViewPoint View;
    }
}
