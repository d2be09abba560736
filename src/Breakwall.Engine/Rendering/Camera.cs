using System.Numerics;

namespace Breakwall.Engine.Rendering;

/// <summary>
/// A view into the world: perspective (vertical <see cref="FieldOfView"/>) or orthographic
/// (<see cref="OrthographicSize"/>, half the visible height). The camera looks along its
/// transform's forward (+Z) with its up (+Y) at the top of the screen and its right (+X) on the
/// right; scale is ignored. It fills the whole window, whose size is read from
/// <see cref="World.ScreenWidth"/> and <see cref="World.ScreenHeight"/>.
///
/// Coordinates: screen points are pixels from the top-left corner with y going down (as the
/// pointer reports them); viewport points run from (0, 0) at the bottom-left to (1, 1) at the
/// top-right. The z of a screen or viewport point is the distance in front of the camera along
/// its forward axis. Every conversion includes <see cref="ShakeOffset"/>, so what is picked
/// is what is drawn.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    float _fieldOfView = 60f;
    float _orthographicSize = 5f;
    float _near = 0.3f;
    float _far = 1000f;
    float _focusDistance = 10f;

    /// <summary>The first enabled camera tagged <see cref="MainCameraTag"/> in the running world, or null.</summary>
    public static Camera? Main => World.Current?.FindSystem<RenderRegistry>()?.MainCamera;

    /// <summary>True for an orthographic projection, false for perspective.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective), kept within 0.1 … 179.</summary>
    public float FieldOfView { get => _fieldOfView; set => _fieldOfView = Math.Clamp(value, 0.1f, 179f); }

    /// <summary>Half the visible height in world units (orthographic); at least 0.0001.</summary>
    public float OrthographicSize { get => _orthographicSize; set => _orthographicSize = MathF.Max(1e-4f, value); }

    /// <summary>Distance of the near clipping plane; kept above 0.0001 and below the far plane.</summary>
    public float NearClipPlane { get => _near; set => _near = Math.Clamp(value, 1e-4f, _far * 0.999f); }

    /// <summary>Distance of the far clipping plane; kept beyond the near plane.</summary>
    public float FarClipPlane { get => _far; set => _far = MathF.Max(value, _near * 1.001f); }

    /// <summary>Colour the frame is cleared to before the scene is drawn.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>
    /// How far the camera is shaken (camera shake drives it). The shake moves the whole picture
    /// on the screen, without perspective, as far as moving the camera by this offset would move
    /// what lies <see cref="FocusDistance"/> in front of it; drawing and picking both see it. A
    /// pure screen translation lets a renderer shift a picture it already has instead of drawing
    /// the scene again.
    /// </summary>
    public Vector3 ShakeOffset { get; set; }

    /// <summary>The distance in front of the camera of what the picture shows (a board, say), by which
    /// a perspective camera turns <see cref="ShakeOffset"/> into a screen translation.</summary>
    public float FocusDistance { get => _focusDistance; set => _focusDistance = float.IsFinite(value) ? MathF.Max(1e-3f, value) : 10f; }

    /// <summary>The screen translation of <see cref="ShakeOffset"/> in normalised device units
    /// (−1 … 1 across the screen, y up); zero without a shake.</summary>
    public Vector2 ShakeShift
    {
        get
        {
            if (ShakeOffset == Vector3.Zero) return Vector2.Zero;
            var rotation = Transform.Rotation;
            var right = Vector3.Dot(ShakeOffset, Vector3.Transform(Vector3.UnitX, rotation));
            var up = Vector3.Dot(ShakeOffset, Vector3.Transform(Vector3.UnitY, rotation));
            // Moving the eye right moves the picture left.
            var scaleY = Orthographic ? 1f / _orthographicSize : 1f / MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f) / _focusDistance;
            return new Vector2(-right * scaleY / Aspect, -up * scaleY);
        }
    }

    /// <summary>Width ÷ height of the screen.</summary>
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    /// <summary>Screen width in pixels.</summary>
    public int PixelWidth => Math.Max(1, World.ScreenWidth);

    /// <summary>Screen height in pixels.</summary>
    public int PixelHeight => Math.Max(1, World.ScreenHeight);

    /// <summary>Where the camera sees from: its position (a shake moves the picture, not the eye).</summary>
    public Vector3 EyePosition => Transform.Position;

    /// <summary>World to view space (right-handed, looking down −Z), in the row-vector convention of System.Numerics.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            var r = Vector3.Transform(Vector3.UnitX, rotation);
            var u = Vector3.Transform(Vector3.UnitY, rotation);
            var f = Vector3.Transform(Vector3.UnitZ, rotation);
            var eye = EyePosition;
            return new Matrix4x4(
                r.X, u.X, -f.X, 0,
                r.Y, u.Y, -f.Y, 0,
                r.Z, u.Z, -f.Z, 0,
                -Vector3.Dot(r, eye), -Vector3.Dot(u, eye), Vector3.Dot(f, eye), 1);
        }
    }

    /// <summary>View space to clip space with depth in −1 … 1 (OpenGL style), row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = _near, f = _far, aspect = Aspect;
            if (Orthographic)
            {
                var h = _orthographicSize;
                return new Matrix4x4(
                    1f / (h * aspect), 0, 0, 0,
                    0, 1f / h, 0, 0,
                    0, 0, -2f / (f - n), 0,
                    0, 0, -(f + n) / (f - n), 1);
            }
            var focal = 1f / MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
            return new Matrix4x4(
                focal / aspect, 0, 0, 0,
                0, focal, 0, 0,
                0, 0, (f + n) / (n - f), -1,
                0, 0, 2f * f * n / (n - f), 0);
        }
    }

    /// <summary>World to clip space: <see cref="ViewMatrix"/> × <see cref="ProjectionMatrix"/>, then the shake's screen translation.</summary>
    public Matrix4x4 ViewProjectionMatrix => ShakeShift is var shift && shift == Vector2.Zero ? UnshakenViewProjectionMatrix : UnshakenViewProjectionMatrix * ScreenShift(shift);

    /// <summary>World to clip space as if there were no shake.</summary>
    public Matrix4x4 UnshakenViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The clip-space matrix that moves the picture by <paramref name="ndc"/> normalised device units.</summary>
    public static Matrix4x4 ScreenShift(Vector2 ndc)
    {
        var m = Matrix4x4.Identity;
        m.M41 = ndc.X; // x' = x + shift × w: a shift of the divided coordinates
        m.M42 = ndc.Y;
        return m;
    }

    /// <summary>A world point in viewport space: x, y in 0 … 1 from the bottom-left, z its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var depth = Vector3.Dot(world - EyePosition, Transform.Forward);
        // A point behind a perspective camera has w < 0; dividing by |w| keeps x and y on the
        // side they belong to instead of mirroring them through the centre.
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : MathF.Abs(clip.W);
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, depth);
    }

    /// <summary>A world point in screen pixels from the top-left (y down), z its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, (1f - v.Y) * PixelHeight, v.Z);
    }

    /// <summary>The world point at viewport (x, y) and distance z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        // What shows at the point was drawn shifted by the shake.
        var shift = ShakeShift * 0.5f;
        viewport = new Vector3(viewport.X - shift.X, viewport.Y - shift.Y, viewport.Z);
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        float halfHeight = Orthographic ? _orthographicSize : viewport.Z * MathF.Tan(_fieldOfView * Mathf.Deg2Rad * 0.5f);
        var halfWidth = halfHeight * Aspect;
        return EyePosition + forward * viewport.Z
            + right * ((viewport.X * 2f - 1f) * halfWidth)
            + up * ((viewport.Y * 2f - 1f) * halfHeight);
    }

    /// <summary>The world point at screen pixel (x, y) (top-left origin) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, 1f - screen.Y / PixelHeight, screen.Z));

    /// <summary>A screen pixel (top-left origin) in viewport coordinates.</summary>
    public Vector2 ScreenToViewportPoint(Vector2 screen) => new(screen.X / PixelWidth, 1f - screen.Y / PixelHeight);

    /// <summary>The ray from the near plane through viewport point (x, y).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, _near));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        return new Ray(origin, origin - EyePosition);
    }

    /// <summary>The ray from the near plane through screen pixel <paramref name="screenPx"/> (top-left origin, y down), as used to pick what is under the pointer.</summary>
    public Ray ScreenPointToRay(Vector2 screenPx) => ViewportPointToRay(ScreenToViewportPoint(screenPx));

    /// <inheritdoc />
    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);
}
