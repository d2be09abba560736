namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// Vertices baked afresh every frame in draw order (blended surfaces back to front, particles),
/// sent out in as few draws as the 16-bit indices allow.
/// </summary>
internal sealed class DynamicBatch : IDisposable
{
    readonly List<BakedBuffer> _buffers = new();
    BakedVertex[] _vertices = new BakedVertex[4096];
    ushort[] _indices = new ushort[8192];
    int _vertexCount;
    int _indexCount;
    int _used;

    public int DrawCalls { get; private set; }

    public void Begin() { _used = 0; DrawCalls = 0; _vertexCount = 0; _indexCount = 0; }

    /// <summary>Bakes instance <paramref name="index"/> of <paramref name="values"/> at the end of the current draw, flushing first when it is full.</summary>
    public void Add(Breakwall.Engine.Rendering.Mesh mesh, ReadOnlySpan<float> values, int index, in SceneLighting lighting, in ViewPoint view)
    {
        var vertexCount = mesh.VertexCount;
        if (_vertexCount + vertexCount > Breakwall.Engine.Rendering.Mesh.MaxVertices) Flush();
        if (_vertexCount + vertexCount > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertexCount));
        if (_indexCount + mesh.Indices.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + mesh.Indices.Length));
        VertexBaker.Bake(mesh, values, index, lighting, _vertices.AsSpan(_vertexCount, vertexCount));
        _indexCount += VertexBaker.AppendVisibleIndices(mesh, values, index, _vertices, _vertexCount, view, _indices.AsSpan(_indexCount));
        _vertexCount += vertexCount;
    }

    /// <summary>Draws what was appended since the last flush.</summary>
    public void Flush()
    {
        if (_indexCount == 0) { _vertexCount = 0; return; } // everything faced away
        if (_used == _buffers.Count) _buffers.Add(new BakedBuffer());
        var buffer = _buffers[_used++];
        buffer.Upload(_vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount));
        buffer.Draw();
        DrawCalls++;
        _vertexCount = 0;
        _indexCount = 0;
    }

    public void Dispose()
    {
        foreach (var buffer in _buffers) buffer.Dispose();
        _buffers.Clear();
    }
}
