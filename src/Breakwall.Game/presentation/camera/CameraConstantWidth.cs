using System.Numerics;
using Breakwall.Engine;
using Breakwall.Engine.Rendering;

namespace Breakwall.Presentation;

/// <summary>
/// Keeps the visible width of the scene the same on every screen shape: the camera is set up for
/// <see cref="DefaultResolution"/>, and on a narrower screen its vertical field of view grows so
/// the same width stays in view (the camera then shifts by the change times
/// <see cref="_positionStep"/>). On a screen wider than the design the design's field of view is
/// kept, so the full height stays in view and the sides show more. The window can change shape
/// at any time on the desktop, so the fit is made when the camera starts and again whenever the
/// screen's shape changes.
/// </summary>
public sealed class CameraConstantWidth : Behaviour
{
    public Vector2 DefaultResolution = new(720, 1280);
    /// <summary>Kept for the scene files; the fit always keeps the width.</summary>
    public float WidthOrHeight;
    public Vector3 _positionStep;
    public Camera? componentCamera;
    public float initialSize;
    public float targetAspect;
    public float initialFov;
    public float horizontalFov = 120f;

    float _fittedAspect = -1f;
    Vector3 _appliedShift;

    protected override void Start()
    {
        componentCamera ??= GetComponent<Camera>();
        if (componentCamera == null) return;
        targetAspect = DefaultResolution.X / DefaultResolution.Y;
        initialFov = componentCamera.FieldOfView;
        initialSize = componentCamera.OrthographicSize;
        horizontalFov = CalcVerticalFov(initialFov, 1f / targetAspect);
        Fit();
    }

    protected override void LateUpdate()
    {
        if (componentCamera != null && MathF.Abs(componentCamera.Aspect - _fittedAspect) > 1e-4f) Fit();
    }

    /// <summary>Fits the field of view to the camera's present aspect; the shift replaces the one of the last fit.</summary>
    public void Fit()
    {
        if (componentCamera == null) return;
        _fittedAspect = componentCamera.Aspect;
        var fov = FovFor(_fittedAspect);
        componentCamera.FieldOfView = fov;
        var shift = (initialFov - fov) * _positionStep;
        Transform.Position += shift - _appliedShift;
        _appliedShift = shift;
    }

    /// <summary>The vertical field of view for a screen of <paramref name="aspect"/> (width ÷ height).</summary>
    public float FovFor(float aspect) =>
        aspect >= targetAspect ? initialFov : CalcVerticalFov(horizontalFov, aspect);

    /// <summary>
    /// The vertical field of view, in degrees, that shows <paramref name="hFovInDeg"/> degrees
    /// across on a screen of <paramref name="aspectRatio"/>. Called with the reciprocal aspect it
    /// turns a vertical field of view into the horizontal one.
    /// </summary>
    public static float CalcVerticalFov(float hFovInDeg, float aspectRatio)
    {
        var hFovInRads = hFovInDeg * 0.017453292f;
        var vFovInRads = 2f * MathF.Atan(MathF.Tan(hFovInRads / 2f) / aspectRatio);
        return vFovInRads * 57.29578f;
    }
}
