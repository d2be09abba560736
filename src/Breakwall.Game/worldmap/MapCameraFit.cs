using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.WorldMap;

/// <summary>
/// Fits the map camera to the window: the map's whole height shows (with room for the bars
/// above and below), the pan bounds keep the land's east and west edges reachable, and a drag
/// moves the map as far as the pointer moved. Runs again whenever the window's size changes.
/// </summary>
public sealed class MapCameraFit : Behaviour
{
    /// <summary>Tilt of the view from straight down, so the towers stand up.</summary>
    public const float TiltDegrees = 62f;
    public MapTemplate? _template;
    public MapTouchChecker? _checker;
    /// <summary>Share of the window's height kept free for the bars.</summary>
    public float _margin = 1.3f;
    int _width, _height;
    bool _placed;

    protected override void LateUpdate()
    {
        var camera = GetComponent<Camera>();
        if (camera == null || _template == null) return;
        if (camera.PixelWidth == _width && camera.PixelHeight == _height) return;
        _width = camera.PixelWidth;
        _height = camera.PixelHeight;
        Fit(camera);
    }

    void Fit(Camera camera)
    {
        var min = _template!.Min;
        var max = _template.Max;
        var tilt = TiltDegrees * MathF.PI / 180f;
        var visibleDepth = (max.Y - min.Y) * MathF.Sin(tilt) + 1f;
        var size = visibleDepth / 2f * _margin;
        var halfWidth = size * camera.Aspect;
        if (halfWidth > (max.X - min.X) / 2f * 1.08f)
        {
            // A wide window: fit the width instead.
            halfWidth = (max.X - min.X) / 2f * 1.08f;
            size = MathF.Max(size, halfWidth / camera.Aspect);
        }
        camera.OrthographicSize = size;
        var centre = new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f);
        var forward = Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        // The first view is over the player's first country.
        var x = !_placed && _template.FirstCountry < _template.Countries.Count ? _template.Countries[_template.FirstCountry].Position.X : Transform.LocalPosition.X;
        _placed = true;
        var eye = centre - forward * 100f;
        var (lo, hi) = (min.X + halfWidth * 0.8f, max.X - halfWidth * 0.8f);
        if (lo > hi) lo = hi = centre.X;
        Transform.LocalPosition = eye with { X = Math.Clamp(x, lo, hi) };
        if (_checker != null)
        {
            _checker._minX = lo;
            _checker._maxX = hi;
            // World units per window pixel: the map follows the pointer.
            _checker._sens = 2f * size / camera.PixelHeight;
        }
    }

    /// <summary>The camera's rotation: looking north and down at <see cref="TiltDegrees"/> from the horizon's normal.</summary>
    public static Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitX, TiltDegrees * MathF.PI / 180f);
}
