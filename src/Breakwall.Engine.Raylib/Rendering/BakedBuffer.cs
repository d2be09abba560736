/*
 * Keeps one vertex array with a vertex and an index buffer on the GPU and draws the triangles last
 * put in them. Upload overwrites both buffers from the start, reallocating one only when the
 * content outgrows it, and records the index count that Draw reads. The constructor already calls
 * into OpenGL, so the window must exist first.
 */
using Raylib_cs;

namespace Breakwall.Engine.Raylib.Rendering;

/// <summary>
/// A vertex array of baked vertices and 16-bit indices on the GPU, grown on demand and
/// rewritten whenever its content changes.
/// </summary>
internal sealed unsafe class BakedBuffer : IDisposable
{
    const int GlFloat = 5126;
    const int GlUnsignedByte = 5121;

    readonly uint _vao;
    uint _vbo;
    uint _ebo;
    int _vertexCapacity;
    int _indexCapacity;

    public BakedBuffer()
    {
        _vao = Rlgl.LoadVertexArray();
        if (_vao == 0) throw new InvalidOperationException("Could not make a vertex array for the scene.");
    }

    /// <summary>Indices uploaded by the last <see cref="Upload"/>.</summary>
    public int IndexCount { get; private set; }

    /// <summary>Replaces the content with <paramref name="vertices"/> and <paramref name="indices"/>.</summary>
    public void Upload(ReadOnlySpan<BakedVertex> vertices, ReadOnlySpan<ushort> indices)
    {
        // Set before the early return, so an empty upload makes Draw do nothing while the buffers
        // keep their capacity.
        IndexCount = indices.Length;
        if (indices.Length == 0) return;
        // Must be bound first: it records the attribute layout and index buffer set below, which
        // Draw relies on.
        Rlgl.EnableVertexArray(_vao);
        fixed (BakedVertex* v = vertices)
        {
            if (vertices.Length > _vertexCapacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                // At least doubles: from 100, a need of 120 gives 200 and a need of 500 gives 500.
                _vertexCapacity = Math.Max(vertices.Length, _vertexCapacity * 2);
                _vbo = Rlgl.LoadVertexBuffer(null, _vertexCapacity * BakedVertex.Size, true);
                // Attributes point at the buffer bound when they are set, so each new buffer needs
                // them set again.
                Rlgl.SetVertexAttribute(SceneShader.PositionLocation, 3, GlFloat, false, BakedVertex.Size, 0);
                Rlgl.EnableVertexAttribute(SceneShader.PositionLocation);
                // Colour follows three 4-byte floats, hence offset 12; normalizing turns bytes
                // 0..255 into 0..1.
                Rlgl.SetVertexAttribute(SceneShader.ColorLocation, 4, GlUnsignedByte, true, BakedVertex.Size, 12);
                Rlgl.EnableVertexAttribute(SceneShader.ColorLocation);
            }
            Rlgl.UpdateVertexBuffer(_vbo, v, vertices.Length * BakedVertex.Size, 0);
        }
        fixed (ushort* i = indices)
        {
            if (indices.Length > _indexCapacity)
            {
                if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
                _indexCapacity = Math.Max(indices.Length, _indexCapacity * 2);
                _ebo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
            }
            Rlgl.UpdateVertexBufferElements(_ebo, i, indices.Length * sizeof(ushort), 0);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Draws the first <paramref name="indexCount"/> indices (all when −1); the scene shader must be bound.</summary>
    public void Draw(int indexCount = -1)
    {
        // With 36 indices uploaded, -1 draws 36, 12 draws 12 and 50 draws 36.
        var count = indexCount < 0 ? IndexCount : Math.Min(indexCount, IndexCount);
        if (count <= 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(0, count, null);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        // An id stays 0 until the first non-empty upload.
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ebo != 0) Rlgl.UnloadVertexBuffer(_ebo);
        Rlgl.UnloadVertexArray(_vao);
    }
}
