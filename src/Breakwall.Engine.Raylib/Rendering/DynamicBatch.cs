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

    /// <summary>Room for <paramref name="vertexCount"/> vertices and their indices; flushes first when the current draw is full.</summary>
    public Span<BakedVertex> Append(int vertexCount, ReadOnlySpan<ushort> meshIndices)
    {
        if (_vertexCount + vertexCount > Breakwall.Engine.Rendering.Mesh.MaxVertices) Flush();
        if (_vertexCount + vertexCount > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertexCount));
        if (_indexCount + meshIndices.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + meshIndices.Length));
        for (var i = 0; i < meshIndices.Length; i++) _indices[_indexCount + i] = (ushort)(meshIndices[i] + _vertexCount);
        _indexCount += meshIndices.Length;
        var span = _vertices.AsSpan(_vertexCount, vertexCount);
        _vertexCount += vertexCount;
        return span;
    }

    /// <summary>Draws what was appended since the last flush.</summary>
    public void Flush()
    {
        if (_indexCount == 0) return;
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
