using System.Numerics;

namespace Breakwall.Engine.UI;

/// <summary>
/// A painter that draws nothing and sums up everything it is asked to draw into one number, so
/// a host can tell whether the interface of this frame looks like the last one and skip drawing
/// it again. Text is measured by the real painter, since layout depends on it. Graphics marked
/// <see cref="Graphic.AmbientMotion"/> are summed up apart (<see cref="Ambient"/>), so a host can
/// tell a frame in which only they moved.
/// </summary>
public sealed class UiFingerprint(IUiPainter measurer) : IUiPainter
{
    HashCode _hash, _ambientHash;
    int _calls, _ambientCalls;
    bool _inAmbient;

    /// <summary>The interface of <paramref name="world"/> as it would be painted now, as one number,
    /// leaving out the ambient graphics (see <see cref="Ambient"/>).</summary>
    public long Of(World world)
    {
        _hash = new HashCode();
        _ambientHash = new HashCode();
        _calls = _ambientCalls = 0;
        _inAmbient = false;
        UiRenderer.Draw(world, this);
        _inAmbient = false;
        Ambient = ((long)_ambientHash.ToHashCode() << 32) | (uint)_ambientCalls;
        return ((long)_hash.ToHashCode() << 32) | (uint)_calls;
    }

    /// <summary>The ambient graphics painted by the last <see cref="Of"/>, as one number.</summary>
    public long Ambient { get; private set; }

    /// <inheritdoc />
    public void BeginGraphic(bool ambientMotion) => _inAmbient = ambientMotion;

    void Add<T>(int kind, T value)
    {
        if (_inAmbient)
        {
            _ambientCalls++;
            _ambientHash.Add(kind);
            _ambientHash.Add(value);
            return;
        }
        _calls++;
        _hash.Add(kind);
        _hash.Add(value);
    }

    /// <inheritdoc />
    public void FillRect(Rect rect, Color color) => Add(1, (rect, color));

    /// <inheritdoc />
    public void FillRoundedRect(Rect rect, float radius, Color color) => Add(2, (rect, radius, color));

    /// <inheritdoc />
    public void FillCircle(Vector2 center, float radius, Color color) => Add(3, (center, radius, color));

    /// <inheritdoc />
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, Color color) => Add(4, (center, innerRadius, outerRadius, color));

    /// <inheritdoc />
    public void FillTriangles(ReadOnlySpan<Vector2> vertices, Color color)
    {
        Add(5, (vertices.Length, color));
        foreach (var v in vertices) Add(11, v);
    }

    /// <inheritdoc />
    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Add(6, (from, to, thickness, color));

    /// <inheritdoc />
    public void DrawTexture(string path, Rect destination, Rect source, float rotationDegrees, Color tint) =>
        Add(7, (path, destination, source, rotationDegrees, tint));

    /// <inheritdoc />
    public void DrawText(string text, Vector2 position, float size, Color color) => Add(8, (text, position, size, color));

    /// <inheritdoc />
    public Vector2 MeasureText(string text, float size) => measurer.MeasureText(text, size);

    /// <inheritdoc />
    public void PushClip(Rect rect) => Add(9, rect);

    /// <inheritdoc />
    public void PopClip() => Add(10, 0);
}
